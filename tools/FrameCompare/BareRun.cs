/*
 * Measures what a frame costs with Raylib alone, as a baseline to hold the game's figures against.
 * Measure opens the window, prepares textures and labels, then draws the same scene each frame and
 * passes the draw and item counts to a FrameMeter until that says stop or the window closes. A
 * private render batch is active throughout, because its counters supply the draw count.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace MergeOrbit.FrameCompare;

/// <summary>
/// The floor: Raylib alone drawing a background, as many 256x256 alpha sprites as the game has creatures, and
/// 20 texts, in the same window. Its draw calls are Raylib's own count, read from a batch of our own.
/// </summary>
internal static unsafe class BareRun
{
    /// <summary>
    /// Neighbouring sprites take different textures (i % 6), which keeps Raylib from merging them
    /// into one draw.
    /// </summary>
    private const int Kinds = 6;

    /// <summary>The line the game writes at its first interactive frame, so a script reads both starts alike.</summary>
    public const string FirstFrameLine = "MergeOrbit: first interactive frame after ";

    public static Measurement Measure(int sprites, bool firstFrameOnly = false)
    {
        var started = Stopwatch.StartNew();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var title = "bare\0"u8.ToArray();
        fixed (byte* t = title) RL.InitWindow(540, 960, (sbyte*)t);
        // Zero lifts the frame cap, so frame times show the work and not a wait.
        RL.SetTargetFPS(0);
        var textures = new Texture2D[Kinds];
        for (var k = 0; k < Kinds; k++)
        {
            var image = RL.GenImageGradientRadial(256, 256, 0.6f, new Color(255, 120 + k * 20, 80, 255), new Color(0, 0, 0, 0));
            textures[k] = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }
        // Encoded once, with the closing zero that C strings need, so the loop does not allocate
        // text.
        var labels = new byte[20][];
        for (var i = 0; i < labels.Length; i++) labels[i] = System.Text.Encoding.UTF8.GetBytes($"Label {i} 1.01K\0");
        var batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(&batch);

        var meter = new FrameMeter();
        var startMs = 0.0;
        var startCost = (0.0, 0.0, 0.0);
        var frame = 0;
        while (!RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(20, 24, 48, 255));
            RL.DrawRectangleGradientV(0, 0, 540, 960, new Color(140, 200, 255, 255), new Color(90, 200, 110, 255));
            for (var i = 0; i < sprites; i++)
            {
                // Eight sprites a row: sprite 9 lands at x = 20 + 1 * 60 = 80, y = 300 + 1 * 45 =
                // 345. At 128 pixels wide they overlap, so alpha blending is part of the cost.
                var pos = new Vector2(20 + i % 8 * 60, 300 + i / 8 * 45);
                RL.DrawTexturePro(textures[i % Kinds], new Rectangle(0, 0, 256, 256), new Rectangle(pos.X, pos.Y, 128, 128), Vector2.Zero, 0, Color.White);
            }
            for (var i = 0; i < labels.Length; i++)
                fixed (byte* l = labels[i]) RL.DrawText((sbyte*)l, 20 + i % 2 * 260, 20 + i / 2 * 40, 30, Color.White);
            // Must be counted before EndDrawing, which flushes the batch and resets its counters.
            // Entries without vertices draw nothing and are left out.
            var draws = 0;
            for (var d = 0; d < batch.DrawCounter; d++)
                if (batch.Draws[d].VertexCount > 0) draws++;
            RL.EndDrawing();
            frame++;
            if (frame == 1)
            {
                startMs = started.Elapsed.TotalMilliseconds;
                startCost = Measurement.StartCost();
                // Leaves before the meter sees a frame; only the start figures have been taken by
                // then.
                if (firstFrameOnly)
                {
                    Console.Error.WriteLine($"{FirstFrameLine}{Measurement.SinceProcessStart().TotalMilliseconds:0} ms");
                    break;
                }
            }
            if (meter.Frame(draws, sprites + labels.Length)) break;
        }
        // Hands drawing back to Raylib's default batch before ours is freed, or Raylib would keep
        // a pointer to freed memory. Textures go before CloseWindow, which takes the graphics
        // context with it.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(batch);
        foreach (var t in textures) RL.UnloadTexture(t);
        RL.CloseWindow();
        return meter.Result(startMs, startCost);
    }
}
