using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Scrolls a repeating texture sideways.</summary>
public sealed class SlowUITileAnimator : Component
{
    public RawImage? rawImage;
    public float speed = 0.1f;

    protected override void Update()
    {
        if (rawImage == null) return;
        var uv = rawImage.UvRect;
        var x = uv.X - Time.DeltaTime * speed;
        // kept within one tile: the picture is the same and the float keeps its precision on long sessions
        x -= MathF.Floor(x);
        rawImage.UvRect = new Rect(x, uv.Y, uv.Width, uv.Height);
    }
}
