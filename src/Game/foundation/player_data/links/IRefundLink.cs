namespace MergeOrbit.Game.Foundation;

/// <summary>The refund popup and the upgrade re-check that follow a cloud load.</summary>
public interface IRefundLink
{
    /// <summary>
    /// Shows how much was given back (a non-positive amount hides its line) and calls <paramref name="onClosed"/> when
    /// the popup closes. Returns false when no popup can be shown; the refund then goes on at once.
    /// </summary>
    bool ShowRefundPopup(double coins, double diamonds, Action onClosed) => false;

    /// <summary>Re-checks which upgrades every owned planet has unlocked.</summary>
    void ShowAfterRestore() => ImprovementsController.ShowAfterRestore();
}
