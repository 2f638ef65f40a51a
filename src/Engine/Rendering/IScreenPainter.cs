using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Immediate drawing over the world and under the UI, in screen pixels with the origin at the top-left.</summary>
public interface IScreenPainter : IUiRenderer
{
    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    void Circle(Vector2 centre, float radius, Color color);

    void CircleOutline(Vector2 centre, float radius, Color color);
}
