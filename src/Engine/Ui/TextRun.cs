using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A piece of one line in one colour (null: the text's own colour), with its x offset from the line start. A run with
/// an <see cref="Icon"/> is a picture standing for the word in <see cref="Text"/>, as wide as the picture at text height.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, float X, float Width, Sprite? Icon = null);
