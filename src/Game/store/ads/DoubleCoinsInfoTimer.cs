using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The planet screen's x2 indicator: hidden until the first planet has come far enough, then the time left of the
/// shown currency's double coins; a tap opens the booster popup, and a timer that runs out opens it once by itself.
/// </summary>
public sealed class DoubleCoinsInfoTimer : Component
{
    public Text? timeText;
    public Image? fillImage;
    public SceneObject? timerPanel;
    public SceneObject? sliderPanel;
    public Image? glowImage;
    public Transform? glowTransform;
    public Transform? iconTransform;
    public Transform? timePanelTransform;

    private ITimeController? _timeController;
    private long _shownSecond = long.MinValue;
    private string? _shownSeparator;
    private bool _longDisplay;
    private Sequence? _appearance;

    /// <summary>Keeps the time service and follows its frame event; hidden until the booster is in view.</summary>
    public void Attach()
    {
        _timeController = TimeController.Instance;
        _timeController.OnUpdateEvent += Refresh;
        Init();
        Refresh();
    }

    public void Init()
    {
        timerPanel?.SetActive(false);
        sliderPanel?.SetActive(false);
        SceneObject.SetActive(false);
        if (fillImage != null) fillImage.FillAmount = 0;
    }

    /// <summary>The whole second of time left the text shows; <see cref="long.MinValue"/> when it shows none.</summary>
    public long ShownSecond => _shownSecond;

    public bool IsPanelShown => timerPanel?.ActiveSelf ?? false;

    public void Refresh()
    {
        if (IsDestroyed) return;
        if (!SceneObject.ActiveSelf)
        {
            if (!DoubleMoneyManager.IsViewDoubleCoins) return;
            // once in view it stays
            SceneObject.SetActive(true);
        }
        var timer = DoubleMoneyManager.Timer;
        if (timer == null || DoubleMoneyManager.IsDone(timer))
        {
            if (timer != null && PlayerData.DataProgress is { TypeViewX2CoinsPopup: 0 }
                && PopupSystem.Instance is { } popups && popups.GetActivePopup<DoubleCoinsPopupExperiment>() == null)
            {
                // the time ran out by itself: the offer to extend waits for the popups already open
                popups.GetLonelyPopupsManager.OpenLonelyPopup<DoubleCoinsPopupExperiment>(0f);
                DoubleMoneyManager.RecalculateIncome();
            }
            ShowPanels(false);
            return;
        }
        ShowPanels(true);
        var left = DoubleMoneyManager.TimeLeft(timer);
        var longTimer = timer.GetFullTime() >= Balance.GetStrangeChestX2CoinsDuration();
        var scale = longTimer ? Balance.GetStrangeChestX2CoinsDuration() : Balance.GetMaxTimeX2CoinBooster();
        if (fillImage != null) fillImage.FillAmount = (float)Math.Clamp(left / scale, 0, 1);
        // the text changes with the second and the blinking separator only, so it is written then
        var second = (long)Math.Floor(left);
        var separator = longTimer ? GameHelper.GetAnimDivideSingle() : GameHelper.GetAnimDivide();
        if (second == _shownSecond && ReferenceEquals(separator, _shownSeparator) && longTimer == _longDisplay) return;
        (_shownSecond, _shownSeparator, _longDisplay) = (second, separator, longTimer);
        if (timeText == null) return;
        if (longTimer) GameHelper.ShowTimeLikeTimer(timeText, left, true, true, false);
        else GameHelper.ShowTimeMinutesSeconds(timeText, left, true, true);
    }

    private void ShowPanels(bool shown)
    {
        if (timerPanel != null && timerPanel.ActiveSelf != shown) timerPanel.SetActive(shown);
        if (sliderPanel != null && sliderPanel.ActiveSelf != shown) sliderPanel.SetActive(shown);
        if (!shown) (_shownSecond, _shownSeparator) = (long.MinValue, null);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) ShowAppearanceAnimation();
    }

    /// <summary>Draws the eye to the indicator: a glow that flashes and turns, the icon and the time pulsing.</summary>
    public void ShowAppearanceAnimation()
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        _appearance?.Kill(true);
        _appearance = Tweens.Sequence().SetLink(SceneObject);
        if (glowImage != null) _appearance.Insert(0, glowImage.DoFade(1, 0.7f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine));
        if (glowTransform != null)
        {
            glowTransform.LocalRotation = 0;
            _appearance.Insert(0, glowTransform.DoLocalRotate(360, 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear));
        }
        if (iconTransform != null) _appearance.Insert(0, iconTransform.DoScale(1.15f, 0.5f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine));
        if (timePanelTransform != null) _appearance.Insert(0.6f, timePanelTransform.DoScale(1.15f, 0.4f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine));
    }

    public bool IsAnimating => _appearance is { IsActive: true, IsPlaying: true };

    /// <summary>The indicator's button.</summary>
    public void OnClick() => PopupSystem.Instance?.OpenPopup<DoubleCoinsPopupExperiment>();

    protected override void OnDestroy()
    {
        if (_timeController != null) _timeController.OnUpdateEvent -= Refresh;
        _timeController = null;
        _appearance?.Kill();
    }

    /// <summary>The planet's own x2 coin.</summary>
    internal static string? X2CoinSprite => PlanetsDB.GetCoinSprite(GameTables.Player.CurrentPlanetId, "coinx2high");

    /// <summary>Builds the indicator into the HUD's slot.</summary>
    public static DoubleCoinsInfoTimer? Install(MainGameWindow? window)
    {
        if (window == null || window.doubleCoinsInfoTimer is DoubleCoinsInfoTimer) return null;
        var root = HudUi.Rect(window.SceneObject.RectTransform, "Double Coins Info Timer", new Vector2(1, 1), new Vector2(-30, -250), new Vector2(190, 250),
            new Vector2(1, 1));
        var indicator = root.SceneObject.AddComponent<DoubleCoinsInfoTimer>();
        var glow = HudUi.Rect(root, "Glow", new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(300, 300));
        indicator.glowImage = HudUi.Image(glow, "ui/glow_rays", UiPalette.Glow.WithAlpha(0));
        indicator.glowTransform = glow;
        var icon = HudUi.Rect(root, "Icon", new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(170, 170));
        var iconImage = HudUi.Image(icon, X2CoinSprite, UiPalette.Coin, raycast: true);
        HudUi.Button(icon, indicator.OnClick, iconImage);
        indicator.iconTransform = icon;
        var slider = HudUi.Rect(root, "Slider", new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(170, 26));
        HudUi.Image(slider, "ui/bar_bg", Color.White, sliced: true);
        var fill = HudUi.Stretch(slider, "Fill", 4, 4, 4, 4);
        var fillImage = HudUi.Image(fill, "ui/bar_fill_gold", Color.White);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.PreserveAspect = false;
        indicator.fillImage = fillImage;
        indicator.sliderPanel = slider.SceneObject;
        var panel = HudUi.Rect(root, "Time Panel", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(190, 56), new Vector2(0.5f, 0));
        HudUi.Image(panel, "ui/panel_dark", Color.White.WithAlpha(0.8f), sliced: true);
        indicator.timeText = HudUi.Label(panel, "Time", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 52), 38, Color.White, bold: true);
        indicator.timerPanel = panel.SceneObject;
        indicator.timePanelTransform = panel;
        window.doubleCoinsInfoTimer = indicator;
        indicator.Attach();
        return indicator;
    }
}
