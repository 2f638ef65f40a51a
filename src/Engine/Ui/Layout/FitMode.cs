/*
 * Picks which measured size ContentSizeFitter applies to an axis; Unconstrained applies none.
 */
namespace Engine.Ui.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
