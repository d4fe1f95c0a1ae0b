namespace MergeOrbit.Game.UI;

/// <summary>Where the HUD finds its neighbours; <see cref="Reset"/> puts the do-nothing ones back.</summary>
public static class HudLinks
{
    private sealed class Nothing : IHudLink
    {
        public static readonly Nothing Instance = new();
    }

    public static IHudLink Game { get; set; } = Nothing.Instance;

    public static void Reset() => Game = Nothing.Instance;
}
