/*
 * Supplies small watchers for achievement groups whose input is an event of the player's
 * achievement data. Subscribe and Unsubscribe attach and detach the inherited
 * AchievementDataChanged, and SetActualValue copies the stored total from the wrapper into
 * ActualValue for the groups that have one. None of the watchers decides about unlocking itself;
 * that rule comes from AchievementWatcherBase. They add no fields of their own, so the totals
 * belong to the wrapper. A watcher that overrides GetProgress with -1 reports that number whatever
 * its total is.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>Watches the Click group (the base rule on <c>NumberOfClicksIsChangedEvent</c>).</summary>
public sealed class AchievementWatcherClicks : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.Click;

    protected override void SetActualValue()
    {
        // While Data is null the assignment is skipped and ActualValue keeps its earlier number
        // rather than falling to zero; the other counting watchers below do the same.
        if (Data is { } data) ActualValue = data.GetNumberOfClicks();
    }

    /// <summary>
    /// The wrapper's event holds a reference to this watcher from here on, so the watcher stays
    /// reachable and keeps reacting until Unsubscribe runs with the same wrapper.
    /// </summary>
    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.NumberOfClicksIsChangedEvent += AchievementDataChanged;

    /// <summary>
    /// Removal works because the delegate names the same instance and method as in Subscribe; a
    /// lambda written out in both places would not be found, and the handler would stay attached.
    /// </summary>
    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.NumberOfClicksIsChangedEvent -= AchievementDataChanged;
}

/// <summary>Watches the Merge group (the base rule on <c>NumberOfMergesIsChangedEvent</c>).</summary>
public sealed class AchievementWatcherMerges : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.Merge;

    protected override void SetActualValue()
    {
        // Re-reads the total instead of adding one, so running it twice for one merge does not
        // change the result.
        if (Data is { } data) ActualValue = data.GetNumberOfMerges();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.NumberOfMergesIsChangedEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.NumberOfMergesIsChangedEvent -= AchievementDataChanged;
}

/// <summary>Watches the PurchaseUpgrades group (the base rule on <c>NumberOfPurchasedUpgradesIsChangedEvent</c>).</summary>
public sealed class AchievementWatcherUpgradePurchases : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.PurchaseUpgrades;

    protected override void SetActualValue()
    {
        // Bought upgrades are the measure here; upgrades at their last level have their own event
        // and are handled by AchievementWatcherUpgradeLevel.
        if (Data is { } data) ActualValue = data.GetNumberOfAchievementPurchaseUpgrades();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.NumberOfPurchasedUpgradesIsChangedEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.NumberOfPurchasedUpgradesIsChangedEvent -= AchievementDataChanged;
}

/// <summary>Watches the PurchaseCreature group (the base rule on <c>PurchaseCreatureEvent</c>).</summary>
public sealed class AchievementWatcherPurchaseCreature : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.PurchaseCreature;

    protected override void SetActualValue()
    {
        if (Data is { } data) ActualValue = data.GetNumberOfPurchasingCreatures();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.PurchaseCreatureEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.PurchaseCreatureEvent -= AchievementDataChanged;
}

/// <summary>Watches the CollectFromPiggyBank group (the base rule on <c>CollectFromPiggyBankEvent</c>).</summary>
public sealed class AchievementWatcherCollectFromPiggyBank : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.CollectFromPiggyBank;

    protected override void SetActualValue()
    {
        // AchievementsLink reports each money-box collection, full or not, to the wrapper that
        // holds this total, so a full box counts here as well.
        if (Data is { } data) ActualValue = data.GetNumberOfCollectingFromPiggyBank();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.CollectFromPiggyBankEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.CollectFromPiggyBankEvent -= AchievementDataChanged;
}

/// <summary>Watches the Credits group (the base rule on <c>OpenCreditsEvent</c>).</summary>
public sealed class AchievementWatcherCreditsOpen : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.Credits;

    // the event carries everything: nothing is counted here
    protected override void SetActualValue() { }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.OpenCreditsEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.OpenCreditsEvent -= AchievementDataChanged;

    /// <summary>
    /// With ActualValue not set from any total here, a fraction of the target would say nothing, so
    /// -1 is returned instead.
    /// </summary>
    public override float GetProgress() => -1;
}

/// <summary>Watches the SwitchBetweenEras group (the base rule on <c>EraSwitchEvent</c>).</summary>
public sealed class AchievementWatcherEraSwitch : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.SwitchBetweenEras;

    protected override void SetActualValue()
    {
        // Era switches are reported by the HUD through MetaHudLink.SwitchBetweenEras, and the
        // wrapper keeps the running total read here.
        if (Data is { } data) ActualValue = data.GetNumberOfSwitchingBetweenEras();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.EraSwitchEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.EraSwitchEvent -= AchievementDataChanged;
}

/// <summary>Watches the DoNothing group (the base rule on <c>PlayerDidNothing</c>).</summary>
public sealed class AchievementWatcherDoNothing : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.DoNothing;

    protected override void SetActualValue()
    {
        // This is a time in seconds and not a number of events. IdleController reports fixed
        // steps, 10 once idling passes 10 seconds and 25 once it passes 25, so 12 seconds of
        // idling are reported as 10.
        if (Data is { } data) ActualValue = data.GetMaxIdleTime();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.PlayerDidNothing += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.PlayerDidNothing -= AchievementDataChanged;

    /// <summary>
    /// The idle time moves in those two steps, and no fraction is made from it.
    /// </summary>
    public override float GetProgress() => -1;
}

/// <summary>Watches the FullPiggyBank group (the base rule on <c>CollectFromFullPiggyBankEvent</c>).</summary>
public sealed class AchievementWatcherCollectFromFullPiggyBank : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.FullPiggyBank;

    // the event carries everything: nothing is counted here
    protected override void SetActualValue() { }

    /// <summary>
    /// AchievementsLink calls CollectFromFullPiggyBank just after CollectFromPiggyBank, and only
    /// when the box was full, so the ordinary collecting count has been told first.
    /// </summary>
    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.CollectFromFullPiggyBankEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.CollectFromFullPiggyBankEvent -= AchievementDataChanged;

    public override float GetProgress() => -1;
}

/// <summary>Watches the ReturnToTheGame group (the base rule on <c>ReturnToTheGameEvent</c>).</summary>
public sealed class AchievementWatcherReturnToTheGame : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.ReturnToTheGame;

    protected override void SetActualValue()
    {
        // Reading the wrapper's total means a newly made watcher starts from the earlier returns
        // and not from zero.
        if (Data is { } data) ActualValue = data.GetNumberOfReturnsToTheGame();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.ReturnToTheGameEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.ReturnToTheGameEvent -= AchievementDataChanged;
}

/// <summary>Watches the SpaceMissions group (the base rule on <c>SpaceMissionIsComplitedEvent</c>).</summary>
public sealed class AchievementWatcherSpaceMissions : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.SpaceMissions;

    protected override void SetActualValue()
    {
        if (Data is { } data) ActualValue = data.GetNumberOfComplitedSpaceMission();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.SpaceMissionIsComplitedEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.SpaceMissionIsComplitedEvent -= AchievementDataChanged;
}

/// <summary>Watches the PlanetPurchase group (the base rule on <c>PurchasePlanetEvent</c>).</summary>
public sealed class AchievementWatcherPlanetPurchase : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.PlanetPurchase;

    protected override void SetActualValue()
    {
        // AchievementsProgressionMeta feeds this total: it tells the wrapper about a purchase
        // before it passes the call on.
        if (Data is { } data) ActualValue = data.GetNumberOfPurchasedPlanets();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.PurchasePlanetEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.PurchasePlanetEvent -= AchievementDataChanged;

    /// <summary>
    /// A planet total is read above, but progress is still given as -1, so callers cannot draw a
    /// share of the target from it.
    /// </summary>
    public override float GetProgress() => -1;
}
