/*
 * Tells Image how to draw its sprite; Sliced with a borderless sprite draws just as Simple does.
 */
namespace Engine.Ui;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
