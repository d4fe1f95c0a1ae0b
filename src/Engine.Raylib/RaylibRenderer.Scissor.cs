namespace MergeOrbit.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // one stack for all surfaces; each render target starts a frame of its own, so clips never leak between them
    private readonly List<Rect> _scissors = new(16);
    private readonly List<int> _scissorFrames = new(4);
    private bool _clipOn;
    private Rect _clip;

    public void PushScissor(Rect screen)
    {
        var start = ScissorFrameStart;
        var clip = _scissors.Count > start ? _scissors[^1].Intersect(screen) : screen;
        _scissors.Add(clip);
        ApplyScissor();
    }

    public void PopScissor()
    {
        if (_scissors.Count <= ScissorFrameStart) throw new InvalidOperationException("PopScissor without PushScissor");
        _scissors.RemoveAt(_scissors.Count - 1);
        ApplyScissor();
    }

    private int ScissorFrameStart => _scissorFrames.Count > 0 ? _scissorFrames[^1] : 0;

    private void ApplyScissor()
    {
        if (_scissors.Count <= ScissorFrameStart)
        {
            DisableScissor();
            return;
        }
        var r = _scissors[^1];
        var (surfaceW, surfaceH) = CurrentSurface;
        var x0 = Math.Clamp((int)MathF.Floor(r.XMin), 0, surfaceW);
        var y0 = Math.Clamp((int)MathF.Floor(r.YMin), 0, surfaceH);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), x0, surfaceW);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), y0, surfaceH);
        // whole pixels, as a scissor would clip: the pixels kept are the same
        _clip = new Rect(x0, y0, x1 - x0, y1 - y0);
        _clipOn = true;
    }

    private void DisableScissor() => _clipOn = false;

    /// <summary>The clip as a real scissor, for passes drawn outside the batches (the blur).</summary>
    private void BeginGpuClip()
    {
        if (_clipOn) RL.BeginScissorMode((int)_clip.X, (int)_clip.Y, (int)_clip.Width, (int)_clip.Height);
    }

    private void EndGpuClip()
    {
        if (_clipOn) RL.EndScissorMode();
    }

    private void SuspendScissor() => DisableScissor();

    private void ResumeScissor() => ApplyScissor();

    private void PushScissorFrame() => _scissorFrames.Add(_scissors.Count);

    private void PopScissorFrame()
    {
        var start = ScissorFrameStart;
        if (_scissors.Count > start) _scissors.RemoveRange(start, _scissors.Count - start);
        if (_scissorFrames.Count > 0) _scissorFrames.RemoveAt(_scissorFrames.Count - 1);
        DisableScissor();
    }

    private void ResetScissor()
    {
        _scissors.Clear();
        _scissorFrames.Clear();
        DisableScissor();
    }
}
