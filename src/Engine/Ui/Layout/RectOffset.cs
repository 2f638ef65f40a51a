namespace Engine.Ui.Layout;

/// <summary>Padding inside a layout group's rectangle.</summary>
public sealed record RectOffset(int Left = 0, int Right = 0, int Top = 0, int Bottom = 0)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
