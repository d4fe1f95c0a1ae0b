using System.Diagnostics;
using Raylib_cs;

namespace MergeOrbit.FrameCompare;

/// <summary>
/// The floor, like for like: Raylib alone drawing the game's own recorded frame, every frame, with the same
/// textures in the same order, as Raylib's own texture calls draw (set the texture, one quad, unset), so its draw
/// calls are what Raylib's batching makes of the game's order. Its draw calls are Raylib's own count, read from a
/// batch of our own.
/// </summary>
internal static unsafe class ReplayRun
{
    /// <summary>Replays the frame in <paramref name="directory"/>; <paramref name="picture"/>: a PNG of the first
    /// replayed frame, to look at beside the game's.</summary>
    public static Measurement Measure(string directory, string? picture = null)
    {
        var started = Stopwatch.StartNew();
        var frame = FrameFile.Read(directory);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var title = "replay\0"u8.ToArray();
        fixed (byte* t = title) RL.InitWindow(frame.Width, frame.Height, (sbyte*)t);
        RL.SetTargetFPS(0);
        var textures = new Dictionary<uint, uint>();
        var loaded = new List<Texture2D>();
        foreach (var texture in frame.Textures)
        {
            fixed (byte* pixels = texture.Rgba)
            {
                var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var made = RL.LoadTextureFromImage(image);
                RL.SetTextureFilter(made, TextureFilter.Bilinear);
                loaded.Add(made);
                textures[texture.Id] = made.Id;
            }
        }
        var commands = frame.Commands;
        var vertices = frame.Vertices;
        var batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(&batch);

        var meter = new FrameMeter();
        var startMs = 0.0;
        var startCost = (0.0, 0.0, 0.0);
        var frames = 0;
        while (!RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(0, 0, 0, 255));
            var premultiplied = false;
            RL.BeginBlendMode(BlendMode.Alpha);
            var draws = 0;
            foreach (var c in commands)
            {
                if (c.Premultiplied != premultiplied)
                {
                    draws += Draws(batch);
                    RL.EndBlendMode();
                    RL.BeginBlendMode(c.Premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
                    premultiplied = c.Premultiplied;
                }
                Rlgl.CheckRenderBatchLimit(c.Count);
                Rlgl.SetTexture(textures.TryGetValue(c.Texture, out var id) ? id : Rlgl.GetTextureIdDefault());
                Rlgl.Begin((int)DrawMode.Quads);
                for (var i = c.First; i < c.First + c.Count; i++)
                {
                    var v = vertices[i];
                    Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                    Rlgl.TexCoord2f(v.U, v.V);
                    Rlgl.Vertex2f(v.X, v.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            draws += Draws(batch);
            RL.EndBlendMode();
            if (frames == 0 && picture != null)
            {
                Rlgl.DrawRenderBatchActive();
                var shot = RL.LoadImageFromScreen();
                fixed (byte* path = System.Text.Encoding.UTF8.GetBytes(picture + "\0")) RL.ExportImage(shot, (sbyte*)path);
                RL.UnloadImage(shot);
            }
            RL.EndDrawing();
            frames++;
            if (frames == 1)
            {
                startMs = started.Elapsed.TotalMilliseconds;
                startCost = Measurement.StartCost();
            }
            if (meter.Frame(draws, commands.Count)) break;
        }
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(batch);
        foreach (var t in loaded) RL.UnloadTexture(t);
        RL.CloseWindow();
        return meter.Result(startMs, startCost);
    }

    // the draws the batch holds before a blend change or the frame's end sends them
    private static int Draws(RenderBatch batch)
    {
        var draws = 0;
        for (var d = 0; d < batch.DrawCounter; d++)
            if (batch.Draws[d].VertexCount > 0) draws++;
        return draws;
    }
}
