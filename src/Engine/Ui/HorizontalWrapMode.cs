/*
 * Chooses between two ways of treating text width, with Wrap the value of an unset field.
 */
namespace Engine.Ui;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
