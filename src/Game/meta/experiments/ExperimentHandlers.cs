/*
 * Decides who may join an experiment and runs the work tied to its start and end, chosen by the
 * experiment's name. ExperimentsSystem.CheckVersion drives it when the app version changes:
 * experiments already active are confirmed or reverted first, then CheckConditions guards Migrate
 * for new ones. The Dummy handlers only write to the log and leave the save untouched.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

public interface IConditionChecker
{
    bool Check(SaveData save);
}

public interface IExperimentMigrator
{
    void Migrate(SaveData save);
}

public interface IExperimentConfirmer
{
    void Confirm(SaveData save);
}

public interface IExperimentReverter
{
    void Revert(SaveData save);
}

/// <summary>Every player qualifies.</summary>
public sealed class AlwaysConditionChecker : IConditionChecker
{
    public bool Check(SaveData save) => true;
}

/// <summary>Only a new player (no save made yet) qualifies.</summary>
public class BaseConditionChecker : IConditionChecker
{
    public virtual bool Check(SaveData save) => save.SaveCount == 0;
}

public sealed class DummyConditionsChecker : BaseConditionChecker
{
    public override bool Check(SaveData save)
    {
        // The base rule decides; the override only adds a log line when it passes.
        var ok = base.Check(save);
        if (ok) Log.Warning("Dummy: I checked all conditions! Everything is fine! It's a new player!");
        return ok;
    }
}

public sealed class DummyMigrator : IExperimentMigrator
{
    public void Migrate(SaveData save) => Log.Warning("Dummy: I complited migration! It was hard...");
}

public sealed class DummyConfirmer : IExperimentConfirmer
{
    public void Confirm(SaveData save) => Log.Warning("Dummy: I finifhed confirming! I'm glad that experiment was finished as successful! Well done!");
}

public sealed class DummyReverter : IExperimentReverter
{
    public void Revert(SaveData save) => Log.Warning("Dummy: I finished reverting ! I'm sad that experiment is failed =(");
}

/// <summary>The handlers of each experiment, picked by its name.</summary>
public static class ExperimentHandlers
{
    public const string Dummy = "Dummy";
    public const string HalloweenQuests = "HalloweenQuests";

    /// <summary>
    /// One shared instance is enough because the checker holds no state.
    /// </summary>
    private static readonly IConditionChecker NewPlayer = new BaseConditionChecker();

    /// <summary>
    /// With SaveCount at 5, "HalloweenQuests" still passes, while a name without its own case fails
    /// the new-player rule.
    /// </summary>
    public static bool CheckConditions(string name, SaveData save) => name switch
    {
        Dummy => new DummyConditionsChecker().Check(save),
        HalloweenQuests => new AlwaysConditionChecker().Check(save),
        _ => NewPlayer.Check(save),
    };

    /// <summary>
    /// A name without a branch does nothing here, yet CheckVersion still records it as active.
    /// </summary>
    public static void Migrate(string name, SaveData save)
    {
        if (name == Dummy) new DummyMigrator().Migrate(save);
    }

    public static void Confirm(string name, SaveData save)
    {
        if (name == Dummy) new DummyConfirmer().Confirm(save);
    }

    /// <summary>
    /// Also reached for an active experiment whose row has left the table, since a missing name
    /// counts as canceled.
    /// </summary>
    public static void Revert(string name, SaveData save)
    {
        if (name == Dummy) new DummyReverter().Revert(save);
    }
}
