/*
 * Picks between two treatments of text height; Truncate is the zero value, hence the default.
 */
namespace Engine.Ui;

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
