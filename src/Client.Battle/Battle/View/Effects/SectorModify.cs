/*
 * Each Update passes the public shape fields to the creator, which returns its cached mesh or
 * builds a new one for the mesh filter. The mesh is a fan of triangles in the xz plane, with its
 * tip at the origin and its arc centred on +z. Without a mesh filter the creator is not called at
 * all.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Effects;

/// <summary>A flat sector mesh for indicator templates, rebuilt only when its shape changes beyond its precisions.</summary>
public sealed class SectorModify : Behaviour
{
    public float radius = 2;
    public float angleDegree = 100;
    public int segments = 10;
    public int angleDegreePrecision = 1000;
    public int radiusPrecision = 1000;
    public MeshFilter3D? meshFilter;
    public SectorMeshCreator creator = new();

    protected override void Awake() => meshFilter ??= GetComponent<MeshFilter3D>();

    protected override void Update() =>
        meshFilter?.Mesh = creator.CreateMesh(radius, angleDegree, segments, angleDegreePrecision, radiusPrecision);

    /// <summary>Builds the sector and keeps it until a change the precisions can see.</summary>
    public sealed class SectorMeshCreator
    {
        public float radius;
        public float angleDegree;
        public int segments;
        public Mesh3D? cacheMesh;

        /// <summary>How many times a mesh was built; the cache's tests read it.</summary>
        public int Builds { get; private set; }

        public Mesh3D CreateMesh(float radius, float angleDegree, int segments, int angleDegreePrecision, int radiusPrecision)
        {
            if (cacheMesh is null || checkDiff(radius, angleDegree, segments, angleDegreePrecision, radiusPrecision))
            {
                // Stored only when a mesh is built, so slow changes add up against the last built
                // shape until they are large enough to be seen.
                this.radius = radius;
                this.angleDegree = angleDegree;
                this.segments = segments;
                cacheMesh = Create(radius, angleDegree, segments);
                Builds++;
            }
            return cacheMesh;
        }

        /// <summary>
        /// The scaled difference is cut towards zero: at precision 1000 a change of 0.0005 gives 0
        /// and keeps the mesh, while 0.0025 gives 2 and rebuilds it. A precision of 0 hides every
        /// finite change of that value.
        /// </summary>
        public bool checkDiff(float radius, float angleDegree, int segments, int angleDegreePrecision, int radiusPrecision) =>
            segments != this.segments
            || (int)((angleDegree - this.angleDegree) * angleDegreePrecision) != 0
            || (int)((radius - this.radius) * radiusPrecision) != 0;

        static Mesh3D Create(float radius, float angleDegree, int segments)
        {
            // none (or fewer, which no template sets) draws one segment
            if (segments < 1)
            {
                segments = 1;
            }
            // The tip plus one more arc point than there are segments: 10 segments need 12
            // vertices.
            var vertices = new Vector3[segments + 2];
            var uv = new Vector2[segments + 2];
            vertices[0] = Vector3.Zero;
            float step = angleDegree / segments;
            // The arc starts half the angle past +z (90 degrees) and steps down: 100 degrees in 10
            // segments runs from 140 to 40 in steps of 10.
            float a = 90f + angleDegree / 2f;
            for (int i = 1; i < vertices.Length; i++, a -= step)
            {
                float rad = a * MathF.PI / 180f;
                vertices[i] = new Vector3(MathF.Cos(rad) * radius, 0, MathF.Sin(rad) * radius);
            }
            for (int i = 0; i < vertices.Length; i++)
            {
                // Texture coordinates are the plain x and z positions, so they span up to -radius
                // to radius and not 0 to 1.
                uv[i] = new Vector2(vertices[i].X, vertices[i].Z);
            }
            var triangles = new int[segments * 3];
            for (int i = 0; i < segments; i++)
            {
                // Each triangle joins the tip to two neighbouring arc points; with 10 segments the
                // last one uses vertices 10 and 11. Swapping the two would reverse the winding.
                triangles[i * 3] = 0;
                triangles[i * 3 + 1] = i + 1;
                triangles[i * 3 + 2] = i + 2;
            }
            var mesh = new Mesh3D("sector") { Vertices = vertices, Triangles = triangles, Uv = uv };
            mesh.MarkChanged();
            return mesh;
        }
    }
}
