using System.Numerics;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// The glyphs the window draws, at the pixel sizes it draws them, packed into pages shared by both
/// faces. A glyph is rasterised the first time a text needs it at a size (or ahead, on a worker, for a
/// scene's texts), so memory follows what is shown rather than the window's scale or the fonts'
/// character sets: Japanese costs nothing until a Japanese text is drawn. Pages hold one channel
/// (the coverage; the ink is always white), read through a swizzle as white with that alpha. When
/// room is needed past <see cref="KeepPages"/>, the page drawn from longest ago is emptied; pages
/// left idle past that many (a window being resized) are let go. Main thread only, but for the
/// workers that rasterise ahead.
/// </summary>
internal sealed class GlyphAtlas(FontCache fonts, Log log) : IDisposable
{
    public const int PageSize = 512;
    public const int KeepPages = 12;
    private const int IdleFrames = 120;

    private readonly Dictionary<(FontFace Face, int Size, int Codepoint), Entry> _glyphs = [];
    private readonly List<Page> _pages = [];
    private readonly Dictionary<(FontFace Face, int Size), Task<List<FontAtlas.Cell>>> _pending = [];
    private readonly List<int> _missing = [];
    private long _frame;
    private bool _addedThisFrame;
    private bool _twoChannels;

    /// <summary>A glyph as placed: its page, its cell there, its offset from the pen and the pen's advance.</summary>
    public readonly record struct Entry(Page Page, Rectangle Cell, int OffsetX, int OffsetY, int Advance);

    /// <summary>Bumped whenever glyphs leave (a page emptied or let go), so a kept layout knows to look its glyphs up again.</summary>
    public int Generation { get; private set; }

    /// <summary>Bytes of the pages held now.</summary>
    public long Bytes => _pages.Sum(p => (long)p.Width * p.Height * (_twoChannels ? 2 : 1));

    public int Pages => _pages.Count;

    public int Glyphs => _glyphs.Count;

    public bool Has(FontFace face, int size, int codepoint) => _glyphs.ContainsKey((face, size, codepoint));

    /// <summary>Frames that put glyphs on the GPU, for the perf log.</summary>
    public int Uploaded { get; private set; }

    public bool Draws(FontFace face) => fonts.Draws(face);

    /// <summary>The glyph of <paramref name="codepoint"/> at <paramref name="size"/> pixels, rasterised now if it is not in yet.</summary>
    public Entry Get(FontFace face, int size, int codepoint)
    {
        if (_glyphs.TryGetValue((face, size, codepoint), out var entry))
        {
            // Kept this frame: a text laid out now must not lose its glyphs to the next one's.
            if (entry.Page is { } page)
            {
                page.LastUsed = _frame;
            }
            return entry;
        }
        foreach (var cell in FontAtlas.Rasterise(fonts, face, size, [codepoint]))
        {
            Place(cell);
        }
        // A character no file sets (and no "?" either) takes no room and draws nothing.
        return _glyphs.TryGetValue((face, size, codepoint), out entry) ? entry : default;
    }

    /// <summary>
    /// Starts rasterising, on a worker, the characters of <paramref name="text"/> not yet in at
    /// <paramref name="size"/>, so the frame that first draws it only copies them in.
    /// </summary>
    public void PrepareAhead(FontFace face, int size, string text)
    {
        if (!fonts.Draws(face) || _pending.ContainsKey((face, size)))
        {
            return;
        }
        _missing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value > ' ' && !_glyphs.ContainsKey((face, size, rune.Value)) && !_missing.Contains(rune.Value))
            {
                _missing.Add(rune.Value);
            }
        }
        if (_missing.Count > 0)
        {
            var wanted = _missing.ToArray();
            _pending[(face, size)] = Task.Run(() => FontAtlas.Rasterise(fonts, face, size, wanted));
        }
    }

    /// <summary>Copies in one batch rasterised ahead whose worker is done; false when none is.</summary>
    public bool AdoptOnePrepared()
    {
        foreach (var (key, task) in _pending)
        {
            if (task.IsCompleted)
            {
                _pending.Remove(key);
                foreach (var cell in task.Result)
                {
                    if (!_glyphs.ContainsKey((cell.Face, cell.Size, cell.Codepoint)))
                    {
                        Place(cell);
                    }
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws glyphs laid out for one line; <paramref name="at"/> is the line's top left.</summary>
    public void Draw(ReadOnlySpan<Quad> quads, Vector2 at, Raylib_cs.Color tint)
    {
        for (var i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            q.Page.LastUsed = _frame;
            Raylib.DrawTexturePro(q.Page.Texture, q.Source, new Rectangle(at.X + q.X, at.Y + q.Y, q.Source.Width, q.Source.Height), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>
    /// Lays out a line as raylib's own text drawing would: pen moved by each glyph's whole-pixel
    /// advance, each glyph's cell put at its offset less the padding; spaces take no quad.
    /// </summary>
    public Quad[] Lay(FontFace face, int size, string line, out float width)
    {
        var quads = new List<Quad>(line.Length);
        var x = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var g = Get(face, size, rune.Value);
            if (rune.Value is not (' ' or '\t') && g.Page is not null)
            {
                quads.Add(new Quad(g.Page, g.Cell, x + g.OffsetX - FontAtlas.GlyphPadding, g.OffsetY - FontAtlas.GlyphPadding));
            }
            x += g.Advance;
        }
        width = x;
        return [.. quads];
    }

    /// <summary>A line of text at a pixel size, put straight on the window (the recording's marks); returns its width.</summary>
    public float DrawString(FontFace face, int size, string text, Vector2 at, Raylib_cs.Color tint, bool measureOnly = false)
    {
        if (!fonts.Draws(face))
        {
            var font = Raylib.GetFontDefault();
            if (!measureOnly)
            {
                Raylib.DrawTextEx(font, text, at, size, 0f, tint);
            }
            return Raylib.MeasureTextEx(font, text, size, 0f).X;
        }
        var quads = Lay(face, size, text, out var width);
        if (!measureOnly)
        {
            Draw(quads, at, tint);
        }
        return width;
    }

    /// <summary>A glyph's cell on its page and where it goes from the line's top left.</summary>
    public readonly record struct Quad(Page Page, Rectangle Source, float X, float Y);

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_addedThisFrame)
        {
            Uploaded++;
            _addedThisFrame = false;
        }
        if (_pages.Count <= KeepPages)
        {
            return;
        }
        for (var i = _pages.Count - 1; i >= 0 && _pages.Count > KeepPages; i--)
        {
            if (_frame - _pages[i].LastUsed > IdleFrames)
            {
                Empty(_pages[i]);
                Raylib.UnloadTexture(_pages[i].Texture);
                _pages.RemoveAt(i);
            }
        }
    }

    private void Place(FontAtlas.Cell cell)
    {
        if (cell.Width <= 2 * FontAtlas.GlyphPadding || cell.Height <= 2 * FontAtlas.GlyphPadding)
        {
            // A space: an advance, no ink, no room.
            _glyphs[(cell.Face, cell.Size, cell.Codepoint)] = new Entry(null!, default, cell.OffsetX, cell.OffsetY, cell.Advance);
            return;
        }
        var (page, x, y) = Room(cell.Width, cell.Height);
        var rec = new Rectangle(x, y, cell.Width, cell.Height);
        unsafe
        {
            if (_twoChannels)
            {
                var pairs = new byte[cell.Pixels.Length * 2];
                for (var i = 0; i < cell.Pixels.Length; i++)
                {
                    pairs[2 * i] = 255;
                    pairs[(2 * i) + 1] = cell.Pixels[i];
                }
                fixed (byte* p = pairs)
                {
                    Raylib.UpdateTextureRec(page.Texture, rec, p);
                }
            }
            else
            {
                fixed (byte* p = cell.Pixels)
                {
                    Raylib.UpdateTextureRec(page.Texture, rec, p);
                }
            }
        }
        page.LastUsed = _frame;
        page.Keys.Add((cell.Face, cell.Size, cell.Codepoint));
        _glyphs[(cell.Face, cell.Size, cell.Codepoint)] = new Entry(page, rec, cell.OffsetX, cell.OffsetY, cell.Advance);
        _addedThisFrame = true;
    }

    /// <summary>Room for a cell: on a page with space, else on a new page, else on the page drawn from longest ago, emptied.</summary>
    private (Page Page, int X, int Y) Room(int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.Fit(width, height) is { } at)
            {
                return (page, at.X, at.Y);
            }
        }
        var side = PageSize;
        while (side < width || side < height)
        {
            side *= 2;
        }
        Page? reuse = null;
        if (_pages.Count >= KeepPages)
        {
            foreach (var page in _pages)
            {
                if (page.LastUsed < _frame && page.Width >= side && (reuse is null || page.LastUsed < reuse.LastUsed))
                {
                    reuse = page;
                }
            }
        }
        if (reuse is not null)
        {
            Empty(reuse);
        }
        else
        {
            reuse = NewPage(side);
            _pages.Add(reuse);
        }
        var place = reuse.Fit(width, height) ?? throw new InvalidOperationException("an empty page is smaller than the glyph it was made for");
        return (reuse, place.X, place.Y);
    }

    private unsafe Page NewPage(int side)
    {
        var image = new Raylib_cs.Image
        {
            // Zeroed: the padding around every glyph must read as clear.
            Data = Raylib.MemAlloc((uint)(side * side * (_twoChannels ? 2 : 1))),
            Width = side,
            Height = side,
            Mipmaps = 1,
            Format = _twoChannels ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedGrayscale,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!_twoChannels && !Gl.SwizzleToAlpha(texture.Id))
        {
            log.Note("the GL library cannot be reached to read glyph pages as alpha; they take two channels");
            Raylib.UnloadTexture(texture);
            _twoChannels = true;
            return NewPage(side);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Page(texture, side) { LastUsed = _frame };
    }

    private void Empty(Page page)
    {
        foreach (var key in page.Keys)
        {
            _glyphs.Remove(key);
        }
        page.Clear();
        Generation++;
    }

    public void Dispose()
    {
        foreach (var task in _pending.Values)
        {
            task.Wait();
        }
        _pending.Clear();
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }
        _pages.Clear();
        _glyphs.Clear();
    }

    /// <summary>One texture of glyphs, filled shelf by shelf: rows as tall as the first glyph put in them.</summary>
    public sealed class Page(Texture2D texture, int side)
    {
        private readonly List<(int Y, int Height, int X)> _rows = [];
        private int _nextRow;

        public Texture2D Texture { get; } = texture;

        public int Width => side;

        public int Height => side;

        public long LastUsed { get; set; }

        public List<(FontFace, int, int)> Keys { get; } = [];

        /// <summary>Where a cell goes: in a row it fills at least two thirds of, else in a new row; null when the page is full.</summary>
        public (int X, int Y)? Fit(int width, int height)
        {
            for (var i = 0; i < _rows.Count; i++)
            {
                var (y, h, x) = _rows[i];
                if (height <= h && height * 3 >= h * 2 && x + width <= side)
                {
                    _rows[i] = (y, h, x + width);
                    return (x, y);
                }
            }
            if (_nextRow + height > side || width > side)
            {
                return null;
            }
            _rows.Add((_nextRow, height, width));
            _nextRow += height;
            return (0, _nextRow - height);
        }

        public void Clear()
        {
            _rows.Clear();
            _nextRow = 0;
            Keys.Clear();
        }
    }
}
