using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws nothing; counts calls so headless tests can tell what would have been drawn.</summary>
public sealed class NullRenderer : IScreenPainter
{
    public NullRenderer(ITextMeasurer? measurer = null) => Measurer = measurer ?? new FixedTextMeasurer();

    public ITextMeasurer Measurer { get; }

    public int DrawCalls { get; private set; }

    public void SetClip(Rect? screenRect)
    {
    }

    public void FillRect(Rect screenRect, Color color) => DrawCalls++;

    public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey) => DrawCalls++;

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color) => DrawCalls++;

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;

    public void Circle(Vector2 centre, float radius, Color color) => DrawCalls++;

    public void CircleOutline(Vector2 centre, float radius, Color color) => DrawCalls++;

    public void ResetCounts() => DrawCalls = 0;
}
