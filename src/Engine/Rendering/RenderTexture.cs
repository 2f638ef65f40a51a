namespace Engine.Rendering;

public enum RenderTextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    ARGB32,
}

/// <summary>
/// A picture a camera draws into instead of the screen. <see cref="Texture"/> is what a raw image shows: a window
/// points it at the GPU target it drew, the headless host paints its pixels in memory.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        // the texture checks the size, so a bad one fails here and not on the first draw
        Texture = new Texture2D("RenderTexture", width, height, new byte[width * height * 4]) { FlipY = false };
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of depth buffer asked for; a target always gets one, so only 0 and anything above differ.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    public Texture2D Texture { get; }

    /// <summary>Frames a camera drew into this target.</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>A released target is drawn no more; the window frees its GPU copy when it closes.</summary>
    public bool Released { get; private set; }

    public void Release() => Released = true;
}
