using System;
using System.IO;
using System.Numerics;
using Raylib_cs;

namespace App;

public sealed class TitleScreen
{
    public const string Title = "Cat Arena";
    public const string Hint = "Press Esc to quit";

    public static readonly Color Background = new(36, 42, 82, 255);
    public static readonly Color TitleColor = new(255, 184, 76, 255);
    static readonly Color HintColor = new(170, 176, 214, 255);

    // Fonts are rasterised at the size they are drawn at; scaling an atlas blurs the glyphs.
    const int TitleSize = 112;
    const int HintSize = 28;
    const float Spacing = 2f;

    Font _titleFont;
    Font _hintFont;
    bool _loaded;

    /// <summary>Needs an open window: font atlases are uploaded to its GL context.</summary>
    public void Load(string contentDir)
    {
        _titleFont = LoadFont(Path.Combine(contentDir, "fonts", "DejaVuSans-Bold.ttf"), TitleSize);
        _hintFont = LoadFont(Path.Combine(contentDir, "fonts", "DejaVuSans.ttf"), HintSize);
        _loaded = true;
    }

    /// <summary>Where the title's line box sits on a screen of the given size.</summary>
    public Rectangle TitleBounds(int screenWidth, int screenHeight)
    {
        RequireLoaded();
        Vector2 size = Raylib.MeasureTextEx(_titleFont, Title, TitleSize, Spacing);
        // Whole pixels keep the glyphs on texel centres, so they stay sharp.
        float x = MathF.Round((screenWidth - size.X) / 2f);
        float y = MathF.Round((screenHeight - size.Y) / 2f - HintSize);
        return new Rectangle(x, y, size.X, size.Y);
    }

    /// <summary>Draws into the current frame; the caller owns BeginDrawing/EndDrawing.</summary>
    public void Draw()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Rectangle title = TitleBounds(width, height);

        Raylib.ClearBackground(Background);
        Raylib.DrawTextEx(_titleFont, Title, new Vector2(title.X, title.Y), TitleSize, Spacing, TitleColor);

        Vector2 hint = Raylib.MeasureTextEx(_hintFont, Hint, HintSize, Spacing / 2f);
        var hintAt = new Vector2(MathF.Round((width - hint.X) / 2f), title.Y + title.Height + HintSize);
        Raylib.DrawTextEx(_hintFont, Hint, hintAt, HintSize, Spacing / 2f, HintColor);
    }

    public void Unload()
    {
        if (!_loaded)
        {
            return;
        }
        Raylib.UnloadFont(_titleFont);
        Raylib.UnloadFont(_hintFont);
        _loaded = false;
    }

    static Font LoadFont(string path, int size)
    {
        // raylib quietly falls back to its tiny built-in font when a file is missing.
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font not found: {path}", path);
        }
        Font font = Raylib.LoadFontEx(path, size, null, 0);
        if (!Raylib.IsFontValid(font))
        {
            throw new InvalidDataException($"Font could not be loaded: {path}");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    void RequireLoaded()
    {
        if (!_loaded)
        {
            throw new InvalidOperationException("TitleScreen.Load has not been called.");
        }
    }
}
