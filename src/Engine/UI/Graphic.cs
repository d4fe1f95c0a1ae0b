using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle. One graphic per object.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A second colour a widget's state transition multiplies in (pressed, disabled), so the
    /// graphic's own <see cref="Color"/> stays as set.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: own colour, state tint and the groups' alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>Alpha of <see cref="Color"/> (what fades change).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Draws with <paramref name="alpha"/> from the canvas groups above.</summary>
    public abstract void Draw(UiDrawContext context, float alpha);

    /// <summary>
    /// Called instead of <see cref="Draw"/> on a frame a mask hides it: what the graphic would work out to draw
    /// stays up to date, so the frame it comes into view costs no more than any other.
    /// </summary>
    public virtual void KeepReady() { }

    /// <summary>Whether a point in this graphic's local space hits it (after the rectangle test).</summary>
    public virtual bool HitTest(Vector2 local) => true;

    protected override void OnEnable()
    {
        if (Transform is not global::MergeOrbit.Engine.UI.RectTransform)
            Log.Error($"{GetType().Name} on \"{Name}\" needs a rect transform (create it with SceneObject.CreateUI).");
    }
}
