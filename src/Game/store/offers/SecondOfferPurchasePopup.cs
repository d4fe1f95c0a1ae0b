/*
 * Answers the questions the base offer popup asks for this offer: timer and stop calls go to
 * OfferPurchasesController, and the remaining time is written clock-style after four spaces.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The second offer's popup: built for the offer, though nothing in the game opens it yet.</summary>
public sealed class SecondOfferPurchasePopup : AbstractOfferPurchasePopup
{
    private readonly OfferTimerText _text = new();

    public override TimerObject? GetTimer() => OfferPurchasesController.GetSecondOfferTimer();

    public override void StopTimer() => OfferPurchasesController.StopSecondOfferPurchase();

    public override Vector3 GetPositionPurchaseButton() => Vector3.Zero;

    public override void SetPurchaseButtonAsActive() { }

    /// <summary>
    /// The label reaches the static lambda as an argument, so nothing is captured and no closure is
    /// allocated when the text is built.
    /// </summary>
    public override string GetTimerString(TimeLeft time, double secondsLeft)
        => _text.Build(secondsLeft, 0, TimerLabel, static (t, label) => label + "    " + GameHelper.GetTimeStringLikeClock(t, false));

    public override void ShowTimer(Text label, TimeLeft time, double secondsLeft) => GameHelper.ShowTimeLikeClock(label, TimerPrefix("    "), time, false);
}
