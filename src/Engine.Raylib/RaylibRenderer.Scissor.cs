namespace MergeOrbit.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // one stack for all surfaces; each render target starts a frame of its own, so clips never leak between them
    private readonly List<Rect> _scissors = new(16);
    private readonly List<int> _scissorFrames = new(4);
    private bool _scissorOn;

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
        // BeginScissorMode flushes what was drawn under the previous clip
        RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        _scissorOn = true;
    }

    private void DisableScissor()
    {
        if (!_scissorOn) return;
        RL.EndScissorMode();
        _scissorOn = false;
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
