using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Events;

/// <summary>Tells the shop whether an event planet is on screen; the event section is forwarded to what was there.</summary>
public sealed class ShopEventsPlanet : IShopEvents
{
    private sealed class Nothing : IShopEvents;

    private readonly IShopEvents _inner;

    private ShopEventsPlanet(IShopEvents inner) => _inner = inner;

    public static ShopEventsPlanet Over(IShopEvents? inner) => new(inner ?? new Nothing());

    public bool IsEventPlanetOnScreen => GameEventSystem.AnyEventsControllerIsActive();

    public bool IsDue => _inner.IsDue;

    public RectTransform? Build(StoreDiamondPopup shop, RectTransform content) => _inner.Build(shop, content);
}
