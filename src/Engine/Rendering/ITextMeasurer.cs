namespace Engine.Rendering;

/// <summary>Text metrics of the renderer, used by the UI to wrap, fit and size text.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line drawn at <paramref name="size"/> pixels.</summary>
    float Width(Font? font, string text, float size);

    /// <summary>Height of one line at <paramref name="size"/> pixels, before line spacing.</summary>
    float LineHeight(Font? font, float size);
}
