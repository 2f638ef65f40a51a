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
    /// <summary>One corner as the world shader reads it: world position and normal, the primitive's colour, its dither switch and its dissolve.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector4 Color;
        public float Dither;
        /// <summary>The dissolve's "_ClipGray": pixels whose noise lies above it are not drawn; <see cref="NoClip"/> for none.</summary>
        public float Clip;
    }

    /// <summary>A dissolve value above any noise: the whole primitive is drawn.</summary>
    public const float NoClip = 2f;

    // attribute slots: raylib binds its shaders' vertexPosition and vertexNormal to these, so a replacement shader
    // written for raylib's meshes reads this buffer unchanged
    internal const int PositionSlot = 0;
    internal const int NormalSlot = 2;
    internal const int ColorSlot = 3;
    internal const int DitherSlot = 5;
    internal const int ClipSlot = 6;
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

    // where the eye stands in the buffer's space (or, for an orthographic view, the way back toward it), while
    // closed shapes leave out their back faces
    Vector3 _eye;
    bool _eyeAtInfinity, _backFaces = true;

    // whether every pixel added since the last Clear comes out with alpha 1, so blending it over the picture is a copy
    bool _allOpaque = true;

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
    bool Outside(Vector3 min, Vector3 max, Matrix4x4 model)
    {
        Matrix4x4 toClip = model * _clip;
        int left = 0, right = 0, below = 0, above = 0, near = 0, far = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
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

    /// <summary>
    /// Until <see cref="KeepBackFaces"/> or the next <see cref="Clear"/>, the closed shapes added opaque leave out the
    /// triangles that face away from the eye of <paramref name="modelView"/> and <paramref name="projection"/>.
    /// </summary>
    /// <remarks>
    /// A closed opaque shape's back faces lie behind its front ones wherever they would land, yet a software rasteriser
    /// sets up, bins and depth-tests each of them: half of a round body's triangles for no pixel. A shape that dithers,
    /// dissolves or lets light through shows what lies behind its front, and keeps them.
    /// </remarks>
    public void LeaveOutBackFaces(Matrix4x4 modelView, Matrix4x4 projection)
    {
        // both as raylib holds them (column vectors); the view's inverse takes the eye back into the buffer's space
        if (!Matrix4x4.Invert(Matrix4x4.Transpose(modelView), out Matrix4x4 viewToWorld))
        {
            return;
        }
        _eyeAtInfinity = projection.M44 != 0f;
        _eye = _eyeAtInfinity ? Vector3.Normalize(new Vector3(viewToWorld.M31, viewToWorld.M32, viewToWorld.M33)) : viewToWorld.Translation;
        _backFaces = false;
    }

    /// <summary>From here on every shape keeps all its triangles.</summary>
    public void KeepBackFaces() => _backFaces = true;

    /// <summary>Whether every pixel of the shapes added since the last <see cref="Clear"/> has alpha 1: drawn without blending, they cover the picture alike.</summary>
    public bool AllOpaque => _allOpaque;

    static bool Closed(PrimitiveShape shape) => shape is PrimitiveShape.Box or PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    /// <summary>Counts the <see cref="Clear"/>s: each camera's pass starts with one.</summary>
    public int Passes { get; private set; }

    public void Clear()
    {
        Passes++;
        _culling = false;
        _backFaces = true;
        _allOpaque = true;
        _vertexCount = _indexCount = 0;
        _screenDoor.Clear();
        _runs.Clear();
        _runs.Add((0, 0));
    }

    /// <summary>Adds a unit shape drawn through <paramref name="model"/>, the matrix raylib's own mesh draw took (transposed).</summary>
    public void Add(PrimitiveShape shape, Matrix4x4 model, Vector4 color, float dither, float clip = NoClip)
    {
        Shape unit = _shapes[shape];
        if (_culling && Outside(unit.Min, unit.Max, model))
        {
            return;
        }
        AddTriangles(unit.Positions, unit.Normals, unit.Indices, model, color, dither, clip, Closed(shape));
    }

    /// <summary>Adds triangles made in code, through <paramref name="model"/>; each corner takes its first triangle's face normal.</summary>
    /// <param name="only">One sub-mesh's triangles instead of them all.</param>
    public void Add(Mesh3D mesh, Matrix4x4 model, Vector4 color, float dither, float clip = NoClip, int[]? only = null)
    {
        Vector3[] positions = mesh.Vertices;
        int[] triangles = only ?? mesh.Triangles;
        if (positions.Length == 0 || triangles.Length < 3 || positions.Length > ushort.MaxValue + 1)
        {
            return;
        }
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (_culling && Outside(min, max, model))
        {
            return;
        }
        EnsureScratch(positions.Length, triangles.Length);
        Span<Vector3> normals = _scratchNormals.AsSpan(0, positions.Length);
        normals.Clear();
        Span<ushort> indices = _scratchIndices.AsSpan(0, triangles.Length - (triangles.Length % 3));
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            if ((uint)i0 >= (uint)positions.Length || (uint)i1 >= (uint)positions.Length || (uint)i2 >= (uint)positions.Length)
            {
                return;
            }
            var n = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
            foreach (int i in (ReadOnlySpan<int>)[i0, i1, i2])
            {
                if (normals[i] == Vector3.Zero)
                {
                    normals[i] = n;
                }
            }
            indices[t] = (ushort)i0;
            indices[t + 1] = (ushort)i1;
            indices[t + 2] = (ushort)i2;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : normals[i];
        }
        AddTriangles(positions, normals, indices, model, color, dither, clip);
    }

    /// <summary>Adds a flat ring in the ground plane, centre at the origin of <paramref name="model"/>, from <paramref name="fromDegrees"/> through <paramref name="sweepDegrees"/> (clockwise from +z seen from above).</summary>
    /// <param name="inner">The hole's radius as a share of the outer radius 0.5 (a unit ring, scaled by the model).</param>
    public void AddRing(Matrix4x4 model, float inner, float fromDegrees, float sweepDegrees, Vector4 color, float dither)
    {
        if (sweepDegrees <= 0)
        {
            return;
        }
        // a segment every 7.5°, at least one: a whole ring is 48 quads
        int segments = Math.Max(1, (int)MathF.Ceiling(sweepDegrees / 7.5f));
        int corners = (segments + 1) * 2;
        EnsureScratch(corners, segments * 6);
        Span<Vector3> positions = _scratchPositions.AsSpan(0, corners);
        Span<Vector3> normals = _scratchNormals.AsSpan(0, corners);
        Span<ushort> indices = _scratchIndices.AsSpan(0, segments * 6);
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + sweepDegrees * i / segments) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            positions[i * 2] = dir * 0.5f;
            positions[(i * 2) + 1] = dir * (0.5f * inner);
            normals[i * 2] = normals[(i * 2) + 1] = Vector3.UnitY;
        }
        for (int i = 0; i < segments; i++)
        {
            int o = i * 2;
            Span<ushort> quad = indices.Slice(i * 6, 6);
            quad[0] = (ushort)o;
            quad[1] = (ushort)(o + 2);
            quad[2] = (ushort)(o + 1);
            quad[3] = (ushort)(o + 1);
            quad[4] = (ushort)(o + 2);
            quad[5] = (ushort)(o + 3);
        }
        AddTriangles(positions, normals, indices, model, color, dither, NoClip);
    }

    Vector3[] _scratchPositions = new Vector3[128];
    Vector3[] _scratchNormals = new Vector3[128];
    ushort[] _scratchIndices = new ushort[384];

    void EnsureScratch(int corners, int indexCount)
    {
        if (_scratchPositions.Length < corners)
        {
            _scratchPositions = new Vector3[corners];
            _scratchNormals = new Vector3[corners];
        }
        if (_scratchIndices.Length < indexCount)
        {
            _scratchIndices = new ushort[indexCount];
        }
    }

    void AddTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> unitIndices, Matrix4x4 model, Vector4 color, float dither, float clip, bool closed = false)
    {
        // the dither writes alpha 1 where it draws at all
        _allOpaque &= dither > 0.5f || color.W >= 1f;
        int corners = positions.Length;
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
        if (_indexCount + unitIndices.Length > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + unitIndices.Length));
        }
        Span<Vertex> vertices = _vertices.AsSpan(_vertexCount, corners);
        for (int i = 0; i < vertices.Length; i++)
        {
            ref Vertex v = ref vertices[i];
            v.Position = Vector3.Transform(positions[i], model);
            v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
            v.Color = color;
            v.Dither = dither;
            v.Clip = clip;
        }
        if (dither > 0.5f || clip < 1.5f)
        {
            // next to the last such span (the usual case: a fading wall's pieces come together), the span grows
            if (_screenDoor.Count > 0 && _screenDoor[^1].End == _indexCount)
            {
                _screenDoor[^1] = (_screenDoor[^1].First, _indexCount + unitIndices.Length);
            }
            else
            {
                _screenDoor.Add((_indexCount, _indexCount + unitIndices.Length));
            }
        }
        int offset = _vertexCount - baseVertex;
        int added;
        if (closed && !_backFaces && dither <= 0.5f && clip >= 1.5f && color.W >= 1f)
        {
            added = AddFrontFaces(unitIndices, vertices, offset);
        }
        else
        {
            Span<ushort> indices = _indices.AsSpan(_indexCount, unitIndices.Length);
            for (int i = 0; i < indices.Length; i++)
            {
                indices[i] = (ushort)(unitIndices[i] + offset);
            }
            added = indices.Length;
        }
        _vertexCount += corners;
        _indexCount += added;
    }

    /// <summary>The triangles of a closed shape that face the eye, as indices after the buffer's; returns how many indices it wrote.</summary>
    /// <remarks>
    /// Which side is out is read from the corners' normals, which point away from the body, so the test holds
    /// whatever the model's winding after a mirror. A triangle seen edge-on stays.
    /// </remarks>
    int AddFrontFaces(ReadOnlySpan<ushort> unitIndices, ReadOnlySpan<Vertex> vertices, int offset)
    {
        Span<ushort> indices = _indices.AsSpan(_indexCount, unitIndices.Length);
        int n = 0;
        for (int t = 0; t + 2 < unitIndices.Length; t += 3)
        {
            ref readonly Vertex a = ref vertices[unitIndices[t]];
            ref readonly Vertex b = ref vertices[unitIndices[t + 1]];
            ref readonly Vertex c = ref vertices[unitIndices[t + 2]];
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            if (Vector3.Dot(face, a.Normal + b.Normal + c.Normal) < 0f)
            {
                face = -face;
            }
            float toward = Vector3.Dot(face, _eyeAtInfinity ? _eye : _eye - a.Position);
            if (toward < 0f)
            {
                continue;
            }
            indices[n] = (ushort)(unitIndices[t] + offset);
            indices[n + 1] = (ushort)(unitIndices[t + 1] + offset);
            indices[n + 2] = (ushort)(unitIndices[t + 2] + offset);
            n += 3;
        }
        return n;
    }

    // index ranges, in order, of shapes that dither or dissolve: only they need the shader's per-pixel tests
    readonly List<(int First, int End)> _screenDoor = new();

    /// <summary>
    /// Where the stretch from <paramref name="first"/> of shapes alike in needing the dither or the dissolve ends,
    /// at <paramref name="end"/> at the latest; <paramref name="special"/> tells which kind the stretch is.
    /// </summary>
    /// <remarks>
    /// A software rasteriser runs both sides of a shader's branch for every pixel, so the plain shapes, nearly all of
    /// a frame, are drawn by a shader that has no such tests; the stretches keep the batch's order.
    /// </remarks>
    public int StretchEnd(int first, int end, out bool special)
    {
        foreach ((int from, int to) in _screenDoor)
        {
            if (to <= first)
            {
                continue;
            }
            if (from <= first)
            {
                special = true;
                return Math.Min(to, end);
            }
            special = false;
            return Math.Min(from, end);
        }
        special = false;
        return end;
    }

    /// <summary>How many stretches of shapes that dither or dissolve lie within [<paramref name="first"/>, <paramref name="end"/>).</summary>
    public int SpecialStretches(int first, int end)
    {
        int n = 0;
        foreach ((int from, int to) in _screenDoor)
        {
            n += from < end && to > first ? 1 : 0;
        }
        return n;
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
            Rlgl.EnableVertexAttribute(ClipSlot);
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
        Rlgl.SetVertexAttribute(ClipSlot, 1, GlFloat, false, stride, first + 44);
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
