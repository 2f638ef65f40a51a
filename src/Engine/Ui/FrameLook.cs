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

    /// <summary>A tick box's well: the picture itself, tinted by the image's colour, in place of the plain fill.</summary>
    TickBox,

    /// <summary>A tick mark, drawn whole in the image's colour in place of the plain fill.</summary>
    Tick,
}
