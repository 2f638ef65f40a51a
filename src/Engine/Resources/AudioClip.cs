namespace Engine.Resources;

/// <summary>A sound resource: its name and length; playing it is the audio layer's business.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? filePath = null)
    {
        Name = name;
        Length = length;
        FilePath = filePath;
    }

    public string Name { get; }

    public float Length { get; }

    public string? FilePath { get; }
}
