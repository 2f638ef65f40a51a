using System.Collections.Generic;
using Kit.Scopes;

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

    /// <summary>Whether the texture came from <see cref="GetTemporary"/> and goes back to its pool.</summary>
    public bool IsTemporary { get; private set; }

    public void Release() => Released = true;

    static Dictionary<(int Width, int Height, int Depth), Stack<RenderTexture>> Pool => StateScope.Current.Get<TemporaryPool>().Free;

    /// <summary>
    /// A texture of the size and depth, one given back with <see cref="ReleaseTemporary"/> for the same key when there
    /// is one; its pixels and GPU copy are what the last user left, so a camera drawing into it clears it first.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        // only "none" and "some" depth differ for a target, so 16 and 24 bits share their textures
        int key = depth > 0 ? 1 : 0;
        if (Pool.TryGetValue((width, height, key), out Stack<RenderTexture>? free) && free.TryPop(out RenderTexture? reused))
        {
            reused.Released = false;
            return reused;
        }
        return new RenderTexture(width, height, depth) { IsTemporary = true };
    }

    /// <summary>
    /// Gives a texture of <see cref="GetTemporary"/> back to the pool; it is drawn no more until it is handed out
    /// again. Giving one back twice keeps one copy in the pool; any other texture is simply released.
    /// </summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || texture.Released)
        {
            return;
        }
        texture.Released = true;
        if (!texture.IsTemporary)
        {
            return;
        }
        (int, int, int) key = (texture.Width, texture.Height, texture.Depth > 0 ? 1 : 0);
        if (!Pool.TryGetValue(key, out Stack<RenderTexture>? free))
        {
            free = new Stack<RenderTexture>();
            Pool[key] = free;
        }
        free.Push(texture);
    }

    // one world's textures given back: a later user of the same size takes one instead of a new GPU target
    sealed class TemporaryPool
    {
        public readonly Dictionary<(int Width, int Height, int Depth), Stack<RenderTexture>> Free = new();
    }
}
