/*
 * Drives the money-box sign through three independent animations: the scale that shows or hides
 * it, the looping pig and coins, and the tooltip's fade. SetActive is the entry for showing and
 * hiding and also starts or stops the pig, while a tap only runs the tooltip. Build assembles the
 * objects in code and fills the public fields after adding the component, so the coins' start
 * positions may have to be recorded again before the first animation.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The HUD's money-box sign, shown while the box waits for a video: the box wiggles and drops coins; a tap shows
/// its tooltip for a moment.
/// </summary>
public sealed class CollectionIndicator : Component, ICollectionIndicator
{
    public const float Rise = 24;

    public SceneObject[] coinObjects = [];
    public SceneObject?[] coinObjectsPlume = [];
    public Transform? pigObject;
    public SceneObject? tooltipGo;
    public RectTransform? tooltipTr;
    public CanvasGroup? alphaGroup;
    private Sequence? _pigAnimation;
    private Sequence? _tooltip;
    private Tween? _scale;
    private bool _isTooltipShowed;
    private Vector3[] _startPosCoins = [];
    /// <summary>
    /// Starts true, as a newly built object is active; until the sign has been hidden once,
    /// SetActive(true) returns early.
    /// </summary>
    private bool _isActive = true;

    public bool IsShown => _isActive;

    public bool IsTooltipShowed => _isTooltipShowed;

    protected override void Awake() => RecordStarts();

    private void RecordStarts()
    {
        // Local positions, so the starts stay valid when the sign itself is moved or scaled.
        _startPosCoins = new Vector3[coinObjects.Length];
        for (var i = 0; i < coinObjects.Length; i++) _startPosCoins[i] = coinObjects[i].Transform.LocalPosition;
    }

    public void SetActive(bool isActive, bool isAnim)
    {
        // Repeating the current state must not restart the scale or the pig.
        if (this._isActive == isActive) return;
        this._isActive = isActive;
        var duration = isAnim ? 0.5f : 0f;
        // A hide still running has to be killed first; its completion would otherwise switch off a
        // sign that was just shown again.
        _scale?.Kill();
        if (isActive)
        {
            // Shrunk before it is activated, so the sign doesn't flash at full size ahead of the
            // growth.
            Transform.LocalScale = Vector3.Zero;
            SceneObject.SetActive(true);
            if (duration > 0) _scale = Transform.DoScale(1f, duration).SetEase(Ease.InOutSine);
            else Transform.LocalScale = Vector3.One;
            StartPigAnimation();
            return;
        }
        // The pig stops at once, even when the sign itself still takes half a second to shrink.
        _pigAnimation?.Kill();
        if (duration <= 0)
        {
            Transform.LocalScale = Vector3.Zero;
            SceneObject.SetActive(false);
            return;
        }
        // The object stays active until the shrink ends, otherwise the animation would not be
        // seen.
        _scale = Transform.DoScale(0f, duration).SetEase(Ease.InOutSine).OnComplete(() => SceneObject.SetActive(false));
    }

    public void StartPigAnimation()
    {
        _pigAnimation?.Kill();
        // Needs the pig and at least two coins; with fewer the sign simply stands still.
        if (pigObject == null || coinObjects.Length < 2) return;
        // Coins assigned after Awake leave a record of another length, for example 0 positions
        // against 2 coins, so it is taken again here. An equal count keeps the old record, even if
        // the coins themselves were exchanged.
        if (_startPosCoins.Length != coinObjects.Length) RecordStarts();
        _pigAnimation = PigAnimation.Start(pigObject, coinObjects, coinObjectsPlume, _startPosCoins, Rise);
    }

    /// <summary>The sign's button.</summary>
    public void OnClick() => CheckTooltipFull();

    public void CheckTooltipFull()
    {
        // Taps during a running tooltip are ignored rather than restarting it: 0.25 s in, 1.5 s
        // held and 0.5 s out block further ones for 2.25 s.
        if (_isTooltipShowed || alphaGroup == null) return;
        _isTooltipShowed = true;
        tooltipGo?.SetActive(true);
        alphaGroup.Alpha = 0;
        if (tooltipTr != null) tooltipTr.AnchoredPosition = Vector2.Zero;
        _tooltip = Tweens.Sequence();
        _tooltip.Append(alphaGroup.DoFade(1, 0.25f).SetEase(Ease.InOutSine));
        _tooltip.AppendInterval(1.5f);
        _tooltip.Append(alphaGroup.DoFade(0, 0.5f).SetEase(Ease.InOutSine));
        // Runs last in the sequence; clearing the flag here is what lets the next tap show the
        // tooltip again.
        _tooltip.AppendCallback(() =>
        {
            tooltipGo?.SetActive(false);
            _isTooltipShowed = false;
        });
        _tooltip.SetLink(SceneObject);
    }

    /// <summary>
    /// The tweens hold the sign's transforms and objects, so they are ended with it instead of
    /// going on to move destroyed ones.
    /// </summary>
    protected override void OnDestroy()
    {
        _pigAnimation?.Kill();
        _tooltip?.Kill();
        _scale?.Kill();
    }

    /// <summary>A sign built in code under a HUD parent, with its button and tooltip.</summary>
    public static CollectionIndicator Build(Transform parent, string tooltip)
    {
        var root = PopupLayout.Element("Money Box Sign", parent, Vector2.Zero, new Vector2(150, 150));
        var pig = PopupLayout.Picture(root, "Pig", "obj/pig_filling", UiPalette.Warning, Vector2.Zero, new Vector2(130, 130));
        var coins = new SceneObject[2];
        var plumes = new SceneObject?[2];
        for (var i = 0; i < 2; i++)
        {
            var coin = PopupLayout.Picture(root, "Coin " + (i + 1), StartCollectPopup.CoinKey("coin"), UiPalette.Coin, new Vector2(i == 0 ? -8 : 8, 50), new Vector2(40, 40));
            var plume = PopupLayout.Picture(coin.RectTransform, "Trail", null, UiPalette.Glow.WithAlpha(0.5f), new Vector2(0, 24), new Vector2(14, 34), round: false);
            plume.SceneObject.SetActive(false);
            // Coin and trail both start hidden, so a sign whose pig has not started shows no loose
            // coins.
            coin.SceneObject.SetActive(false);
            coins[i] = coin.SceneObject;
            plumes[i] = plume.SceneObject;
        }
        var tip = PopupLayout.Element("Tooltip", root, new Vector2(0, -130), new Vector2(420, 110));
        PopupLayout.Panel(tip.SceneObject.AddComponent<Image>(), "ui/panel", UiPalette.Panel);
        var group = tip.SceneObject.AddComponent<CanvasGroup>();
        PopupLayout.Label(tip, "Text", tooltip, 34, UiPalette.TextDark);
        tip.SceneObject.SetActive(false);
        // Fully transparent, it gives the button a surface across the sign's 150 by 150 area.
        root.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var indicator = root.SceneObject.AddComponent<CollectionIndicator>();
        indicator.pigObject = pig.Transform;
        indicator.coinObjects = coins;
        indicator.coinObjectsPlume = plumes;
        indicator.tooltipGo = tip.SceneObject;
        indicator.tooltipTr = tip;
        indicator.alphaGroup = group;
        var button = root.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(indicator.OnClick);
        return indicator;
    }
}
