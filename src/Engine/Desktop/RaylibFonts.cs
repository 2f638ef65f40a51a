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
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    readonly string defaultPath;
    readonly string widePath;
    readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    readonly Dictionary<(string Path, int Size), Atlas> atlases = new();

    public RaylibFonts(string defaultFontPath, string wideFontPath)
    {
        foreach (string p in new[] { defaultFontPath, wideFontPath })
        {
            if (!File.Exists(p))
            {
                throw new FileNotFoundException($"Font not found: {p}", p);
            }
        }
        defaultPath = defaultFontPath;
        widePath = wideFontPath;
    }

    /// <summary>How many distinct glyphs have been rasterised, over all atlases.</summary>
    public int GlyphCount
    {
        get
        {
            int n = 0;
            foreach (Atlas a in atlases.Values)
            {
                n += a.Codepoints.Count;
            }
            return n;
        }
    }

    public float Width(Font? font, string text, float size)
    {
        float w = 0f;
        foreach ((string run, bool wide) in Runs(text))
        {
            (RFont f, int px) = Get(font, run, size, wide);
            w += RL.MeasureTextEx(f, run, px, 0f).X * (size / px);
        }
        return w;
    }

    /// <summary>Draws one line, each run of wide and narrow characters from its own font.</summary>
    internal void Draw(Font? font, string text, System.Numerics.Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        float x = topLeft.X;
        foreach ((string run, bool wide) in Runs(text))
        {
            (RFont f, int px) = Get(font, run, size, wide);
            RL.DrawTextEx(f, run, new System.Numerics.Vector2(x, topLeft.Y), px, 0f, color);
            x += RL.MeasureTextEx(f, run, px, 0f).X;
        }
    }

    static List<(string Run, bool Wide)> Runs(string text)
    {
        var runs = new List<(string, bool)>();
        int start = 0;
        for (int i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || FixedTextMeasurer.IsWide(text[i]) != FixedTextMeasurer.IsWide(text[start]))
            {
                runs.Add((text[start..i], FixedTextMeasurer.IsWide(text[start])));
                start = i;
            }
        }
        return runs;
    }

    public float LineHeight(Font? font, float size) => size;

    /// <summary>The atlas that has every character of <paramref name="text"/>, at the nearest whole pixel size.</summary>
    internal (RFont Font, int PixelSize) Get(Font? font, string text, float size, bool wide)
    {
        MainThread.Check();
        string path = wide ? widePath : font?.FilePath ?? defaultPath;
        int px = Math.Max(1, (int)MathF.Round(size));
        if (!atlases.TryGetValue((path, px), out Atlas? atlas))
        {
            atlas = new Atlas();
            atlases[(path, px)] = atlas;
        }
        bool missing = !atlas.Loaded;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePointAt(text, ref i);
            if (atlas.Codepoints.Add(cp))
            {
                missing = true;
            }
        }
        if (missing)
        {
            Load(atlas, path, px);
        }
        return (atlas.Font, px);
    }

    void Load(Atlas atlas, string path, int px)
    {
        if (!files.TryGetValue(path, out byte[]? bytes))
        {
            bytes = File.ReadAllBytes(path);
            files[path] = bytes;
        }
        // the basic Latin set is always there, so digits and punctuation never trigger a rebuild
        for (int c = 32; c < 127; c++)
        {
            atlas.Codepoints.Add(c);
        }
        int[] cps = new int[atlas.Codepoints.Count];
        atlas.Codepoints.CopyTo(cps);
        RFont loaded = RL.LoadFontFromMemory(".ttf", bytes, px, cps, cps.Length);
        if (!RL.IsFontValid(loaded))
        {
            throw new InvalidDataException($"Font could not be loaded: {path}");
        }
        RL.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        if (atlas.Loaded)
        {
            RL.UnloadFont(atlas.Font);
        }
        atlas.Font = loaded;
        atlas.Loaded = true;
    }

    public void Dispose()
    {
        if (!MainThread.IsBound)
        {
            atlases.Clear();
            return;
        }
        MainThread.Check();
        foreach (Atlas a in atlases.Values)
        {
            if (a.Loaded)
            {
                RL.UnloadFont(a.Font);
            }
        }
        atlases.Clear();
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

    sealed class Atlas
    {
        public readonly SortedSet<int> Codepoints = new();
        public RFont Font;
        public bool Loaded;
    }
}
