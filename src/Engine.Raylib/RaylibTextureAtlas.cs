using MergeOrbit.Engine.Rendering;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// Shared pages that small textures are copied into, so sprites of many textures draw as one run. Each copy has
/// a one-texel border repeating its edge, which the bilinear filter reads exactly as it reads a clamped texture's
/// edge. A full atlas takes no more: later textures are drawn from their own texture only.
/// </summary>
internal sealed unsafe class RaylibTextureAtlas
{
    public const int PageSize = 2048;

    /// <summary>Textures larger than this on a side keep to their own texture (backgrounds, big panels).</summary>
    public const int MaxSide = 512;

    private const int MaxPagesPerFilter = 2;

    private readonly List<Page> _pages = new(4);

    private sealed class Page
    {
        public Texture2D Texture;
        public bool Smooth;
        public string? Group;
        public int X;
        public int Y;
        public int ShelfHeight;
    }

    /// <summary>
    /// Copies the image into a page; false when it is too large or every page of its filter is full. A texture of a
    /// group goes to its group's page (a new one while the filter has pages to spare), others to pages of no group;
    /// when those are full, either takes room wherever there is some.
    /// </summary>
    public bool TryPlace(RgbaImage image, bool smooth, string? group, out AtlasSlot slot)
    {
        slot = default;
        if (image.Width > MaxSide || image.Height > MaxSide) return false;
        var w = image.Width + 2;
        var h = image.Height + 2;
        if (!TryPages(smooth, group, sameGroup: true, w, h, out slot))
        {
            var page = CountPages(smooth) < MaxPagesPerFilter ? NewPage(smooth, group) : null;
            if ((page == null || !TryShelf(page, w, h, out slot)) && !TryPages(smooth, group, sameGroup: false, w, h, out slot))
                return false;
        }
        Upload(slot, image);
        return true;
    }

    private bool TryPages(bool smooth, string? group, bool sameGroup, int w, int h, out AtlasSlot slot)
    {
        slot = default;
        foreach (var page in _pages)
            if (page.Smooth == smooth && (page.Group == group) == sameGroup && TryShelf(page, w, h, out slot)) return true;
        return false;
    }

    /// <summary>Writes a new picture of the same size into its place.</summary>
    public void Upload(in AtlasSlot slot, RgbaImage image)
    {
        var w = image.Width + 2;
        var h = image.Height + 2;
        var bordered = new byte[w * h * 4];
        var source = image.Pixels;
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - 1, 0, image.Height - 1);
            var row = y * w * 4;
            source.AsSpan(sy * image.Width * 4, image.Width * 4).CopyTo(bordered.AsSpan(row + 4));
            source.AsSpan(sy * image.Width * 4, 4).CopyTo(bordered.AsSpan(row));
            source.AsSpan((sy * image.Width + image.Width - 1) * 4, 4).CopyTo(bordered.AsSpan(row + (w - 1) * 4));
        }
        var texture = new Texture2D { Id = slot.PageId, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (byte* p = bordered) RL.UpdateTextureRec(texture, new Rectangle(slot.X, slot.Y, w, h), p);
    }

    private int CountPages(bool smooth)
    {
        var n = 0;
        foreach (var page in _pages)
            if (page.Smooth == smooth) n++;
        return n;
    }

    private Page? NewPage(bool smooth, string? group)
    {
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page { Texture = texture, Smooth = smooth, Group = group };
        _pages.Add(page);
        return page;
    }

    private static bool TryShelf(Page page, int w, int h, out AtlasSlot slot)
    {
        slot = default;
        if (page.X + w > PageSize)
        {
            page.Y += page.ShelfHeight;
            page.X = 0;
            page.ShelfHeight = 0;
        }
        if (page.Y + h > PageSize || w > PageSize) return false;
        slot = new AtlasSlot(page.Texture.Id, page.X, page.Y,
            new Rect((page.X + 1) / (float)PageSize, (page.Y + 1) / (float)PageSize, (w - 2) / (float)PageSize, (h - 2) / (float)PageSize));
        page.X += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        return true;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Rlgl.UnloadTexture(page.Texture.Id);
        _pages.Clear();
    }
}

/// <summary>Where a texture's copy sits: its page, the bordered corner in texels, and its own area normalised.</summary>
internal readonly record struct AtlasSlot(uint PageId, int X, int Y, Rect Region);
