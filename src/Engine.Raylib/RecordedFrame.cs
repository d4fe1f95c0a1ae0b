using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// One frame's draws as the window backend was asked for them, in order and before its own batching: each
/// command's texture, blend and quads (Raylib's corner order, screen pixels). Textures are the GPU ones the
/// commands used (atlas pages included), to be read back by whoever replays the frame.
/// </summary>
public sealed class RecordedFrame
{
    public readonly record struct Command(uint Texture, bool Premultiplied, int First, int Count);

    public readonly record struct Vertex(float X, float Y, float U, float V, byte R, byte G, byte B, byte A);

    public List<Command> Commands { get; } = [];

    public List<Vertex> Vertices { get; } = [];

    public Dictionary<uint, Texture2D> Textures { get; } = [];

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Commands drawn into render targets (not replayed: their pictures are read back as drawn).</summary>
    public int LeftOutInTargets { get; set; }
}
