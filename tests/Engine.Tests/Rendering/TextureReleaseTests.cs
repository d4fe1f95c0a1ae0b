using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tests.Rendering;

/// <summary>Freeing the textures nothing holds any more: what is still held in any way stays, what went comes back when asked.</summary>
public sealed class TextureReleaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HeadlessTextureFactory _factory;
    private readonly TextureCache _cache;
    private int _draws;

    public TextureReleaseTests()
    {
        _factory = (HeadlessTextureFactory)_host.Textures;
        _cache = new TextureCache(_factory);
    }

    public void Dispose() => _host.Dispose();

    private RgbaImage Draw()
    {
        _draws++;
        return new RgbaImage(8, 6);
    }

    private static Sprite Make(ITexture texture) => new(texture, null, null, 100, default, "panel");

    public enum Holder { Nothing, Sprite, Texture, NotReleasable }

    [Theory]
    [InlineData(Holder.Nothing, true)]
    [InlineData(Holder.Sprite, false)]
    [InlineData(Holder.Texture, false)]
    [InlineData(Holder.NotReleasable, false)]
    public void An_entry_is_freed_only_when_nothing_else_holds_it_and_is_made_again_when_asked(Holder holder, bool freed)
    {
        var kept = Fill(holder);

        var released = _cache.ReleaseUnused();

        Assert.Equal(freed ? 1 : 0, released);
        Assert.Equal(freed ? 1 : 0, _factory.TexturesReleased);
        var again = _cache.GetOrCreateSprite("panel", Draw, Make, releasable: true);
        Assert.Equal(freed ? 2 : 1, _draws);
        Assert.Equal(8, again.Texture!.Width);
        // what was kept is what the cache still hands out: nothing held was swapped under its holder
        if (kept is Sprite sprite) Assert.Same(sprite, again);
        if (kept is ITexture texture) Assert.Same(texture, again.Texture);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_texture_the_backend_keeps_for_good_stays_in_the_cache()
    {
        var cache = new TextureCache(new KeepingFactory(_factory));
        Hand(cache);

        Assert.Equal(0, cache.ReleaseUnused());
        cache.GetOrCreateSprite("panel", Draw, Make, releasable: true);
        Assert.Equal(1, _draws);
    }

    // apart, so the test's own frame holds nothing the release should find unreferenced
    [MethodImpl(MethodImplOptions.NoInlining)]
    private object? Fill(Holder holder)
    {
        var sprite = _cache.GetOrCreateSprite("panel", Draw, Make, releasable: holder != Holder.NotReleasable);
        return holder switch
        {
            Holder.Sprite => sprite,
            Holder.Texture => sprite.Texture,
            _ => null,
        };
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Hand(TextureCache cache) => cache.GetOrCreateSprite("panel", Draw, Make, releasable: true);

    /// <summary>A backend that can't free textures on its own (a shared atlas page holds them).</summary>
    private sealed class KeepingFactory(ITextureFactory inner) : ITextureFactory
    {
        public ITexture CreateTexture(RgbaImage image, bool smooth = true, string? group = null) => inner.CreateTexture(image, smooth, group);

        public void UpdateTexture(ITexture texture, RgbaImage image) => inner.UpdateTexture(texture, image);

        public IRenderTarget CreateRenderTarget(int width, int height) => inner.CreateRenderTarget(width, height);

        public RgbaImage ReadPixels(IRenderTarget target) => inner.ReadPixels(target);
    }
}
