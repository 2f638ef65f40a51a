/*
 * Turns draws into counts instead of pixels: DrawCalls and MeshTriangles add up across frames
 * until ResetCounts zeroes both, so a caller measuring one frame resets before it.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Ui.Meshes;

namespace Engine.Rendering;

/// <summary>Draws nothing; counts calls so headless tests can tell what would have been drawn.</summary>
public sealed class NullRenderer : IScreenPainter
{
    public NullRenderer(ITextMeasurer? measurer = null) => Measurer = measurer ?? new FixedTextMeasurer();

    public ITextMeasurer Measurer { get; }

    public int DrawCalls { get; private set; }

    /// <summary>
    /// Leaves the count alone, as a clip puts down no pixels itself.
    /// </summary>
    public void SetClip(Rect? screenRect)
    {
    }

    /// <summary>
    /// Cover ends here too, through the interface's default body, and so counts as one draw.
    /// </summary>
    public void FillRect(Rect screenRect, Color color) => DrawCalls++;

    public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey) => DrawCalls++;

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color) => DrawCalls++;

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;

    public void Circle(Vector2 centre, float radius, Color color) => DrawCalls++;

    public void CircleOutline(Vector2 centre, float radius, Color color) => DrawCalls++;

    /// <summary>Triangles handed over in mesh draws since the last reset.</summary>
    public int MeshTriangles { get; private set; }

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture2D? texture, bool grey)
    {
        DrawCalls++;
        // Three indices make a triangle: 12 add 4, while an empty mesh adds 0 yet still counts as
        // a draw call.
        MeshTriangles += indices.Length / 3;
    }

    public void ResetCounts()
    {
        DrawCalls = 0;
        MeshTriangles = 0;
    }
}
