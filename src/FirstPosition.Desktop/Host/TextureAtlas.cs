using Raylib_cs;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Small pictures share a few large textures, so that a frame switches textures (and so draws) far less
/// often. Regions are packed in shelves and never freed one by one: once the pages are full the renderer
/// drops everything it cached and the atlas starts over. Pages are wide and low, so a screen holds only the
/// rows it fills (a title screen's pictures fill a fifth of a square page).
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageWidth = 1024;
    public const int PageHeight = 256;
    public const int MaxItem = 384;
    public const int MaxPages = 32;

    private readonly List<Page> _pages = [];

    /// <summary>True once a picture found no room; the renderer then resets the atlas.</summary>
    public bool Full { get; private set; }

    public int PageCount => _pages.Count;

    /// <summary>Uploads a bitmap: into a page when it is small and there is room, else as a texture of its own.</summary>
    public unsafe TexRegion Place(SKBitmap bitmap)
    {
        if (bitmap.Width > MaxItem || bitmap.Height >= PageHeight)
            return TexRegion.Whole(GpuTexture.Upload(bitmap));
        foreach (var page in _pages)
        {
            if (page.TryAllocate(bitmap.Width, bitmap.Height, out int x, out int y))
                return Write(page, x, y, bitmap);
        }
        if (_pages.Count < MaxPages)
        {
            var page = new Page(GpuTexture.Blank(PageWidth, PageHeight));
            _pages.Add(page);
            if (page.TryAllocate(bitmap.Width, bitmap.Height, out int x, out int y))
                return Write(page, x, y, bitmap);
        }
        Full = true;
        return TexRegion.Whole(GpuTexture.Upload(bitmap));
    }

    /// <summary>Forgets every region and clears the pages.</summary>
    public void Reset()
    {
        foreach (var page in _pages)
        {
            GpuTexture.Clear(page.Texture);
            page.Clear();
        }
        Full = false;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
    }

    private static unsafe TexRegion Write(Page page, int x, int y, SKBitmap bitmap)
    {
        SKBitmap? converted = null;
        var source = bitmap;
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType == SKAlphaType.Premul || bitmap.RowBytes != bitmap.Width * 4)
        {
            converted = GpuTexture.ToStraightRgba(bitmap);
            source = converted;
        }
        try
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, source.Width, source.Height), (void*)source.GetPixels());
        }
        finally
        {
            converted?.Dispose();
        }
        return new TexRegion(page.Texture, x, y, bitmap.Width, bitmap.Height, Owned: false);
    }

    private sealed class Page(Texture2D texture)
    {
        // One empty texel between regions keeps neighbours apart.
        private const int Gap = 1;

        private int _shelfTop;
        private int _shelfHeight;
        private int _cursor;

        public Texture2D Texture { get; } = texture;

        public bool TryAllocate(int width, int height, out int x, out int y)
        {
            x = y = 0;
            int w = width + Gap, h = height + Gap;
            if (_cursor + w > PageWidth || h > _shelfHeight)
            {
                int nextTop = _shelfTop + _shelfHeight;
                if (_cursor + w <= PageWidth && _shelfHeight == 0)
                    nextTop = _shelfTop;
                if (nextTop + h > PageHeight)
                    return false;
                _shelfTop = nextTop;
                _shelfHeight = h;
                _cursor = 0;
            }
            x = _cursor;
            y = _shelfTop;
            _cursor += w;
            return true;
        }

        public void Clear()
        {
            _shelfTop = 0;
            _shelfHeight = 0;
            _cursor = 0;
        }
    }
}
