/*
 * Shows how many diamonds the safe holds and marks it when full. Init starts the store row and
 * then fills the text; RefreshDiamondInSafeText reads the player's data anew on each call, so it
 * can be called alone after the amount changes.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The diamond safe: what it would pay now, and its full state at its cap.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class SafeInappContainer : Component
{
    public Text? diamondsInSafe;
    public SceneObject? diamondsInSafeFullStateText;
    public SceneObject? diamondsInSafeFullStateGlow;
    public StoreElem? safeStoreElement;

    public void Init()
    {
        safeStoreElement?.Init();
        RefreshDiamondInSafeText();
    }

    public void RefreshDiamondInSafeText()
    {
        var resources = PlayerData.DataResources;
        // Without player resources the safe shows 0 and counts as not full.
        var payout = resources?.DiamondsInSafe ?? 0;
        if (diamondsInSafe != null) diamondsInSafe.Value = payout.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var full = resources?.IsDiamondSafeFull() ?? false;
        // Set both ways, so the markers also go out once the safe is no longer full.
        diamondsInSafeFullStateText?.SetActive(full);
        diamondsInSafeFullStateGlow?.SetActive(full);
    }
}
#pragma warning restore IDE1006
