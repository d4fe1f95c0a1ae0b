/*
 * Sets the button's scale each frame from ConversionWobble, using the shared unscaled time, so
 * buttons with equal settings swing in step. An unknown kind leaves the scale untouched.
 */
using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>Wobbles a button's scale every frame on the engine's unscaled clock; paused, it shows its first scale.</summary>
public sealed class ConversionButton : Component
{
    public TypeConversionButton typeButton;
    public float Speed = 5;
    public float RangeForceX = 0.05f;
    public float RangeForceY = 0.05f;
    public float SizeDefault = 1.05f;
    public bool Pause;
    private Vector3 _scaleDefault;
    private Vector3 _baseLocalScale;

    protected override void Awake()
    {
        // Taken before the first wobble, as this is the scale that pausing restores.
        _baseLocalScale = Transform.LocalScale;
        // A SizeDefault of -1 means wobbling around the object's own scale. Otherwise 1.05 with a
        // range of 0.05 swings between 1.00 and 1.10.
        _scaleDefault = SizeDefault == -1 ? Transform.LocalScale : new Vector3(SizeDefault);
    }

    public void SetPause(bool pause) => Pause = pause;

    protected override void Update()
    {
        if (Pause)
        {
            Transform.LocalScale = _baseLocalScale;
            return;
        }
        if (!ConversionWobble.IsKnown(typeButton)) return;
        Transform.LocalScale = ConversionWobble.Scale(typeButton, _scaleDefault, Time.UnscaledTime, Speed, RangeForceX, RangeForceY);
    }
}
