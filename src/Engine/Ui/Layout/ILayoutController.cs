namespace Engine.Ui.Layout;

/// <summary>A component that sets rectangles: its own (a fitter) or its children's (a group).</summary>
public interface ILayoutController
{
    /// <summary>Bottom-up, before any width is set: work out the wanted widths.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Bottom-up, after all widths are set: work out the wanted heights.</summary>
    void CalculateLayoutInputVertical();

    void SetLayoutHorizontal();

    void SetLayoutVertical();

    /// <summary>Fitters of an object run before its group.</summary>
    bool ControlsSelf { get; }
}
