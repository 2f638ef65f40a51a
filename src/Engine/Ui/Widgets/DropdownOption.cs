using Engine.Rendering;

namespace Engine.Ui.Widgets;

/// <summary>One choice of a drop-down.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
