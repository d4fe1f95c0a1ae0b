/*
 * Draws a small debug label with the interstitial countdown, plus a square button that folds it.
 * InitIfWanted builds the overlay only when debug overlays are on and records it in host state,
 * where Instance finds it until OnDestroy clears it. Update polls the current AdsBehaviour and
 * rewrites the text only when the whole second changes.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Store;

/// <summary>The test build's look at the interstitial countdown, at the bottom left of the game scene; a tap folds it.</summary>
public sealed class TestIntertitialLogic : Component
{
    public const string Format = "Now timer: {0}";

    public Text? text;
    public SceneObject? container;
    /// <summary>
    /// The second last written to the label. int.MinValue stands for nothing written yet, so the
    /// next Update sets the text.
    /// </summary>
    private int _shown = int.MinValue;

    private sealed class State
    {
        public TestIntertitialLogic? Instance;
    }

    public static TestIntertitialLogic? Instance => HostState.Of<State>().Instance;

    /// <summary>The game scene's last start-up step: only a test build (debug overlays) shows the countdown.</summary>
    public static TestIntertitialLogic? InitIfWanted()
    {
        if (Seams.Find<SdkDebugOptions>() is not { Overlays: true }) return null;
        var overlay = Build();
        HostState.Of<State>().Instance = overlay;
        return overlay;
    }

    protected override void Update()
    {
        // A folded label is skipped entirely, so its text goes stale until it is unfolded.
        if (text == null || container is not { ActiveSelf: true }) return;
        // whole seconds: the text is made again once a second
        var seconds = AdsBehaviour.Current is { } ads ? (int)MathF.Ceiling(ads.NowTimer) : -1;
        // Rounding up means 12.3 seconds left shows 13, and 12 appears once the timer reaches
        // 12.0. Without a current AdsBehaviour the label reads -1.
        if (seconds == _shown) return;
        _shown = seconds;
        text.Value = string.Format(CultureInfo.InvariantCulture, Format, seconds);
    }

    /// <summary>The overlay's button.</summary>
    public void SwitchEnableContainer()
    {
        if (container == null) return;
        container.SetActive(!container.ActiveSelf);
        // Forgetting the last value makes the first Update after unfolding write the text afresh.
        _shown = int.MinValue;
    }

    protected override void OnDestroy()
    {
        var state = HostState.Of<State>();
        // Clears the entry only if it still points here, so destroying an older overlay does not
        // unregister a newer one.
        if (state.Instance == this) state.Instance = null;
    }

    private static TestIntertitialLogic Build()
    {
        var root = SceneObject.CreateUI(nameof(TestIntertitialLogic));
        root.AddComponent<Canvas>().SortOrder = 29400;
        var overlay = root.AddComponent<TestIntertitialLogic>();
        var host = EngineHost.Current;
        // Two percent of the screen height in whole pixels, with 960 assumed when there is no
        // host: 960 * 2 / 100 gives 19. Every other size below is a multiple of it.
        var size = (host?.ScreenHeight ?? 960) * 2 / 100;
        var toggle = SceneObject.CreateUI("Toggle", root.Transform);
        toggle.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(4, 4), new Vector2(size * 2, size * 2));
        var toggleImage = toggle.AddComponent<Image>();
        toggleImage.Color = new Color(0, 0, 0.5f, 0.6f);
        toggle.AddComponent<Button>().OnClick.AddListener(overlay.SwitchEnableContainer);
        var label = SceneObject.CreateUI("Label", root.Transform);
        label.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(size * 2 + 10, 4), new Vector2(size * 12, size * 2));
        var text = label.AddComponent<Text>();
        text.FontSize = size;
        text.Color = new Color(0, 0, 0.5f, 1);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        overlay.text = text;
        // Only the label folds. The root stays active, so the toggle can still be tapped and
        // Update keeps running.
        overlay.container = label;
        return overlay;
    }
}
