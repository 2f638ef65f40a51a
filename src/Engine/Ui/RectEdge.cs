/*
 * Selects axis and anchor for SetInsetAndSizeFromParentEdge: Right and Top anchor at 1, others 0.
 */
namespace Engine.Ui;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
