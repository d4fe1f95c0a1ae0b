using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The initialisers of the game scene's controllers, filed by step. Each subsystem registers its own from its
/// installer; the game scene runs them in <see cref="GameSceneStep"/> order, so a new one never changes the order
/// of the others.
/// </summary>
public static class GameSceneControllers
{
    private static readonly int StepCount = Enum.GetValues<GameSceneStep>().Length;

    private sealed class State
    {
        public readonly List<Action<Scene>>?[] Steps = new List<Action<Scene>>?[StepCount];
    }

    /// <summary>Adds an initialiser to a step; several of one step run in the order they were added.</summary>
    public static void Register(GameSceneStep step, Action<Scene> init)
    {
        ArgumentNullException.ThrowIfNull(init);
        (HostState.Of<State>().Steps[(int)step] ??= []).Add(init);
    }

    /// <summary>Runs every step in order; a failing initialiser is logged and the next one still runs.</summary>
    public static void InitAll(Scene scene)
    {
        var steps = HostState.Of<State>().Steps;
        for (var s = 0; s < StepCount; s++)
        {
            var list = steps[s];
            if (list == null) continue;
            for (var i = 0; i < list.Count; i++)
            {
                try
                {
                    list[i](scene);
                }
                catch (Exception e)
                {
                    Log.Error($"MainGameController: {(GameSceneStep)s} failed to start: {e.Message}\n{e.StackTrace}");
                }
            }
        }
    }
}
