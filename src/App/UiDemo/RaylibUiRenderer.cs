/*
 * Turns UI draw calls into immediate raylib calls, so they belong inside an open frame. Measuring
 * and drawing share raylib's default font and one spacing rule, ignoring the font passed in, so
 * layout widths match the drawn text. A clip stays in force for later draws until SetClip is
 * called again.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Core.Color;
using ERect = Engine.Core.Rect;
using EFont = Engine.Rendering.Font;

namespace App.UiDemo;

/// <summary>Draws the engine's UI with raylib: filled rectangles and the default font; textures draw as their tint until art exists.</summary>
public sealed class RaylibUiRenderer : IUiRenderer, ITextMeasurer
{
    bool clipping;

    public ITextMeasurer Measurer => this;

    public void SetClip(ERect? screenRect)
    {
        // Scissor mode does not nest, so the open one ends before another begins; null just ends
        // it.
        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }
        if (screenRect is { } r)
        {
            // The casts drop fractions: X 10.6 with width 20.9 clips from 10 to 30.
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            clipping = true;
        }
    }

    public void FillRect(ERect screenRect, EColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height), ToRaylib(color));

    /// <summary>
    /// Grey replaces the tint's red, green and blue with one half but keeps its alpha, so fades
    /// still work.
    /// </summary>
    public void DrawTexture(Engine.Rendering.Texture2D texture, ERect source, ERect screenRect, EColor color, bool grey) =>
        FillRect(screenRect, grey ? new EColor(0.5f, 0.5f, 0.5f, color.A) : color);

    public void DrawText(EFont? font, string text, Vector2 topLeft, float size, EColor color) =>
        Raylib.DrawTextEx(Raylib.GetFontDefault(), text, topLeft, size, Spacing(size), ToRaylib(color));

    public float Width(EFont? font, string text, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, Spacing(size)).X;

    public float LineHeight(EFont? font, float size) => size;

    /// <summary>
    /// A tenth of the size: text at 20 gets 2 pixels between glyphs.
    /// </summary>
    static float Spacing(float size) => size / 10f;

    public static Color ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
