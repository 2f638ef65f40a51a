using System;
using System.Numerics;
using Engine.Core;
using Engine.Ui.Meshes;

namespace Engine.Rendering;

/// <summary>What the UI needs drawn. Rectangles are in screen pixels with the origin at the top-left.</summary>
public interface IUiRenderer
{
    ITextMeasurer Measurer { get; }

    /// <summary>Limits drawing to a screen rectangle, or lifts the limit with null.</summary>
    void SetClip(Rect? screenRect);

    void FillRect(Rect screenRect, Color color);

    /// <summary>Draws part of a texture (pixels, origin top-left) into a screen rectangle; grey draws it desaturated.</summary>
    void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey);

    /// <summary>
    /// Fills the whole screen with an opaque colour: what was drawn before is covered. A renderer that can clear
    /// does so, instead of shading every pixel of a rectangle.
    /// </summary>
    void Cover(Rect screenRect, Color color) => FillRect(screenRect, color);

    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color);

    /// <summary>
    /// Triangles of a graphic's own mesh, positions in screen pixels (origin top-left), uvs into the texture with v up;
    /// no texture draws the vertex colours alone. Renderers that cannot draw meshes leave them out.
    /// </summary>
    void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture2D? texture, bool grey)
    {
    }
}
