using System;
using System.Buffers;
using System.Collections.Generic;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Large shared textures that the screens' small pictures, skin frames and glyph atlases are copied into, so a screen
/// of framed, labelled cells draws from one texture and goes out in a few draw calls instead of one per change of picture.
/// </summary>
/// <remarks>
/// Pages are filled shelf by shelf and never compacted: what is placed stays for the window's life, which suits
/// pictures (uploaded once) and glyph atlases (rebuilt only when a text brings characters they lack). Each placement
/// is framed by a copy of its own edge pixels, so a bilinear lookup at its border reads its own colour, never a neighbour's.
/// A full set of pages places nothing more; the caller then keeps a texture of its own.
/// </remarks>
public sealed unsafe class TexturePages : IDisposable
{
    /// <summary>Edge pixels repeated around each placement.</summary>
    public const int Border = 2;

    readonly int _size;
    readonly int _maxPages;
    readonly List<Page> _pages = new();

    public TexturePages(int size = 2048, int maxPages = 4)
    {
        _size = size;
        _maxPages = maxPages;
    }

    /// <summary>Where a picture lives: its page and the top-left corner of its pixels there.</summary>
    public readonly record struct Slot(RTexture Texture, int X, int Y);

    /// <summary>How many pages have been made.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Copies <paramref name="rgba"/> (row-major, top row first) into a page.</summary>
    /// <returns>The slot, or null when the picture is larger than a quarter page a side or every page is full.</returns>
    public Slot? Place(int width, int height, ReadOnlySpan<byte> rgba)
    {
        MainThread.Check();
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4 || width > _size / 2 || height > _size / 2)
        {
            return null;
        }
        Span<(int W, int H)> size = [(width + 2 * Border, height + 2 * Border)];
        Span<(int X, int Y)> at = stackalloc (int X, int Y)[1];
        if (Room(size, at) is not { } page)
        {
            return null;
        }
        page.Smooth();
        return Copy(page.Placement, at[0], width, height, rgba);
    }

    /// <summary>
    /// Finds room for every one of <paramref name="sizes"/> on one page, as a glyph atlas must be (one texture a font),
    /// without copying anything; the caller fills the places with <see cref="Fill"/>.
    /// </summary>
    /// <returns>The page that holds them all, or null when no page can.</returns>
    public Placement? PlaceMany(ReadOnlySpan<(int W, int H)> sizes, Span<(int X, int Y)> at) => Room(sizes, at)?.Placement;

    Page? Room(ReadOnlySpan<(int W, int H)> sizes, Span<(int X, int Y)> at)
    {
        MainThread.Check();
        foreach ((int w, int h) in sizes)
        {
            if (w <= 0 || h <= 0 || w > _size / 2 || h > _size / 2)
            {
                return null;
            }
        }
        foreach (Page p in _pages)
        {
            if (p.FitAll(sizes, at, _size))
            {
                return p;
            }
        }
        if (_pages.Count >= _maxPages)
        {
            return null;
        }
        var page = new Page(NewTexture(_size), _size);
        _pages.Add(page);
        return page.FitAll(sizes, at, _size) ? page : null;
    }

    /// <summary>A page that holds a set of places, and a solid white block on it that rectangles can be drawn from.</summary>
    public readonly record struct Placement(RTexture Texture, Raylib_cs.Rectangle White);

    /// <summary>Copies <paramref name="rgba"/> (row-major, top row first) to a place on a page.</summary>
    public static void Fill(RTexture page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba)
        {
            RL.UpdateTextureRec(page, new Raylib_cs.Rectangle(x, y, width, height), p);
        }
    }

    static Slot Copy(Placement page, (int X, int Y) at, int width, int height, ReadOnlySpan<byte> rgba)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        // a screen's first frame copies dozens of pictures: one rented buffer serves them in turn
        byte[] rented = ArrayPool<byte>.Shared.Rent(w * h * 4);
        Span<byte> framed = rented.AsSpan(0, w * h * 4);
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Border, 0, height - 1);
            ReadOnlySpan<byte> row = rgba.Slice(sy * width * 4, width * 4);
            Span<byte> to = framed.Slice(y * w * 4, w * 4);
            row.CopyTo(to[(Border * 4)..]);
            for (int x = 0; x < Border; x++)
            {
                row[..4].CopyTo(to.Slice(x * 4, 4));
                row.Slice((width - 1) * 4, 4).CopyTo(to.Slice((Border + width + x) * 4, 4));
            }
        }
        Fill(page.Texture, at.X, at.Y, w, h, framed);
        ArrayPool<byte>.Shared.Return(rented);
        return new Slot(page.Texture, at.X + Border, at.Y + Border);
    }

    static RTexture NewTexture(int size)
    {
        Raylib_cs.Image blank = RL.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        RTexture tex = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        // glyphs and rectangles are drawn at their own size on whole pixels, where the nearest texel is what a bilinear
        // lookup gives, at a fraction of the software rasteriser's cost; a picture, which may be drawn scaled, smooths the page
        RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Point);
        RL.SetTextureWrap(tex, Raylib_cs.TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        if (_pages.Count == 0)
        {
            return;
        }
        MainThread.Check();
        foreach (Page p in _pages)
        {
            RL.UnloadTexture(p.Placement.Texture);
        }
        _pages.Clear();
    }

    /// <summary>One page: shelves of placements, each shelf as tall as the first placement that opened it.</summary>
    sealed class Page
    {
        const int WhiteSide = 4;

        public readonly Placement Placement;
        List<(int Y, int Height, int Used)> _shelves = new();
        int _bottom;
        bool _smooth;

        /// <summary>Samples the page bilinearly from now on, as a picture on it needs when it is drawn scaled.</summary>
        public void Smooth()
        {
            if (_smooth)
            {
                return;
            }
            _smooth = true;
            RL.SetTextureFilter(Placement.Texture, Raylib_cs.TextureFilter.Bilinear);
        }

        public Page(RTexture texture, int size)
        {
            // a white block in the first shelf: the middle of it is white under any filtering
            Span<(int X, int Y)> at = stackalloc (int X, int Y)[1];
            FitAll([(WhiteSide, WhiteSide)], at, size);
            var white = new byte[WhiteSide * WhiteSide * 4];
            Array.Fill(white, (byte)255);
            Fill(texture, at[0].X, at[0].Y, WhiteSide, WhiteSide, white);
            Placement = new Placement(texture, new Raylib_cs.Rectangle(at[0].X + 1, at[0].Y + 1, WhiteSide - 2, WhiteSide - 2));
        }

        /// <summary>Places all or, leaving the page as it was, none.</summary>
        public bool FitAll(ReadOnlySpan<(int W, int H)> sizes, Span<(int X, int Y)> at, int size)
        {
            List<(int Y, int Height, int Used)> before = new(_shelves);
            int bottom = _bottom;
            for (int i = 0; i < sizes.Length; i++)
            {
                if (Fit(sizes[i].W, sizes[i].H, size) is not { } place)
                {
                    _shelves = before;
                    _bottom = bottom;
                    return false;
                }
                at[i] = place;
            }
            return true;
        }

        (int X, int Y)? Fit(int w, int h, int size)
        {
            for (int i = 0; i < _shelves.Count; i++)
            {
                (int y, int height, int used) = _shelves[i];
                // a shelf takes what is no taller than it and not so much shorter that the gap wastes most of it
                if (h <= height && h * 2 > height && used + w <= size)
                {
                    _shelves[i] = (y, height, used + w);
                    return (used, y);
                }
            }
            if (_bottom + h > size || w > size)
            {
                return null;
            }
            _shelves.Add((_bottom, h, w));
            _bottom += h;
            return (0, _bottom - h);
        }
    }
}
