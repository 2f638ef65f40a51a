namespace Engine.Resources;

/// <summary>A text resource.</summary>
public sealed class TextAsset
{
    public TextAsset(string text) => Text = text;

    public string Text { get; }
}
