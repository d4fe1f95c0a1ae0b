/*
 * Shows the season's score and lets a "+N" label drift from it on each gain. ScoreInfo listens to
 * the wrapper's score event, takes an idle ScoreLabel from its pool, sets the text and starts it,
 * then redraws the total. Each label runs on its own Update and switches its object off at the
 * end, and that inactive state is what marks it as free for reuse.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The season's score on the event planet; each gain floats up from it as a "+N" label.</summary>
public sealed class ScoreInfo : Component
{
    public const int LabelCount = 10;
    public const float LabelSeconds = 1;
    public const float LabelDrop = -50;

    public Text? nowScoreInfoText;
    public RectTransform? labelsParent;

    private EventDataWrapper? _data;
    private Action<double>? _changed;
    private readonly List<ScoreLabel> _pool = [];

    public IReadOnlyList<ScoreLabel> Labels => _pool;

    public void Init(EventDataWrapper data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Drops the former wrapper's subscription before _data is replaced, so a repeated Init
        // does not produce two labels per gain.
        if (_data != null) _data.OnScoreChangedEvent -= _changed;
        _data = data;
        while (_pool.Count < LabelCount) _pool.Add(ScoreLabel.Create(labelsParent ?? (RectTransform)Transform));
        RefreshScore();
        _changed ??= SayAboutChagedScore;
        data.OnScoreChangedEvent += _changed;
    }

    public void RefreshScore()
    {
        if (nowScoreInfoText != null && _data != null) GameHelper.ShowFormatPrice(nowScoreInfoText, _data.GetScoreInfo(), true);
    }

    /// <summary>
    /// A loss, or a change while the panel is hidden, starts no label but still redraws the total.
    /// </summary>
    public void SayAboutChagedScore(double deltaValue)
    {
        // every gain floats up, a nothing-gained refresh too
        if (deltaValue >= 0 && SceneObject.ActiveInHierarchy)
        {
            ScoreLabel? free = null;
            foreach (var label in _pool)
                if (!label.IsActive)
                {
                    free = label;
                    break;
                }
            // With all labels in flight the pool grows by one, and the new label stays in it for
            // later gains.
            if (free == null)
            {
                free = ScoreLabel.Create(labelsParent ?? (RectTransform)Transform);
                _pool.Add(free);
            }
            // the amount reduced to what the counter shows, written out plainly
            free.SetScoreValueText(GameHelper.GetNumberAsFormatPrice(deltaValue).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
            free.StartAnimation();
        }
        RefreshScore();
    }

    protected override void OnDisable()
    {
        // A label under a hidden parent keeps its own active flag, so without this it would still
        // count as busy when the panel returns.
        foreach (var label in _pool) label.StopAnimation();
    }

    protected override void OnDestroy()
    {
        if (_data != null) _data.OnScoreChangedEvent -= _changed;
        _data = null;
    }
}

/// <summary>One "+N" score label: drops 50 and fades in a second, then frees itself.</summary>
public sealed class ScoreLabel : Component
{
    private Text? _text;
    /// <summary>
    /// Seconds since the start; a negative value means no animation is running.
    /// </summary>
    private float _age = -1;

    public bool IsActive => SceneObject.ActiveSelf;

    public string Value => _text?.Value ?? "";

    internal static ScoreLabel Create(RectTransform parent)
    {
        var rt = MergeOrbit.Game.UI.HudUi.Rect(parent, "ScoreLabel", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 60));
        var label = rt.SceneObject.AddComponent<ScoreLabel>();
        label._text = MergeOrbit.Game.UI.HudUi.Label(rt, "", 44, MergeOrbit.Game.UI.UiPalette.Glow, bold: true);
        rt.SceneObject.SetActive(false);
        return label;
    }

    public void SetScoreValueText(string text)
    {
        if (_text != null) _text.Value = "+" + text;
    }

    public void StartAnimation()
    {
        SceneObject.SetActive(true);
        _age = 0;
        // Clears what the last run left behind, an offset of -50 and an alpha of 0, before the
        // first Update.
        Place(0);
    }

    public void StopAnimation()
    {
        _age = -1;
        SceneObject.SetActive(false);
    }

    private void Place(float t)
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, ScoreInfo.LabelDrop * t);
        // The fifth power keeps the label readable for most of the drop: halfway, at -25, alpha is
        // still about 0.97, and at t = 0.9 it is about 0.41.
        if (_text != null) _text.Color = _text.Color.WithAlpha(1 - t * t * t * t * t);
    }

    protected override void Update()
    {
        if (_age < 0) return;
        _age += Time.DeltaTime;
        // Capped at 1 so that a long frame cannot carry the label past its end point or push alpha
        // below 0.
        var t = Math.Min(1, _age / ScoreInfo.LabelSeconds);
        Place(t);
        if (t >= 1) StopAnimation();
    }
}
