namespace Engine.Ui;

/// <summary>Which way a filled image fills: from the left edge, or from the bottom edge.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}
