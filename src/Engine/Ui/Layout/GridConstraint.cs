/*
 * Decides which count GridLayoutGroup takes from ConstraintCount; under Flexible that number is
 * not read.
 */
namespace Engine.Ui.Layout;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
