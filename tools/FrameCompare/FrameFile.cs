/*
 * Saves one recorded game frame as a single binary file, frame.bin, in a given directory and loads
 * it back. Write copies each texture from the GPU as RGBA bytes, then stores the commands and
 * vertices; Read rebuilds the same lists as a Frame. The file has no header, version or field
 * names, so the two methods must agree on field order and width, and a change to one needs the
 * same change in the other.
 */
using MergeOrbit.Engine.Raylib;
using Raylib_cs;

namespace MergeOrbit.FrameCompare;

/// <summary>
/// A recorded game frame on disk: the draw commands in the game's order (texture, blend, quads) and the texels of
/// every texture they used, read back from the GPU, so another process can draw the same frame with Raylib alone.
/// </summary>
internal static unsafe class FrameFile
{
    public sealed record Texture(uint Id, int Width, int Height, byte[] Rgba);

    public sealed record Frame(int Width, int Height, List<Texture> Textures, List<RecordedFrame.Command> Commands,
        List<RecordedFrame.Vertex> Vertices);

    public static void Write(RecordedFrame frame, string directory)
    {
        using var stream = File.Create(Path.Combine(directory, "frame.bin"));
        using var w = new BinaryWriter(stream);
        w.Write(frame.Width);
        w.Write(frame.Height);
        w.Write(frame.Textures.Count);
        foreach (var (id, texture) in frame.Textures)
        {
            // Reading back yields a CPU copy that this loop owns, so the finally block frees it
            // even when conversion or writing throws.
            var image = RL.LoadImageFromTexture(texture);
            try
            {
                // Conversion comes first because the byte count below assumes four bytes a texel:
                // a 64 x 32 texture writes 8192 bytes, and Read computes the same length from the
                // stored size.
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                w.Write(id);
                w.Write(image.Width);
                w.Write(image.Height);
                w.Write(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        w.Write(frame.Commands.Count);
        foreach (var c in frame.Commands)
        {
            w.Write(c.Texture);
            w.Write(c.Premultiplied);
            w.Write(c.First);
            w.Write(c.Count);
        }
        w.Write(frame.Vertices.Count);
        foreach (var v in frame.Vertices)
        {
            w.Write(v.X);
            w.Write(v.Y);
            w.Write(v.U);
            w.Write(v.V);
            w.Write(v.R);
            w.Write(v.G);
            w.Write(v.B);
            w.Write(v.A);
        }
    }

    public static Frame Read(string directory)
    {
        using var stream = File.OpenRead(Path.Combine(directory, "frame.bin"));
        using var r = new BinaryReader(stream);
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        var textures = new List<Texture>();
        // The initializer reads the count once, then n only counts down, so a count of zero skips
        // the section and leaves an empty list.
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            var id = r.ReadUInt32();
            var w = r.ReadInt32();
            var h = r.ReadInt32();
            textures.Add(new Texture(id, w, h, r.ReadBytes(w * h * 4)));
        }
        var commands = new List<RecordedFrame.Command>();
        // C# evaluates arguments left to right, so these reads follow the order Write used:
        // texture, blend flag, first, count.
        for (var n = r.ReadInt32(); n > 0; n--)
            commands.Add(new RecordedFrame.Command(r.ReadUInt32(), r.ReadBoolean(), r.ReadInt32(), r.ReadInt32()));
        var vertices = new List<RecordedFrame.Vertex>();
        // Each vertex takes 20 bytes: four 4-byte floats, then four colour bytes.
        for (var n = r.ReadInt32(); n > 0; n--)
            vertices.Add(new RecordedFrame.Vertex(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()));
        return new Frame(width, height, textures, commands, vertices);
    }
}
