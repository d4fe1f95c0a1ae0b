namespace MergeOrbit.Engine.Rendering;

/// <summary>An off-screen texture that draw calls can go into, then be drawn or read back.</summary>
public interface IRenderTarget : ITexture
{
}
