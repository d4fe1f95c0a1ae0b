using System.Numerics;

namespace MergeOrbit.Engine.Input;

/// <summary>What the host's input source saw since the last frame. Reused every frame (no allocation).</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    /// <summary>Wheel steps this frame; the wheel stands in for a pinch.</summary>
    public float Wheel { get; set; }
    public List<Key> KeysPressed { get; } = new(8);
    public List<char> TextTyped { get; } = new(16);
    public bool Focused { get; set; } = true;
    public bool Paused { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public void ClearEvents()
    {
        Wheel = 0;
        KeysPressed.Clear();
        TextTyped.Clear();
    }
}
