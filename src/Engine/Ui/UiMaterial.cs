namespace Engine.Ui;

/// <summary>How a graphic's pixels are coloured: as they are, or desaturated (for locked and unavailable items).</summary>
public enum UiMaterial
{
    Default,
    Grey,
}
