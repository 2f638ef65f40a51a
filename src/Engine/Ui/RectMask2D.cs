using Engine.Core;

namespace Engine.Ui;

/// <summary>Clips everything below it to its rectangle, for drawing and for hit tests; nested masks intersect.</summary>
public sealed class RectMask2D : Behaviour
{
}
