/*
 * Checks when the sector mesh creator hands back the mesh it built before, and which vertices, UVs
 * and triangles a new one holds. Its Builds counter tells how many meshes were really made.
 */
using System;
using System.Numerics;
using Client.Battle.View.Effects;
using Engine.Drawing3D;

namespace Battle.Tests;

public sealed class SectorModifyTests
{
    [Theory]
    [InlineData("the same shape", 2f, 100f, 10, false)]
    [InlineData("an angle change the precision cannot see", 2f, 100.0009f, 10, false)]
    [InlineData("a radius change the precision cannot see", 2.0009f, 100f, 10, false)]
    [InlineData("an angle change past the precision", 2f, 100.002f, 10, true)]
    [InlineData("a radius change past the precision", 1.998f, 100f, 10, true)]
    [InlineData("another segment count", 2f, 100f, 11, true)]
    public void TheSectorIsRebuiltOnlyPastItsPrecisions(string why, float radius, float angle, int segments, bool rebuilt)
    {
        var creator = new SectorModify.SectorMeshCreator();
        Mesh3D first = creator.CreateMesh(2f, 100f, 10, 1000, 1000);
        Mesh3D second = creator.CreateMesh(radius, angle, segments, 1000, 1000);
        // With both precisions at 1000, a difference of 0.0009 keeps the mesh and one of 0.002
        // replaces it. Comparing references tells reuse from an equal rebuild.
        Assert.True(rebuilt == !ReferenceEquals(first, second), why);
        Assert.Equal(rebuilt ? 2 : 1, creator.Builds);
    }

    [Fact]
    public void TheSectorFansFromTheOriginAcrossItsAngleAboutForward()
    {
        var creator = new SectorModify.SectorMeshCreator();
        Mesh3D mesh = creator.CreateMesh(2f, 90f, 2, 1000, 1000);
        float h = MathF.Sqrt(2f);
        // 90 degrees in two segments puts arc points at -45, 0 and 45 degrees; at radius 2 the
        // outer ones have X and Z of size 2 * sin 45 = sqrt 2. The origin comes first and both
        // triangles share it.
        Vector3[] expected = [Vector3.Zero, new(-h, 0, h), new(0, 0, 2), new(h, 0, h)];
        Assert.Equal(expected.Length, mesh.Vertices.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], mesh.Vertices[i]) < 1e-5f, $"vertex {i} at {mesh.Vertices[i]}");
            Assert.Equal(new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Z), mesh.Uv[i]);
        }
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
        // Zero segments still give the three vertices of one triangle.
        Assert.Equal(3, new SectorModify.SectorMeshCreator().CreateMesh(1f, 60f, 0, 1000, 1000).Vertices.Length);
    }
}
