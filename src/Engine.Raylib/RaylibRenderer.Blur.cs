/*
 * Draws a render target blurred into a rectangle of the current surface, as a separable Gaussian
 * in three steps. DrawBlurred shrinks the source into _blurA, blurs that horizontally into _blurB,
 * then blurs vertically while stretching the result onto the surface. These passes go straight to
 * Raylib instead of through the renderer's batches, so queued draws are flushed first. The shader
 * and both small targets are made on first use and kept until DisposeBlur.
 */
using System.Numerics;
using MergeOrbit.Engine.Rendering;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>The blur runs on a copy this many times smaller: cheap, and softer for free.</summary>
    private const int BlurDownsample = 4;

    // nine taps folded into five bilinear reads (a Gaussian over ±4 texels per pass)
    private const string BlurShaderCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270270;
            sum += texture(texture0, fragTexCoord + texelStep * 1.3846153846) * 0.3162162162;
            sum += texture(texture0, fragTexCoord - texelStep * 1.3846153846) * 0.3162162162;
            sum += texture(texture0, fragTexCoord + texelStep * 3.2307692308) * 0.0702702703;
            sum += texture(texture0, fragTexCoord - texelStep * 3.2307692308) * 0.0702702703;
            finalColor = sum * colDiffuse * fragColor;
        }
        """;

    private Shader _blurShader;
    private int _blurStepLocation = -1;
    private bool _blurTried;
    private bool _blurAvailable;
    private RenderTexture2D _blurA;
    private RenderTexture2D _blurB;

    /// <summary>False when the blur shader failed to build (blurred draws come out plain).</summary>
    public bool BlurAvailable => EnsureBlurShader();

    public void DrawBlurred(IRenderTarget source, Rect screen, float radius, Engine.Color tint)
    {
        // Checked before the size and radius, so a foreign or disposed source throws even when
        // nothing would be drawn.
        if (source is not RaylibRenderTarget src || src.IsDisposed)
            throw new ArgumentException("not a live render target of this backend", nameof(source));
        if (screen.Width <= 0 || screen.Height <= 0) return;
        if (radius <= 0 || !EnsureBlurShader())
        {
            // Corners run clockwise from the top-left, the order DrawQuad expects. The tint goes
            // in unmultiplied because Bind premultiplies it for render targets.
            Span<Vector2> corners = [screen.Min, new(screen.XMax, screen.YMin), screen.Max, new(screen.XMin, screen.YMax)];
            DrawQuad(source, new Rect(0, 0, 1, 1), corners, tint);
            return;
        }

        // A 1920x1080 source gives 480x270; the floor of 1 keeps tiny sources from asking for an
        // empty texture.
        var w = Math.Max(1, src.Width / BlurDownsample);
        var h = Math.Max(1, src.Height / BlurDownsample);
        EnsureBlurTargets(w, h);
        // the shader's taps cover ±4 texels of the small copy; stretch them to the asked radius
        var spread = Math.Clamp(radius / (4f * BlurDownsample), 0.25f, 3f);

        // Draws queued earlier must land beneath the blur, and on their own surface, before the
        // target is switched.
        FlushBatches();
        SuspendScissor();
        // Render targets hold premultiplied colour; blending it as straight alpha would multiply
        // by alpha twice and darken soft edges.
        SetPremultipliedBlend();
        RL.BeginTextureMode(_blurA);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawTextureRect(src.TextureId, new Rect(0, 0, w, h), Engine.Color.White);
        RL.EndTextureMode();

        RL.BeginTextureMode(_blurB);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // The step is in texture coordinates: radius 16 gives spread 1, one texel of the small
        // copy. Radii below 4 or above 48 blur like 4 or 48.
        BlurPass(_blurA.Texture.Id, new Rect(0, 0, w, h), new Vector2(spread / w, 0), Engine.Color.White);
        RL.EndTextureMode();

        // EndTextureMode went back to the screen, so an enclosing target has to be bound again.
        // ResumeScissor then restores the clip that BeginGpuClip reads.
        if (_targets.Count > 0) RL.BeginTextureMode(_targets[^1].Target);
        ResumeScissor();
        var premultiplied = new Engine.Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
        BeginGpuClip();
        BlurPass(_blurB.Texture.Id, screen, new Vector2(0, spread / h), premultiplied);
        EndGpuClip();
        DrawCalls++;
    }

    private void BlurPass(uint texture, Rect dest, Vector2 step, Engine.Color tint)
    {
        // Leaving shader mode submits the quad, so each pass is drawn with its own step before the
        // next one changes the uniform.
        RL.BeginShaderMode(_blurShader);
        RL.SetShaderValue(_blurShader, _blurStepLocation, step, ShaderUniformDataType.Vec2);
        DrawTextureRect(texture, dest, tint);
        RL.EndShaderMode();
    }

    /// <summary>Draws a whole render-target texture (flipped upright) into a rectangle.</summary>
    private static void DrawTextureRect(uint texture, Rect dest, Engine.Color tint)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(ToByte(tint.R), ToByte(tint.G), ToByte(tint.B), ToByte(tint.A));
        // The top edge takes v = 1 because OpenGL stores a render target's bottom row first.
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(dest.XMin, dest.YMin);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(dest.XMin, dest.YMax);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(dest.XMax, dest.YMax);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(dest.XMax, dest.YMin);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The first call compiles the shader, so even reading BlurAvailable needs a live graphics
    /// context.
    /// </summary>
    private bool EnsureBlurShader()
    {
        if (_blurTried) return _blurAvailable;
        // Set before loading, so a failed build is neither retried nor logged on each draw.
        _blurTried = true;
        try
        {
            _blurShader = RL.LoadShaderFromMemory(null, BlurShaderCode);
            // Raylib hands back its default shader when compiling fails
            _blurAvailable = _blurShader.Id != 0 && _blurShader.Id != Rlgl.GetShaderIdDefault();
            if (_blurAvailable) _blurStepLocation = RL.GetShaderLocation(_blurShader, "texelStep");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _blurAvailable = false;
        }
        if (!_blurAvailable) Log.Warning("Renderer: the blur shader did not build; blurred backgrounds are drawn plain");
        return _blurAvailable;
    }

    private void EnsureBlurTargets(int w, int h)
    {
        // Both targets are always made together at one size, so checking _blurA covers _blurB.
        if (_blurA.Id != 0 && _blurA.Texture.Width == w && _blurA.Texture.Height == h) return;
        if (_blurA.Id != 0) RL.UnloadRenderTexture(_blurA);
        if (_blurB.Id != 0) RL.UnloadRenderTexture(_blurB);
        _blurA = RL.LoadRenderTexture(w, h);
        _blurB = RL.LoadRenderTexture(w, h);
        foreach (var t in (ReadOnlySpan<Texture2D>)[_blurA.Texture, _blurB.Texture])
        {
            // The shader samples between texels and relies on bilinear filtering to weigh two at
            // once; clamping stops the opposite edge from bleeding in.
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            RL.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    private void DisposeBlur()
    {
        if (_blurA.Id != 0) RL.UnloadRenderTexture(_blurA);
        if (_blurB.Id != 0) RL.UnloadRenderTexture(_blurB);
        // Cleared handles make a second call harmless and let EnsureBlurTargets allocate afresh.
        _blurA = default;
        _blurB = default;
        // Only a shader built here is unloaded; after a failed compile the handle may be Raylib's
        // own default.
        if (_blurAvailable) RL.UnloadShader(_blurShader);
        _blurAvailable = false;
        _blurTried = false;
    }
}
