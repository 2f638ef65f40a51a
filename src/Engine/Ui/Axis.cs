/*
 * Tells horizontal from vertical, with values fixed at 0 and 1.
 */
namespace Engine.Ui;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
