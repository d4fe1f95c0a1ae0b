/*
 * Offers four diamond rows in a popup and closes it as soon as the store reports a purchase.
 * CreateTemplate hands Build to the popup templates, and Build makes the window with one row for
 * each entry of Products. Initializing then starts the rows and subscribes to the store, and
 * Disposing ends that subscription.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>Too few diamonds: four diamond rows; any completed purchase closes it.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class NoDiamondsPopup : BasePopup
{
    /// <summary>
    /// The order is the order on screen, top to bottom, and the first entry is the one built as the
    /// free row. StoreElems must have at least as many slots, or Build writes past its end.
    /// </summary>
    public static readonly string[] Products = ["diamond.free", "nodiamonds.small", "nodiamonds.large", "diamonds.medium"];

    public StoreElem?[] StoreElems = new StoreElem?[4];

    private bool _subscribed;

    protected override void Initializing()
    {
        AvailabilityForBackPressing = true;
        foreach (var row in StoreElems) row?.Init();
        StoreController.Instance.BuyCompliteEvent += Bought;
        _subscribed = true;
    }

    /// <summary>
    /// The arguments are ignored, so a purchase made outside these four rows closes the popup as
    /// well.
    /// </summary>
    private void Bought(int count, TypeMoney typeMoney, string id) => Close();

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        // The flag keeps a popup that was never initialized from touching the store here.
        if (_subscribed) StoreController.Instance.BuyCompliteEvent -= Bought;
        _subscribed = false;
    }

    public static PopupTemplate<NoDiamondsPopup> CreateTemplate() => PopupTemplate.Create(nameof(NoDiamondsPopup), Build);

    private static NoDiamondsPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NoDiamondsPopup>(nameof(NoDiamondsPopup), parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(1040, 1560));
        PopupLayout.Localize(PopupLayout.Title(window, "Not enough diamonds"), "shop_no_diamonds");
        PopupLayout.CloseButton(window, popup.PressNo);
        // Rows stand 300 apart, at heights 440, 140, -160 and -460.
        for (var i = 0; i < Products.Length; i++)
            popup.StoreElems[i] = StoreRowsScene.Row(window, Products[i], 440 - i * 300, free: i == 0);
        return popup;
    }
}
#pragma warning restore IDE1006
