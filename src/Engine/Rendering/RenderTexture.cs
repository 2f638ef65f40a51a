using System.Collections.Generic;
using Kit.Logging;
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

    /// <summary>
    /// Bits of depth buffer asked for; a window's target always gets the GL's full depth buffer (fine enough that the
    /// window tests part faces a twentieth of a unit apart twenty units away), so only 0 and anything above differ.
    /// </summary>
    public int Depth { get; private set; }

    public RenderTextureFormat Format { get; }

    /// <summary>
    /// Anti-aliasing samples asked for. Only recorded: the window's targets are single-sampled, as its GL layer makes
    /// no multisampled off-screen target, and the headless host paints without smoothing.
    /// </summary>
    public int AntiAliasing { get; set; } = 1;

    public Texture2D Texture { get; }

    /// <summary>Frames a camera drew into this target.</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>A released target is drawn no more; the window frees its GPU copy when it closes.</summary>
    public bool Released { get; private set; }

    /// <summary>Whether the texture came from <see cref="GetTemporary"/> and goes back to its pool.</summary>
    public bool IsTemporary { get; private set; }

    public void Release() => Released = true;

    static TemporaryPool Pool => StateScope.Current.Get<TemporaryPool>();

    // whether this pooled texture is with a user now; a texture released outside the pool is still theirs to give back
    bool _handedOut;

    /// <summary>What this world's pool of temporary textures has handed out and taken back so far.</summary>
    public static TemporaryTextureCounts TemporaryCounts => Pool.Counts;

    /// <summary>
    /// A texture of the size and depth, one given back with <see cref="ReleaseTemporary"/> for the same key when there
    /// is one; its pixels and GPU copy are what the last user left, so a camera drawing into it clears it first.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        TemporaryPool pool = Pool;
        // only "none" and "some" depth differ for a target, so 16 and 24 bits share their textures
        RenderTexture texture;
        if (pool.Free.TryGetValue((width, height, depth > 0 ? 1 : 0), out Stack<RenderTexture>? free) && free.TryPop(out RenderTexture? reused))
        {
            texture = reused;
            texture.Released = false;
            texture.Depth = depth;
        }
        else
        {
            texture = new RenderTexture(width, height, depth) { IsTemporary = true };
            pool.Counts = pool.Counts with { Created = pool.Counts.Created + 1 };
        }
        texture._handedOut = true;
        pool.Counts = pool.Counts with { HandedOut = pool.Counts.HandedOut + 1 };
        return texture;
    }

    /// <summary>
    /// Gives a texture of <see cref="GetTemporary"/> back to the pool; it is drawn no more until it is handed out
    /// again. A texture already given back is left where it is, with a warning and a count, so it can never be
    /// handed to two users at once; any other texture is simply released.
    /// </summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }
        if (!texture.IsTemporary)
        {
            texture.Release();
            return;
        }
        TemporaryPool pool = Pool;
        if (!texture._handedOut)
        {
            pool.Counts = pool.Counts with { DoubleReleases = pool.Counts.DoubleReleases + 1 };
            Log.Warning($"A temporary {texture.Width} x {texture.Height} texture was given back twice; the second time is ignored.");
            return;
        }
        texture._handedOut = false;
        texture.Released = true;
        (int, int, int) key = (texture.Width, texture.Height, texture.Depth > 0 ? 1 : 0);
        if (!pool.Free.TryGetValue(key, out Stack<RenderTexture>? free))
        {
            free = new Stack<RenderTexture>();
            pool.Free[key] = free;
        }
        free.Push(texture);
        pool.Counts = pool.Counts with { Released = pool.Counts.Released + 1 };
    }

    // one world's textures given back: a later user of the same size takes one instead of a new GPU target
    sealed class TemporaryPool
    {
        public readonly Dictionary<(int Width, int Height, int Depth), Stack<RenderTexture>> Free = new();
        public TemporaryTextureCounts Counts;
    }
}
