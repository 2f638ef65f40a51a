using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Drawing3D;

/// <summary>A camera's primitives for one frame, moved into world space on the CPU and sent in one buffer, so each pass is one draw.</summary>
/// <remarks>
/// A draw per primitive cost a program bind, a uniform upload and a buffer bind each, hundreds of times a frame;
/// the shapes themselves are a few hundred vertices. Primitives keep the order they were added in, and GL rasterises
/// one draw's triangles in order, so a pass drawn from the buffer covers the same pixels as the same primitives drawn
/// one by one: equal depths still go to the first one drawn, and blended ones still stack back to front.
/// </remarks>
public sealed unsafe class WorldBatch : IDisposable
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

    readonly Dictionary<PrimitiveShape, (Vector3[] Positions, Vector3[] Normals)> _shapes = new();
    Vertex[] _vertices = new Vertex[4096];
    int _count;
    uint _vao, _vbo;
    int _capacity;

    public WorldBatch()
    {
        Keep(PrimitiveShape.Box, RL.GenMeshCube(1, 1, 1));
        Keep(PrimitiveShape.Sphere, RL.GenMeshSphere(0.5f, 10, 12));
        Keep(PrimitiveShape.Cylinder, RL.GenMeshCylinder(0.5f, 1, 12));
        Keep(PrimitiveShape.Cone, RL.GenMeshCone(0.5f, 1, 10));
        Keep(PrimitiveShape.Plane, RL.GenMeshPlane(1, 1, 1, 1));
    }

    /// <summary>Vertices added since the last <see cref="Clear"/>; a pass is a range of them.</summary>
    public int Count => _count;

    /// <summary>The unit shape as a plain list of triangles, read once from raylib's generated mesh.</summary>
    void Keep(PrimitiveShape shape, Mesh mesh)
    {
        int corners = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
        var positions = new Vector3[corners];
        var normals = new Vector3[corners];
        for (int i = 0; i < corners; i++)
        {
            int v = mesh.Indices is null ? i : mesh.Indices[i];
            positions[i] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[(v * 3) + 1], mesh.Vertices[(v * 3) + 2]);
            normals[i] = new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]);
        }
        _shapes[shape] = (positions, normals);
        RL.UnloadMesh(mesh);
    }

    public void Clear() => _count = 0;

    /// <summary>Adds a unit shape drawn through <paramref name="model"/>, the matrix raylib's own mesh draw took (transposed).</summary>
    public void Add(PrimitiveShape shape, Matrix4x4 model, Vector4 color, float dither)
    {
        (Vector3[] positions, Vector3[] normals) = _shapes[shape];
        // normals go through the inverse transpose, as raylib's normal matrix has it; the shader normalises them
        Matrix4x4 normalMatrix = Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        Reserve(positions.Length);
        Span<Vertex> span = _vertices.AsSpan(_count, positions.Length);
        for (int i = 0; i < span.Length; i++)
        {
            ref Vertex v = ref span[i];
            v.Position = Vector3.Transform(positions[i], model);
            v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
            v.Color = color;
            v.Dither = dither;
        }
        _count += positions.Length;
    }

    void Reserve(int more)
    {
        if (_count + more > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + more));
        }
    }

    /// <summary>Sends the frame's vertices to the GPU, once before the passes draw their ranges.</summary>
    public void Upload()
    {
        if (_count == 0)
        {
            return;
        }
        int stride = sizeof(Vertex);
        fixed (Vertex* data = _vertices)
        {
            if (_count > _capacity)
            {
                Release();
                _capacity = _vertices.Length;
                _vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(_vao);
                _vbo = Rlgl.LoadVertexBuffer(data, _capacity * stride, true);
                Attribute(PositionSlot, 3, stride, 0);
                Attribute(NormalSlot, 3, stride, 12);
                Attribute(ColorSlot, 4, stride, 24);
                Attribute(DitherSlot, 1, stride, 40);
                Rlgl.DisableVertexArray();
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_vbo, data, _count * stride, 0);
            }
        }
    }

    static void Attribute(int slot, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)slot, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)slot);
    }

    /// <summary>Draws vertices [<paramref name="first"/>, <paramref name="end"/>) with the shader already bound; false when there are none.</summary>
    public bool Draw(int first, int end)
    {
        if (end <= first)
        {
            return false;
        }
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(first, end - first);
        Rlgl.DisableVertexArray();
        return true;
    }

    void Release()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            _vao = _vbo = 0;
        }
        _capacity = 0;
    }

    public void Dispose() => Release();
}
