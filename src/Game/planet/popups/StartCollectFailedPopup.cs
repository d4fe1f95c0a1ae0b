/*
 * Tells the player that the money box needs a connection, with a looping "Z" over an empty pig and
 * a button to the network settings. Build creates the label and assigns it to the fields,
 * Initializing records its resting place and starts the loop, and Disposing kills it. The settings
 * button closes the popup whether or not the settings opened.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The money box cannot be worked out without the server clock: a sleeping box and a way to the network settings.</summary>
public sealed class StartCollectFailedPopup : BasePopup
{
    public RectTransform? sleepImageTransform;
    public Graphic? sleepImage;
    private Sequence? _sleepAnimation;
    /// <summary>
    /// Recorded before the first animation moves the label; StartAnimation returns the label here,
    /// so a restart does not begin from a half-finished drift.
    /// </summary>
    private Vector2 _sleepStart;

    protected override void Initializing()
    {
        if (sleepImageTransform != null) _sleepStart = sleepImageTransform.AnchoredPosition;
        StartAnimation();
    }

    private void StartAnimation()
    {
        // Ends any earlier loop first, otherwise two sequences would pull the same label in
        // different directions.
        TurnOffAnimatePig();
        if (sleepImageTransform == null || sleepImage == null) return;
        var rt = sleepImageTransform;
        rt.AnchoredPosition = _sleepStart;
        // One pass lasts 3 seconds: the label fades, shrinks to a fifth and rises 90 together. The
        // sideways move takes 0.75 seconds out and 0.75 back, so it is over after 1.5 seconds,
        // halfway through the rise.
        var s = Tweens.Sequence();
        s.Append(sleepImage.DoFade(0, 3).From(1f).SetEase(Ease.InSine));
        s.Join(rt.DoScale(0.2f, 3).From(Vector3.One).SetEase(Ease.InSine));
        s.Join(rt.DoAnchorPosX(_sleepStart.X + 20, 0.75f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo));
        s.Join(rt.DoAnchorPosY(_sleepStart.Y + 90, 3).SetEase(Ease.InOutSine));
        s.SetLoops(-1, LoopType.Restart);
        s.SetLink(SceneObject);
        _sleepAnimation = s;
    }

    public bool IsAnimating => _sleepAnimation is { IsActive: true };

    /// <summary>The button: the network settings where the platform has them; the popup closes either way.</summary>
    public void OpenPhoneSettings()
    {
        try
        {
            // A false result becomes an exception so that both kinds of failure end in the same
            // warning. The statistic below is reached only when the settings opened.
            if (!PlanetPlayLinks.Neighbours.OpenWirelessSettings()) throw new InvalidOperationException("the wireless settings did not open");
            if (PlayerData.DataStatistic is { } stats) stats.PlayerStatisticData.CountOpenedWirelessSettings += 1;
        }
        catch (Exception e)
        {
            Log.Warning("Money box: " + e.Message);
        }
        Close();
    }

    public void TurnOffAnimatePig()
    {
        _sleepAnimation?.Kill();
        _sleepAnimation = null;
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    /// <summary>
    /// The sequence repeats without end, so it has to be killed here rather than left to finish.
    /// </summary>
    protected override void Disposing() => TurnOffAnimatePig();

    public static PopupTemplate<StartCollectFailedPopup> CreateTemplate() => PopupTemplate.Create(nameof(StartCollectFailedPopup), Build);

    private static StartCollectFailedPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<StartCollectFailedPopup>(nameof(StartCollectFailedPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1000));
        PopupLayout.Localize(PopupLayout.Title(window, "Money Box"), "AutoCollectCoins_Name");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Pig", "obj/pig_empty", UiPalette.Warning, new Vector2(0, 150), new Vector2(300, 300));
        var sleep = PopupLayout.Label(window, "Sleep", "Z", 90, UiPalette.Secondary, new Vector2(150, 300), new Vector2(100, 100));
        sleep.Bold = true;
        // The same label serves as the graphic that fades and the transform that moves;
        // StartAnimation does nothing if either field is null.
        popup.sleepImage = sleep;
        popup.sleepImageTransform = sleep.RectTransform;
        PopupLayout.Localize(PopupLayout.Label(window, "Message", "offline", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -120), new Vector2(760, 160)), "offline");
        PopupLayout.Localize(PopupLayout.Button(window, "Settings", "Wi-Fi", ButtonStyle.Primary, new Vector2(0, -340), popup.OpenPhoneSettings), "wifi_settings");
        return popup;
    }
}
