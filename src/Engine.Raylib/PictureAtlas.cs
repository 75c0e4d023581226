using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// Generated pictures packed side by side into a few large textures, so that a screen of cards, icons and panels
/// is drawn with few texture changes (each change is a draw call of its own). Pictures go in rows; each keeps a
/// two-pixel rim copied from its edge, so smooth scaling does not bleed its neighbours in.
/// </summary>
sealed unsafe class PictureAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this on a side keep a texture of their own.</summary>
    public const int MaxPicture = 1024;
    const int Rim = 2;

    readonly List<Texture2D> _pages = new();
    int _x, _y, _rowHeight;

    public int Pages => _pages.Count;

    /// <summary>Copies the picture into a page; the page and the picture's place in it, or null when it is too big.</summary>
    public (Texture2D Page, Rectangle Region)? Place(Image picture)
    {
        int w = picture.Width, h = picture.Height;
        if (w > MaxPicture || h > MaxPicture || w <= 0 || h <= 0) return null;
        int pw = w + 2 * Rim, ph = h + 2 * Rim;
        if (_pages.Count == 0 || _x + pw > PageSize) { _x = 0; _y += _rowHeight; _rowHeight = 0; }
        if (_pages.Count == 0 || _y + ph > PageSize) NewPage();
        var page = _pages[^1];

        var src = RL.ImageCopy(picture);
        RL.ImageFormat(&src, PixelFormat.UncompressedR8G8B8A8);
        var padded = RL.GenImageColor(pw, ph, new Color(0, 0, 0, 0));
        var white = new Color(255, 255, 255, 255);
        RL.ImageDraw(&padded, src, new Rectangle(0, 0, w, h), new Rectangle(Rim, Rim, w, h), white);
        // the rim: edge rows and columns stretched outwards, then the corners
        RL.ImageDraw(&padded, src, new Rectangle(0, 0, w, 1), new Rectangle(Rim, 0, w, Rim), white);
        RL.ImageDraw(&padded, src, new Rectangle(0, h - 1, w, 1), new Rectangle(Rim, Rim + h, w, Rim), white);
        RL.ImageDraw(&padded, src, new Rectangle(0, 0, 1, h), new Rectangle(0, Rim, Rim, h), white);
        RL.ImageDraw(&padded, src, new Rectangle(w - 1, 0, 1, h), new Rectangle(Rim + w, Rim, Rim, h), white);
        RL.ImageDraw(&padded, src, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, Rim, Rim), white);
        RL.ImageDraw(&padded, src, new Rectangle(w - 1, 0, 1, 1), new Rectangle(Rim + w, 0, Rim, Rim), white);
        RL.ImageDraw(&padded, src, new Rectangle(0, h - 1, 1, 1), new Rectangle(0, Rim + h, Rim, Rim), white);
        RL.ImageDraw(&padded, src, new Rectangle(w - 1, h - 1, 1, 1), new Rectangle(Rim + w, Rim + h, Rim, Rim), white);
        RL.UpdateTextureRec(page, new Rectangle(_x, _y, pw, ph), padded.Data);
        RL.UnloadImage(padded);
        RL.UnloadImage(src);

        var region = new Rectangle(_x + Rim, _y + Rim, w, h);
        _x += pw;
        _rowHeight = Math.Max(_rowHeight, ph);
        return (page, region);
    }

    void NewPage()
    {
        var blank = RL.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
        var page = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        RL.SetTextureFilter(page, TextureFilter.Bilinear);
        _pages.Add(page);
        _x = _y = _rowHeight = 0;
    }

    public void Dispose()
    {
        foreach (var p in _pages) RL.UnloadTexture(p);
        _pages.Clear();
    }
}
