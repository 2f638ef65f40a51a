using System;
using System.Collections.Generic;
using System.IO;
using Engine.Rendering;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>Rasterised fonts, one atlas per file and pixel size, holding only the glyphs the texts have used so far.</summary>
/// <remarks>
/// A text with a character the atlas lacks rebuilds it with the union of the characters, so a Chinese
/// message costs a few glyphs instead of the font's tens of thousands. Wide (CJK) characters are drawn
/// from the wide-character font, which the Latin fonts do not cover.
/// </remarks>
public sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    readonly string _defaultPath;
    readonly string _widePath;
    readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    readonly Dictionary<(string Path, int Size), Atlas> _atlases = new();
    Atlas? _lastAtlas;
    readonly LabelBytes _labels = new();

    readonly TexturePages? _pages;

    /// <param name="pages">Shared pages the glyph atlases are copied into, so labels draw from the pictures' texture; without them each atlas keeps its own.</param>
    public RaylibFonts(string defaultFontPath, string wideFontPath, TexturePages? pages = null)
    {
        _pages = pages;
        foreach (string p in new[] { defaultFontPath, wideFontPath })
        {
            if (!File.Exists(p))
            {
                throw new FileNotFoundException($"Font not found: {p}", p);
            }
        }
        _defaultPath = defaultFontPath;
        _widePath = wideFontPath;
    }

    /// <summary>How many distinct glyphs have been rasterised, over all atlases.</summary>
    public int GlyphCount
    {
        get
        {
            int n = 0;
            foreach (Atlas a in _atlases.Values)
            {
                n += a.Codepoints.Count;
            }
            return n;
        }
    }

    public float Width(Font? font, string text, float size)
    {
        float w = 0f;
        for (int start = 0; start < text.Length;)
        {
            string run = NextRun(text, ref start, out bool wide);
            (RFont f, int px) = Get(font, run, size, wide);
            w += RL.MeasureTextEx(f, run, px, 0f).X * (size / px);
        }
        return w;
    }

    /// <summary>Draws one line, each run of wide and narrow characters from its own font.</summary>
    internal void Draw(Font? font, string text, System.Numerics.Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        MainThread.Check();
        float x = topLeft.X;
        foreach (LabelBytes.Run run in _labels.Get(text).Runs)
        {
            (Atlas atlas, int px) = Resolve(font, run, size);
            RFont f = atlas.Font;
            if (atlas.WhitePixel is { } white)
            {
                _lastWhite = (f.Texture, white);
            }
            // on whole pixels every glyph texel lands on a screen pixel, crisp whichever way the atlas is sampled
            RL.DrawTextEx(f, run.Bytes, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(topLeft.Y)), px, 0f, color);
            if (run.Generation != atlas.Generation)
            {
                run.Advance = RL.MeasureTextEx(f, run.Bytes, px, 0f).X;
                run.Generation = atlas.Generation;
            }
            x += run.Advance;
        }
    }

    /// <summary>Ends a frame of drawing: texts not drawn for a while give their encoded bytes back.</summary>
    internal void EndFrame() => _labels.EndFrame();

    /// <summary>How many texts are kept encoded for drawing.</summary>
    internal int EncodedTexts => _labels.Count;

    /// <summary>The atlas a run draws from; a run seen before at this font and size skips the lookup and its scan of the characters.</summary>
    /// <remarks>An atlas only ever gains characters, so one that had all of a run's keeps having them.</remarks>
    (Atlas Atlas, int PixelSize) Resolve(Font? font, LabelBytes.Run run, float size)
    {
        string path = run.Wide ? _widePath : font?.FilePath ?? _defaultPath;
        int px = Math.Max(1, (int)MathF.Round(size));
        if (run.Atlas is not { } atlas || run.PixelSize != px || run.Path != path)
        {
            Get(font, run.Text, size, run.Wide);
            atlas = _lastAtlas!;
            run.Atlas = atlas;
            run.Path = path;
            run.PixelSize = px;
            run.Generation = -1;
        }
        _lastAtlas = atlas;
        return (atlas, px);
    }

    /// <summary>The run of wide or of narrow characters from <paramref name="start"/>, which moves past it.</summary>
    /// <remarks>A text of one kind throughout is its own run: measured and drawn every frame, it makes no copies.</remarks>
    internal static string NextRun(string text, ref int start, out bool wide)
    {
        wide = FixedTextMeasurer.IsWide(text[start]);
        int end = start + 1;
        while (end < text.Length && FixedTextMeasurer.IsWide(text[end]) == wide)
        {
            end++;
        }
        string run = start == 0 && end == text.Length ? text : text[start..end];
        start = end;
        return run;
    }

    public float LineHeight(Font? font, float size) => size;

    /// <summary>The atlas that has every character of <paramref name="text"/>, at the nearest whole pixel size.</summary>
    internal (RFont Font, int PixelSize) Get(Font? font, string text, float size, bool wide)
    {
        MainThread.Check();
        string path = wide ? _widePath : font?.FilePath ?? _defaultPath;
        int px = Math.Max(1, (int)MathF.Round(size));
        if (!_atlases.TryGetValue((path, px), out Atlas? atlas))
        {
            atlas = new Atlas();
            _atlases[(path, px)] = atlas;
        }
        bool missing = !atlas.Loaded;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePointAt(text, ref i);
            // a loaded atlas has the whole basic Latin set: labels drawn every frame skip the set's lookups
            if (cp is >= 32 and < 127 && atlas.Loaded)
            {
                continue;
            }
            if (atlas.Codepoints.Add(cp))
            {
                missing = true;
            }
        }
        if (missing)
        {
            Load(atlas, path, px);
        }
        _lastAtlas = atlas;
        return (atlas.Font, px);
    }

    void Load(Atlas atlas, string path, int px)
    {
        if (!_files.TryGetValue(path, out byte[]? bytes))
        {
            bytes = File.ReadAllBytes(path);
            _files[path] = bytes;
        }
        // the basic Latin set is always there, so digits and punctuation never trigger a rebuild
        for (int c = 32; c < 127; c++)
        {
            atlas.Codepoints.Add(c);
        }
        int[] cps = new int[atlas.Codepoints.Count];
        atlas.Codepoints.CopyTo(cps);
        // raylib warns of every glyph taller than the size asked (accents, CJK): nothing a player or an operator can
        // act on, and the atlas holds them whole, so only its errors reach the console while it builds
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RFont loaded;
        try
        {
            loaded = RL.LoadFontFromMemory(".ttf", bytes, px, cps, cps.Length);
        }
        finally
        {
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        }
        if (!RL.IsFontValid(loaded))
        {
            throw new InvalidDataException($"Font could not be loaded: {path}");
        }
        if (atlas.Loaded)
        {
            ReleaseShapes(atlas.Font.Texture.Id);
            Unload(atlas);
        }
        atlas.Paged = Page(ref loaded, out Raylib_cs.Rectangle? white);
        if (!atlas.Paged)
        {
            // glyphs are drawn at the atlas's own size on whole pixels, and rectangles from its solid block: every
            // sample falls on a texel's centre, where a bilinear lookup gives the nearest texel at several times the cost
            RL.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Point);
            white = FindWhitePixel(loaded.Texture);
        }
        atlas.WhitePixel = white;
        atlas.Font = loaded;
        atlas.Loaded = true;
        atlas.Generation++;
    }

    /// <summary>
    /// Moves a freshly built atlas's glyphs into a shared page, each with the padding raylib draws around it: the
    /// glyph rectangles now point there and the atlas's own texture, mostly empty, is gone.
    /// </summary>
    bool Page(ref RFont font, out Raylib_cs.Rectangle? white)
    {
        white = null;
        if (_pages is null || font.GlyphCount <= 0)
        {
            return false;
        }
        Raylib_cs.Image img = RL.LoadImageFromTexture(font.Texture);
        try
        {
            RL.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            int pad = font.GlyphPadding, n = font.GlyphCount;
            var from = new (int X, int Y, int W, int H)[n];
            var sizes = new (int W, int H)[n];
            for (int i = 0; i < n; i++)
            {
                Raylib_cs.Rectangle r = font.Recs[i];
                int x0 = Math.Max(0, (int)r.X - pad), y0 = Math.Max(0, (int)r.Y - pad);
                int x1 = Math.Min(img.Width, (int)(r.X + r.Width) + pad), y1 = Math.Min(img.Height, (int)(r.Y + r.Height) + pad);
                from[i] = (x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
                sizes[i] = (from[i].W, from[i].H);
            }
            var at = new (int X, int Y)[n];
            if (_pages.PlaceMany(sizes, at) is not { } page)
            {
                return false;
            }
            var atlas = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            int largest = 0;
            foreach ((int w, int h) in sizes)
            {
                largest = Math.Max(largest, w * h * 4);
            }
            byte[] scratch = System.Buffers.ArrayPool<byte>.Shared.Rent(largest);
            for (int i = 0; i < n; i++)
            {
                (int x0, int y0, int w, int h) = from[i];
                Span<byte> pixels = scratch.AsSpan(0, w * h * 4);
                for (int y = 0; y < h && y0 + y < img.Height; y++)
                {
                    int take = Math.Min(w, img.Width - x0) * 4;
                    atlas.Slice(((y0 + y) * img.Width + x0) * 4, take).CopyTo(pixels[(y * w * 4)..]);
                }
                TexturePages.Fill(page.Texture, at[i].X, at[i].Y, w, h, pixels);
                font.Recs[i].X += at[i].X - x0;
                font.Recs[i].Y += at[i].Y - y0;
            }
            System.Buffers.ArrayPool<byte>.Shared.Return(scratch);
            white = page.White;
            RL.UnloadTexture(font.Texture);
            font.Texture = page.Texture;
            return true;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>Frees an atlas's glyphs; its texture too, unless it lives on a shared page.</summary>
    static void Unload(Atlas atlas)
    {
        if (!atlas.Paged)
        {
            RL.UnloadFont(atlas.Font);
            return;
        }
        RL.UnloadFontData(atlas.Font.Glyphs, atlas.Font.GlyphCount);
        RL.MemFree(atlas.Font.Recs);
    }

    public void Dispose()
    {
        _labels.Dispose();
        if (!MainThread.IsBound)
        {
            _atlases.Clear();
            return;
        }
        MainThread.Check();
        foreach (Atlas a in _atlases.Values)
        {
            if (a.Loaded)
            {
                ReleaseShapes(a.Font.Texture.Id);
                Unload(a);
            }
        }
        _atlases.Clear();
    }

    /// <summary>The code point at <paramref name="i"/>, stepping over a surrogate pair; a lone surrogate reads as U+FFFD.</summary>
    static int CodePointAt(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    /// <summary>The atlas last drawn from and a solid pixel of it, if it has one.</summary>
    (Raylib_cs.Texture2D Texture, Raylib_cs.Rectangle Pixel)? _lastWhite;
    uint _shapesTextureId;

    /// <summary>Points raylib's rectangle drawing at the solid block of the atlas last drawn from.</summary>
    internal void UseLastAtlasForShapes()
    {
        if (_lastWhite is { } w && w.Texture.Id != _shapesTextureId)
        {
            RL.SetShapesTexture(w.Texture, w.Pixel);
            _shapesTextureId = w.Texture.Id;
        }
    }

    /// <summary>Gives rectangles raylib's own white texture back before an atlas they use goes away.</summary>
    void ReleaseShapes(uint textureId)
    {
        if (_lastWhite is { } w && w.Texture.Id == textureId)
        {
            _lastWhite = null;
        }
        if (_shapesTextureId == textureId)
        {
            RL.SetShapesTexture(default, default);
            _shapesTextureId = 0;
        }
    }

    /// <summary>raylib leaves a small solid block in the bottom-right corner of each font atlas.</summary>
    /// <remarks>
    /// Drawing rectangles with that block instead of raylib's own white texture lets rectangles and text share
    /// one texture, so a screen of labelled buttons goes out in a few draw calls instead of one per label.
    /// </remarks>
    static Raylib_cs.Rectangle? FindWhitePixel(Raylib_cs.Texture2D texture)
    {
        Raylib_cs.Image img = RL.LoadImageFromTexture(texture);
        try
        {
            Raylib_cs.Color c = RL.GetImageColor(img, img.Width - 2, img.Height - 2);
            return c.A == 255 && c.R == 255 ? new Raylib_cs.Rectangle(img.Width - 2, img.Height - 2, 1, 1) : null;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    internal sealed class Atlas
    {
        /// <summary>Counts the loads, so a width measured on an earlier one is measured again.</summary>
        public int Generation;
        public Raylib_cs.Rectangle? WhitePixel;
        public readonly SortedSet<int> Codepoints = new();
        public RFont Font;
        public bool Loaded;
        /// <summary>The glyphs live on a shared page, which outlives the atlas.</summary>
        public bool Paged;
    }
}
