using Engine.Core;

namespace Engine.Ui;

/// <summary>One drawn character of a text and its rectangle in the text element's local space (y up).</summary>
public readonly record struct CharacterBox(char Character, Rect Local);
