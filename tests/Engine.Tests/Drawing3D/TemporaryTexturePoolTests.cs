/*
 * Follows render textures through GetTemporary and ReleaseTemporary and compares the pool's
 * running counts after the calls. The counts are static on RenderTexture but belong to the current
 * host, so the tests open a new HeadlessHost to start from zero. Identity checks show whether a
 * texture was reused or newly made.
 */
using System.Collections.Generic;
using Engine.Hosting;
using Engine.Rendering;
using Kit.Logging;

namespace Engine.Tests.Drawing3D;

/// <summary>The temporary-texture pool counts what it hands out and takes back, and a second give-back cannot hand one texture to two users.</summary>
public sealed class TemporaryTexturePoolTests
{
    [Fact]
    public void TheCountsFollowEveryHandOutAndGiveBack()
    {
        using var host = new HeadlessHost();
        var a = RenderTexture.GetTemporary(1024, 1024, 24);
        var b = RenderTexture.GetTemporary(1024, 1024, 24);
        // The values in order are textures created, hand-outs, give-backs and repeated give-backs.
        // Outstanding is hand-outs less give-backs, here 2 - 0.
        Assert.Equal(new TemporaryTextureCounts(2, 2, 0, 0), RenderTexture.TemporaryCounts);
        Assert.Equal(2, RenderTexture.TemporaryCounts.Outstanding);

        RenderTexture.ReleaseTemporary(a);
        // The size matches the returned texture but the depth does not, so reuse must not depend
        // on depth.
        var again = RenderTexture.GetTemporary(1024, 1024, 16);
        Assert.Same(a, again);
        // a texture taken back and handed out again reports the depth its new user asked for
        Assert.Equal(16, again.Depth);
        // The third hand-out reused a texture, so the hand-outs rise to 3 while the created count
        // stays at 2.
        Assert.Equal(new TemporaryTextureCounts(2, 3, 1, 0), RenderTexture.TemporaryCounts);

        RenderTexture.ReleaseTemporary(again);
        RenderTexture.ReleaseTemporary(b);
        Assert.Equal(0, RenderTexture.TemporaryCounts.Outstanding);
        Assert.Equal(0, RenderTexture.TemporaryCounts.DoubleReleases);
    }

    [Fact]
    public void ASecondGiveBackIsIgnoredWithAWarningAndTheTextureGoesToOneUserOnly()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        Log.SetSink((level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                lines.Add(line);
            }
        });
        var a = RenderTexture.GetTemporary(64, 64, 24);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(a);

        Assert.Equal(1, RenderTexture.TemporaryCounts.DoubleReleases);
        Assert.Equal(1, RenderTexture.TemporaryCounts.Released);
        Assert.Single(lines);
        // Had the second give-back been stored, both requests would receive the same texture. With
        // one stored, the second request has to create another.
        RenderTexture first = RenderTexture.GetTemporary(64, 64, 24), second = RenderTexture.GetTemporary(64, 64, 24);
        Assert.Same(a, first);
        Assert.NotSame(first, second);
        Assert.Equal(2, RenderTexture.TemporaryCounts.Created);
    }

    [Fact]
    public void ATemporaryTextureItsUserReleasedItselfStillGoesBackToThePool()
    {
        using var host = new HeadlessHost();
        var a = RenderTexture.GetTemporary(32, 32, 24);
        // The user's own Release leaves the texture marked as released. It must still be accepted
        // by the pool, and handing it out again has to clear that mark.
        a.Release();
        RenderTexture.ReleaseTemporary(a);

        Assert.Equal(new TemporaryTextureCounts(1, 1, 1, 0), RenderTexture.TemporaryCounts);
        Assert.Same(a, RenderTexture.GetTemporary(32, 32, 24));
        Assert.False(a.Released);
    }

    [Fact]
    public void EachWorldCountsItsOwnTextures()
    {
        using (var first = new HeadlessHost())
        {
            // Left outstanding on purpose, so a count carried over into the next host would not be
            // zero.
            RenderTexture.GetTemporary(8, 8, 0);
        }
        using var second = new HeadlessHost();
        Assert.Equal(default, RenderTexture.TemporaryCounts);
    }
}
