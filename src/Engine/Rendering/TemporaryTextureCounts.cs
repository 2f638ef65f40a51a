namespace Engine.Rendering;

/// <summary>What a world's pool of temporary textures has done: a user that forgets to give one back shows as outstanding.</summary>
/// <param name="Created">Textures made because none of the size was free.</param>
/// <param name="HandedOut">Every hand-out, new or reused.</param>
/// <param name="Released">Hand-outs given back.</param>
/// <param name="DoubleReleases">Textures given back while already in the pool, each ignored.</param>
public readonly record struct TemporaryTextureCounts(int Created, int HandedOut, int Released, int DoubleReleases)
{
    /// <summary>Textures with a user now.</summary>
    public int Outstanding => HandedOut - Released;
}
