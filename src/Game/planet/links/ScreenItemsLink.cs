/*
 * Answers the item objects from whatever planet screen is live at the moment of the call;
 * controller, play area and neighbours are looked up each time and none is kept here. Without a
 * controller the pause and region questions answer false, and a background hatch goes to the
 * standalone link instead.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The planet session and play area of the live planet screen as its item objects see them.</summary>
public sealed class ScreenItemsLink : IPlanetItemsLink
{
    public static readonly ScreenItemsLink Instance = new();

    private static IPlanetItemsLink Standalone => DefaultPlanetItemsLink.Instance;

    // before the play area is measured, the kind's band alone
    public Vector3 GetPosition3D(Vector2 p, int order) =>
        CatsLifeZone.Instance != null ? CatsLifeZone.GetPosition3D(p, (EntityOrder)order) : new Vector3(p.X, p.Y, order);

    public bool IsChangingRegion => GameController.Instance?.IsChangingRegion ?? false;

    public void SetAnyCreating(bool value)
    {
        // Without a controller or its creature controller the value is dropped, not kept for
        // later.
        if (GameController.Instance?.CatController is { } cats) cats.IsAnyCreating = value;
    }

    public bool IsGamePaused => GameController.Instance?.IsGamePaused() ?? false;

    public void PlaySound(string name) => PlanetPlayLinks.Neighbours.PlaySound(name);

    public void HatchInBackground(PlanetItemWrapper planet, CapsuleItem capsule)
    {
        if (GameController.Instance is not { } game)
        {
            Standalone.HatchInBackground(planet, capsule);
            return;
        }
        planet.PlanetResourceData.GetCapsule(capsule.Index, true);
        // Without items logic the creature gets id 0, and its region is looked up from that same
        // id.
        var id = game.ItemsLogic?.CheckUpgradeCatLevel(planet, 0) ?? 0;
        // A capsule with no stored position hands on null rather than an invented point.
        Vector3? at = capsule.Position != null ? capsule.Position.ToVector3() : null;
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(id, PlayerDataTables.Current.CreatureRegion(id), at,
            TypeAppearanceCreature.FromCapsule));
    }

    public bool CanMergeScaleBeShowed => PlanetPlayLinks.Neighbours.CanMergeScaleBeShowed;

    public Vector3 MergeScaleProgressPosition => PlanetPlayLinks.Neighbours.MergeScaleProgressPosition;

    /// <summary>
    /// Until the play area exists, no point counts as safe.
    /// </summary>
    public bool IsPointInSafeZone(Vector2 p) => CatsLifeZone.Instance != null && CatsLifeZone.IsPointInSafeZone(p);

    /// <summary>
    /// The event is static and outlives a screen, so each handler added here needs a matching
    /// remove.
    /// </summary>
    public void AddCurrencyChanged(Action<int> handler) => CurrencyChangeController.OnCurrencyChange += handler;

    public void RemoveCurrencyChanged(Action<int> handler) => CurrencyChangeController.OnCurrencyChange -= handler;
}
