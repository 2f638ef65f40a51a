namespace Engine.Ui;

/// <summary>Which of the skin's frames an image wears over its own colour.</summary>
public enum FrameLook
{
    None,
    Panel,
    Button,
    ButtonHover,
    ButtonPressed,
    ButtonDisabled,
}
