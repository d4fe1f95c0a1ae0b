/*
 * Lifts one text label by 0.7 units in 0.9 seconds while fading it, then switches its object off,
 * which makes it free for reuse. Show sets the start point, the style and the age; Update does the
 * rest and raises Shown last, once the object is already inactive.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Events;

/// <summary>A pooled "+N" (or "x2"/"x4") that rises over a creature and fades, then frees itself.</summary>
public sealed class AmberPopup : Component
{
    public enum Look { Plain, X2, X4 }

    public const float Lifetime = 0.9f;

    public static readonly Color PlainColor = Color.FromHex("#FFD36B");
    public static readonly Color BoostedColor = Color.FromHex("#7CF4FF");
    public static readonly Color X4Color = Color.FromHex("#FF7CF0");

    public WorldText? text;
    public SpriteRenderer? icon;

    /// <summary>
    /// Seconds since Show, or -1 while idle, when Update does nothing.
    /// </summary>
    private float _age = -1;
    private Vector3 _from;

    /// <summary>Raised when it has been shown (the x2 labels go back to their list).</summary>
    public Action<AmberPopup>? Shown;

    public string Value => text?.Value ?? "";

    public Look CurrentLook { get; private set; }

    public void Show(Vector3 at, string value, Look look)
    {
        SceneObject.SetActive(true);
        CurrentLook = look;
        _from = at;
        _age = 0;
        Transform.LocalPosition = at;
        var color = look switch { Look.X4 => X4Color, Look.X2 => BoostedColor, _ => PlainColor };
        if (text != null)
        {
            text.Value = value;
            text.Color = color;
            text.Size = look == Look.Plain ? 0.32f : 0.42f;
        }
        if (icon != null) icon.Color = Color.White;
    }

    protected override void Update()
    {
        if (_age < 0) return;
        _age += Time.DeltaTime;
        var t = Math.Min(1, _age / Lifetime);
        Transform.LocalPosition = _from + new Vector3(0, 0.7f * t, 0);
        // The fade starts slowly: at half the lifetime t is 0.5, so alpha is still 0.75 although
        // half the rise is done.
        if (text != null) text.Color = text.Color.WithAlpha(1 - t * t);
        if (icon != null) icon.Color = Color.White.WithAlpha(1 - t * t);
        if (t < 1) return;
        _age = -1;
        SceneObject.SetActive(false);
        Shown?.Invoke(this);
    }
}
