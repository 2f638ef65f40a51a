namespace Engine.Ui;

/// <summary>
/// Which way a filled image fills: from the left edge, from the bottom edge, or as a sweep about its centre that
/// starts at the top and runs clockwise (anticlockwise from the end).
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
