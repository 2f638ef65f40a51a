using System.Text;

namespace Engine.Resources;

/// <summary>A text resource; one read from a bundle keeps its bytes too, since tables are binary.</summary>
public sealed class TextAsset
{
    string? _text;

    public TextAsset(string text)
    {
        _text = text;
        Bytes = Encoding.UTF8.GetBytes(text);
    }

    public TextAsset(byte[] bytes) => Bytes = bytes;

    /// <summary>The bytes as UTF-8, decoded on first use.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Bytes);

    public byte[] Bytes { get; }
}
