namespace MergeOrbit.Engine.Rendering;

/// <summary>A texture uploaded to the backend (or, headless, only its size).</summary>
public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
}
