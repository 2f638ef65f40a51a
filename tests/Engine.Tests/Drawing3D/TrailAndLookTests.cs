/*
 * Checks two separate things: how a trail gains, drops and clears its points as frames pass, and
 * how look rotations turn a direction into an orientation. The trail test depends on the fixed
 * frame length given to the host, since points expire by time and are sampled when it steps.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;

namespace Engine.Tests.Drawing3D;

public sealed class TrailAndLookTests
{
    [Fact]
    public void ATrailKeepsThePointsOfItsTimeAndStartsAgainWhenCleared()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var go = new GameObject("shot");
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        for (int i = 0; i < 10; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            host.Step();
        }

        // 0.2 s at 0.05 s a frame: the newest five points, the oldest first
        Assert.Equal(new[] { 5f, 6f, 7f, 8f, 9f }, trail.Points.Select(p => p.Position.X));
        Assert.Equal(0.15f, trail.WidthAt(0.5f), 3);

        // a move shorter than the vertex distance moves the head instead of adding a point
        go.Transform.Position = new Vector3(9.05f, 0, 0);
        host.Step();
        // The head was at 9, so this move is just 0.05 long; the last point is shifted to 9.05.
        Assert.Equal(9.05f, trail.Points[^1].Position.X, 3);

        trail.Clear();
        Assert.Empty(trail.Points);
        host.Step();
        Assert.Single(trail.Points);

        trail.Emitting = false;
        // Six frames are 0.3 s, longer than the 0.2 s a point lives, so with nothing new emitted
        // the trail runs empty.
        host.Step(6);
        Assert.Empty(trail.Points);
    }

    [Theory]
    // a direction → its pitch in degrees, the flat facing's +Z
    [InlineData(1f, 1f, 0f, 45f)]
    [InlineData(1f, -1f, 0f, -45f)]
    [InlineData(0f, 0f, 1f, 0f)]
    public void LookRotationsFaceTheirDirectionAndTheFlatOneStaysUpright(float x, float y, float z, float pitch)
    {
        var dir = new Vector3(x, y, z);

        Assert.Equal(pitch, Look.Pitch(Look.Rotation(dir)), 2);
        var flat = Vector3.Transform(Vector3.UnitZ, Look.FlatRotation(dir));
        Assert.Equal(0f, flat.Y, 4);
        // The height is dropped before normalizing: (1, 1, 0) becomes (1, 0, 0), so the expected x
        // is 1 and not 0.71.
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0, z)).X, flat.X, 4);
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, Look.FlatRotation(dir)), new Vec3Comparer());
    }

    sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
