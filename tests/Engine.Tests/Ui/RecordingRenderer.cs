using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Meshes;

namespace Engine.Tests.Ui;

/// <summary>Keeps every draw call, to check what the UI asks the renderer for.</summary>
public sealed class RecordingRenderer : IUiRenderer
{
    public readonly List<(string Kind, Rect Dst, Rect Src, Rect? Clip)> Calls = new();
    Rect? _clip;

    public ITextMeasurer Measurer { get; } = new FixedTextMeasurer();

    public void SetClip(Rect? screenRect) => _clip = screenRect;

    public void FillRect(Rect screenRect, Color color)
    {
        Calls.Add(("fill", screenRect, default, _clip));
        FillColors.Add(color);
    }

    public void Cover(Rect screenRect, Color color) => Calls.Add(("cover", screenRect, default, _clip));

    /// <summary>The colour of each texture draw, in draw order.</summary>
    public readonly List<Color> TextureColors = new();

    /// <summary>The texture of each texture draw, in draw order.</summary>
    public readonly List<Texture2D> Textures = new();

    /// <summary>The colour of each fill, in draw order.</summary>
    public readonly List<Color> FillColors = new();

    public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey)
    {
        Textures.Add(texture);
        Calls.Add((grey ? "grey" : "tex", screenRect, source, _clip));
        TextureColors.Add(color);
    }

    /// <summary>The colour of each text draw, in draw order.</summary>
    public readonly List<Color> TextColors = new();

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color)
    {
        TextColors.Add(color);
        Calls.Add(("text:" + text, new Rect(topLeft.X, topLeft.Y, size, size), default, _clip));
    }

    /// <summary>The screen vertices of each mesh draw, in the order the triangles name them.</summary>
    public readonly List<UiVertex[]> Meshes = new();

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture2D? texture, bool grey)
    {
        var drawn = new UiVertex[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            drawn[i] = vertices[indices[i]];
        }
        Meshes.Add(drawn);
        Calls.Add(("mesh", default, default, _clip));
    }
}
