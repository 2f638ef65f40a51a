using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Drawing3D;

/// <summary>A camera's primitives for one frame, moved into world space on the CPU and sent in one buffer, so a pass is one draw.</summary>
/// <remarks>
/// A draw per primitive cost a program bind, a uniform upload and a buffer bind each, hundreds of times a frame;
/// the shapes themselves are a few hundred vertices. Primitives keep the order they were added in, and GL rasterises
/// one draw's triangles in order, so a pass drawn from the buffer covers the same pixels as the same primitives drawn
/// one by one: equal depths go to the later one as before, and blended ones still stack back to front.
/// </remarks>
internal sealed unsafe class WorldBatch : IDisposable
{
    /// <summary>One corner as the world shader reads it: world position and normal, the primitive's colour and its dither switch.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector4 Color;
        public float Dither;
    }

    // attribute slots: raylib binds its shaders' vertexPosition and vertexNormal to these, so a replacement shader
    // written for raylib's meshes reads this buffer unchanged
    internal const int PositionSlot = 0;
    internal const int NormalSlot = 2;
    internal const int ColorSlot = 3;
    internal const int DitherSlot = 5;
    const int GlFloat = 0x1406;

    readonly Dictionary<PrimitiveShape, Shape> _shapes = new();
    Vertex[] _vertices = new Vertex[4096];
    ushort[] _indices = new ushort[8192];
    int _vertexCount, _indexCount;

    // indices are 16-bit, as raylib draws them: a frame's vertices are cut into runs of at most 65536, each with its
    // attributes pointed at its first vertex
    readonly List<(int FirstIndex, int BaseVertex)> _runs = new();

    // each upload takes the next GPU buffers, so rewriting them never waits on a draw of the camera before
    const int Slots = 4;
    readonly Slot[] _slots = new Slot[Slots];
    int _slot;

    struct Slot
    {
        public uint Vao, Vbo, Ebo;
        public int VertexCapacity, IndexCapacity;
        public int PointedAt;
    }

    /// <summary>A unit shape with its corners shared between its triangles.</summary>
    sealed record Shape(Vector3[] Positions, Vector3[] Normals, ushort[] Indices, Vector3 Min, Vector3 Max);

    Matrix4x4 _clip;
    bool _culling;

    public WorldBatch()
    {
        Keep(PrimitiveShape.Box, RL.GenMeshCube(1, 1, 1));
        Keep(PrimitiveShape.Sphere, RL.GenMeshSphere(0.5f, 10, 12));
        Keep(PrimitiveShape.Cylinder, RL.GenMeshCylinder(0.5f, 1, 12));
        Keep(PrimitiveShape.Cone, RL.GenMeshCone(0.5f, 1, 10));
        Keep(PrimitiveShape.Plane, RL.GenMeshPlane(1, 1, 1, 1));
        Clear();
    }

    /// <summary>Indices added since the last <see cref="Clear"/>; a pass is a range of them.</summary>
    public int Count => _indexCount;

    /// <summary>The unit shape read once from raylib's generated mesh, its equal corners merged.</summary>
    /// <remarks>
    /// Some of raylib's shapes come as plain triangle lists, every corner its own; a software rasteriser shades each
    /// vertex it is given, so a sphere's 720 corners cost five times its 140-odd distinct ones.
    /// </remarks>
    void Keep(PrimitiveShape shape, Mesh mesh)
    {
        int corners = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[corners];
        var seen = new Dictionary<(Vector3, Vector3), ushort>();
        for (int i = 0; i < corners; i++)
        {
            int v = mesh.Indices is null ? i : mesh.Indices[i];
            var position = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[(v * 3) + 1], mesh.Vertices[(v * 3) + 2]);
            var normal = new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]);
            if (!seen.TryGetValue((position, normal), out ushort index))
            {
                index = (ushort)positions.Count;
                seen[(position, normal)] = index;
                positions.Add(position);
                normals.Add(normal);
            }
            indices[i] = index;
        }
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _shapes[shape] = new Shape(positions.ToArray(), normals.ToArray(), indices, min, max);
        RL.UnloadMesh(mesh);
    }

    /// <summary>Until the next <see cref="Clear"/>, leaves out shapes whose box lies wholly outside the clip volume.</summary>
    /// <param name="viewProjection">The view and projection as raylib holds them (column vectors).</param>
    public void CullOutside(Matrix4x4 viewProjection)
    {
        _clip = Matrix4x4.Transpose(viewProjection);
        _culling = true;
    }

    /// <summary>Whether the shape's box, through <paramref name="model"/>, lies wholly beyond one side of the clip volume.</summary>
    /// <remarks>The box's corners span the shape, so a box beyond a plane takes every triangle with it.</remarks>
    bool Outside(Shape unit, Matrix4x4 model)
    {
        Matrix4x4 toClip = model * _clip;
        int left = 0, right = 0, below = 0, above = 0, near = 0, far = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? unit.Min.X : unit.Max.X, (i & 2) == 0 ? unit.Min.Y : unit.Max.Y, (i & 4) == 0 ? unit.Min.Z : unit.Max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), toClip);
            left += c.X < -c.W ? 1 : 0;
            right += c.X > c.W ? 1 : 0;
            below += c.Y < -c.W ? 1 : 0;
            above += c.Y > c.W ? 1 : 0;
            near += c.Z < -c.W ? 1 : 0;
            far += c.Z > c.W ? 1 : 0;
        }
        return left == 8 || right == 8 || below == 8 || above == 8 || near == 8 || far == 8;
    }

    public void Clear()
    {
        _culling = false;
        _vertexCount = _indexCount = 0;
        _runs.Clear();
        _runs.Add((0, 0));
    }

    /// <summary>Adds a unit shape drawn through <paramref name="model"/>, the matrix raylib's own mesh draw took (transposed).</summary>
    public void Add(PrimitiveShape shape, Matrix4x4 model, Vector4 color, float dither)
    {
        Shape unit = _shapes[shape];
        if (_culling && Outside(unit, model))
        {
            return;
        }
        int corners = unit.Positions.Length;
        int baseVertex = _runs[^1].BaseVertex;
        if (_vertexCount + corners - baseVertex > ushort.MaxValue + 1)
        {
            baseVertex = _vertexCount;
            _runs.Add((_indexCount, baseVertex));
        }
        // normals go through the inverse transpose, as raylib's normal matrix has it; the shader normalises them
        Matrix4x4 normalMatrix = Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        if (_vertexCount + corners > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + corners));
        }
        if (_indexCount + unit.Indices.Length > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + unit.Indices.Length));
        }
        Span<Vertex> vertices = _vertices.AsSpan(_vertexCount, corners);
        for (int i = 0; i < vertices.Length; i++)
        {
            ref Vertex v = ref vertices[i];
            v.Position = Vector3.Transform(unit.Positions[i], model);
            v.Normal = Vector3.TransformNormal(unit.Normals[i], normalMatrix);
            v.Color = color;
            v.Dither = dither;
        }
        int offset = _vertexCount - baseVertex;
        Span<ushort> indices = _indices.AsSpan(_indexCount, unit.Indices.Length);
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)(unit.Indices[i] + offset);
        }
        _vertexCount += corners;
        _indexCount += indices.Length;
    }

    /// <summary>Adds loose triangles, three corners each, already in the space <see cref="Add"/> leaves its shapes in.</summary>
    public void AddTriangles(IReadOnlyList<Vector3> corners, Vector3 normal, Vector4 color, float dither)
    {
        int count = corners.Count - (corners.Count % 3);
        if (count == 0)
        {
            return;
        }
        int baseVertex = _runs[^1].BaseVertex;
        if (_vertexCount + count - baseVertex > ushort.MaxValue + 1)
        {
            baseVertex = _vertexCount;
            _runs.Add((_indexCount, baseVertex));
        }
        if (_vertexCount + count > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + count));
        }
        if (_indexCount + count > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + count));
        }
        for (int i = 0; i < count; i++)
        {
            ref Vertex v = ref _vertices[_vertexCount + i];
            v.Position = corners[i];
            v.Normal = normal;
            v.Color = color;
            v.Dither = dither;
            _indices[_indexCount + i] = (ushort)(_vertexCount + i - baseVertex);
        }
        _vertexCount += count;
        _indexCount += count;
    }

    /// <summary>Sends the frame's vertices to the GPU, once before the passes draw their ranges.</summary>
    public void Upload()
    {
        if (_indexCount == 0)
        {
            return;
        }
        _slot = (_slot + 1) % Slots;
        ref Slot slot = ref _slots[_slot];
        if (_vertexCount > slot.VertexCapacity || _indexCount > slot.IndexCapacity)
        {
            Release(ref slot);
            slot.VertexCapacity = _vertices.Length;
            slot.IndexCapacity = _indices.Length;
            slot.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(slot.Vao);
            slot.Vbo = Rlgl.LoadVertexBuffer(null, slot.VertexCapacity * sizeof(Vertex), true);
            slot.Ebo = Rlgl.LoadVertexBufferElement(null, slot.IndexCapacity * sizeof(ushort), true);
            Point(0);
            slot.PointedAt = 0;
            Rlgl.EnableVertexAttribute(PositionSlot);
            Rlgl.EnableVertexAttribute(NormalSlot);
            Rlgl.EnableVertexAttribute(ColorSlot);
            Rlgl.EnableVertexAttribute(DitherSlot);
            Rlgl.DisableVertexArray();
        }
        fixed (Vertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(slot.Vbo, vertices, _vertexCount * sizeof(Vertex), 0);
        }
        fixed (ushort* indices = _indices)
        {
            Rlgl.UpdateVertexBufferElements(slot.Ebo, indices, _indexCount * sizeof(ushort), 0);
        }
    }

    /// <summary>Points the bound array's attributes at <paramref name="baseVertex"/>, where a run's indices count from.</summary>
    static void Point(int baseVertex)
    {
        int stride = sizeof(Vertex);
        int first = baseVertex * stride;
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, stride, first);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, stride, first + 12);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlFloat, false, stride, first + 24);
        Rlgl.SetVertexAttribute(DitherSlot, 1, GlFloat, false, stride, first + 40);
    }

    /// <summary>Draws indices [<paramref name="first"/>, <paramref name="end"/>) with the shader already bound.</summary>
    /// <returns>The draw calls it took: one for each run of vertices the range spans, none for an empty range.</returns>
    public int Draw(int first, int end)
    {
        if (end <= first)
        {
            return 0;
        }
        ref Slot slot = ref _slots[_slot];
        Rlgl.EnableVertexArray(slot.Vao);
        int calls = 0;
        for (int r = 0; r < _runs.Count; r++)
        {
            int runStart = Math.Max(first, _runs[r].FirstIndex);
            int runEnd = Math.Min(end, r + 1 < _runs.Count ? _runs[r + 1].FirstIndex : _indexCount);
            if (runEnd <= runStart)
            {
                continue;
            }
            if (slot.PointedAt != _runs[r].BaseVertex)
            {
                Rlgl.EnableVertexBuffer(slot.Vbo);
                Point(_runs[r].BaseVertex);
                slot.PointedAt = _runs[r].BaseVertex;
            }
            Rlgl.DrawVertexArrayElements(runStart, runEnd - runStart, null);
            calls++;
        }
        Rlgl.DisableVertexArray();
        return calls;
    }

    static void Release(ref Slot slot)
    {
        if (slot.Vao != 0)
        {
            Rlgl.UnloadVertexArray(slot.Vao);
            Rlgl.UnloadVertexBuffer(slot.Vbo);
            Rlgl.UnloadVertexBuffer(slot.Ebo);
        }
        slot = default;
    }

    public void Dispose()
    {
        for (int i = 0; i < Slots; i++)
        {
            Release(ref _slots[i]);
        }
    }
}
