/*
 * Sets a slider's axis and the end its value grows from.
 */
namespace Engine.Ui.Widgets;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
