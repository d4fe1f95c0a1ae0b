/*
 * Wobbles a capsule through ConversionWobble with a clock of its own, so each capsule can be at a
 * different point of the swing. Awake must set the resting scale before Apply uses it.
 */
using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>Wobbles a capsule's scale on its own clock; paused, the scale freezes where it is.</summary>
public sealed class ConversionCapsule : Component
{
    public TypeConversionButton typeButton;
    public float Speed = 5;
    public float RangeForceX = 0.05f;
    public float RangeForceY = 0.05f;
    public float SizeDefault = 1.05f;
    public bool Pause;
    public float localTime;
    private Vector3 _scaleDefault;

    protected override void Awake() =>
        _scaleDefault = SizeDefault == -1 ? Transform.LocalScale : new Vector3(SizeDefault);

    /// <summary>
    /// Applies the scale at once, even while paused, so the capsule does not wait for its first
    /// Update.
    /// </summary>
    protected override void OnEnable() => Apply();

    public void SetPause(bool pause) => Pause = pause;

    protected override void Update()
    {
        // Returning before the clock advances lets the wobble resume from where it stopped.
        if (Pause) return;
        localTime += Time.UnscaledDeltaTime;
        // Restarting after 360 seconds keeps the float from growing without end.
        if (localTime > 360) localTime = 0;
        Apply();
    }

    private void Apply()
    {
        if (!ConversionWobble.IsKnown(typeButton)) return;
        var s = ConversionWobble.Scale(typeButton, _scaleDefault, localTime, Speed, RangeForceX, RangeForceY);
        Transform.LocalScale = new Vector3(s.X, s.Y, 1);
    }
}
