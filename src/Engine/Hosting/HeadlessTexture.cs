using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>A texture that knows only its size; render targets keep their pixels blank.</summary>
public class HeadlessTexture(int width, int height) : ITexture
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public bool IsDisposed { get; private set; }

    internal void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void Dispose()
    {
        IsDisposed = true;
        GC.SuppressFinalize(this);
    }
}
