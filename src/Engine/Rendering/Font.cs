namespace Engine.Rendering;

/// <summary>A TrueType font file; the renderer rasterises only the glyphs the texts use.</summary>
public sealed class Font
{
    public Font(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Null for the renderer's default font.</summary>
    public string? FilePath { get; }

    public override string ToString() => Name;
}
