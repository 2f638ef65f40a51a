using Engine.Core;

namespace Engine.Ui;

/// <summary>A piece of one line in one colour (null: the text's own colour), with its x offset from the line start.</summary>
public readonly record struct TextRun(string Text, Color? Color, float X, float Width);
