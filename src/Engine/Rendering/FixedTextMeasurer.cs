namespace Engine.Rendering;

/// <summary>Metrics without a font file: Latin characters half the size wide, wide (CJK) characters the full size.</summary>
/// <remarks>Fixed advances make the headless host's text layout exact and the same on every machine.</remarks>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public float Width(Font? font, string text, float size)
    {
        float w = 0f;
        foreach (char c in text)
        {
            w += IsWide(c) ? size : size * 0.5f;
        }
        return w;
    }

    public float LineHeight(Font? font, float size) => size;

    internal static bool IsWide(char c) => c >= '\u2E80';
}
