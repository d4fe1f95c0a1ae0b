/*
 * Draws one line of text with a cached width. The Text setter only marks the width stale, and
 * Draw, called by DemoRenderSystem, measures again when the mark is set or the size on screen has
 * changed. Nothing is drawn without a font.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>One line of text centred on its object's position (page pixels), with a soft shadow.</summary>
internal sealed class DemoLabel : DemoDrawable
{
    private string _text = "";
    private float _width;
    /// <summary>
    /// Screen size that _width was measured at; 0 can't match a drawn size, because Draw returns
    /// below 1.
    /// </summary>
    private float _measuredSize;

    public string Text
    {
        get => _text;
        set
        {
            // Compares references only: an equal but separate string just costs one more
            // measurement.
            if (ReferenceEquals(value, _text)) return;
            _text = value ?? "";
            _measuredSize = 0; // measure again on the next draw
        }
    }

    public float Size { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public bool Shadow { get; set; } = true;

    public override void Draw(IRenderer renderer, DemoView view)
    {
        var font = Assets.Font;
        if (font == null || _text.Length == 0 || Color.A <= 0) return;
        // The object's scale and the window's both count, so a scale tween on a label measures it
        // anew at each new size.
        var size = Size * Transform.LossyScale.Y * view.Scale;
        if (size < 1f) return;
        if (_measuredSize != size)
        {
            _width = font.Measure(_text, size);
            _measuredSize = size;
        }
        var p = Transform.Position;
        var centre = view.ToScreen(new Vector2(p.X, p.Y));
        var topLeft = new Vector2(centre.X - _width * 0.5f, centre.Y - font.LineHeight(size) * 0.5f);
        if (Shadow)
            renderer.DrawText(font, _text, topLeft + new Vector2(0, size * 0.06f), size, new Color(0f, 0f, 0.05f, 0.55f * Color.A));
        renderer.DrawText(font, _text, topLeft, size, Color);
    }
}
