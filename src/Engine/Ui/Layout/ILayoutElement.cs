namespace Engine.Ui.Layout;

/// <summary>A component that tells layouts how big its object wants to be; negative values mean "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Of the elements on one object, those of the highest priority decide.</summary>
    int LayoutPriority { get; }
}
