using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Drawing3D;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cone,
    Cylinder,
    Plane,
    /// <summary>A unit square in the object's own x-y plane; a main texture on its material is drawn across it.</summary>
    Quad,
    /// <summary>The triangles of the <see cref="MeshFilter3D"/> on the same object.</summary>
    Mesh,
}

/// <summary>Draws one primitive at its object's transform; the shape's unit size is scaled by <see cref="Size"/>.</summary>
/// <remarks>Every shape fills the unit box centred on the object, scaled by <see cref="Size"/>; a plane lies flat in it.</remarks>
public class Renderer3D : Component
{
    Material3D[] _shared = Array.Empty<Material3D>();
    Material3D[]? _own;
    Mesh3D? _mesh;
    readonly PrimitiveSlot _primitive = new();

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Left out of every camera's draw while set, apart from <see cref="Enabled"/>: a view that knows its object is
    /// out of sight sets it, so whatever the game switched off stays off when the object comes back into view.
    /// </summary>
    public bool Culled { get; set; }

    /// <summary>Whether the planar shadow pass draws this renderer's shadow.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it; a dissolved body takes none.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Drawn in the last pass, over everything and without depth.</summary>
    public bool TopRender { get; set; }

    /// <summary>The shape's box in the object's own space, before the transform: what a mesh's bounds are to a template.</summary>
    public Bounds3D LocalBounds => Shape switch
    {
        PrimitiveShape.Plane => new(Vector3.Zero, new Vector3(Size.X, 0f, Size.Z)),
        PrimitiveShape.Quad => new(Vector3.Zero, new Vector3(Size.X, Size.Y, 0f)),
        PrimitiveShape.Mesh => MeshBounds(SharedMesh, Size),
        _ => new(Vector3.Zero, Size),
    };

    /// <summary>The world box around the shape as its object stands now.</summary>
    public Bounds3D Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Per-renderer values that override the material's (a grass bend, a colour).</summary>
    public MaterialProperties? PropertyBlock { get; private set; }

    /// <summary>The materials as authored; shared by every renderer made from one template.</summary>
    public Material3D[] SharedMaterials
    {
        get => _own ?? _shared;
        set
        {
            _shared = value ?? Array.Empty<Material3D>();
            _own = null;
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first read.</summary>
    public Material3D[] Materials
    {
        get
        {
            if (_own is null)
            {
                _own = new Material3D[_shared.Length];
                for (int i = 0; i < _shared.Length; i++)
                {
                    _own[i] = new Material3D(_shared[i]);
                }
            }
            return _own;
        }
        set => _own = value ?? Array.Empty<Material3D>();
    }

    public Material3D? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? Array.Empty<Material3D>() : new[] { value };
    }

    public Material3D? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material3D>() : new[] { value };
    }

    /// <summary>
    /// The triangles this renderer stands for, in its object's space: for <see cref="PrimitiveShape.Mesh"/> the mesh
    /// given here or else its <see cref="MeshFilter3D"/>'s, for a primitive its shape at <see cref="Size"/>, made on
    /// first read and kept until the shape or size changes, so edits to it last as long as the shape does.
    /// </summary>
    /// <remarks>Giving a mesh makes the renderer draw it, as <see cref="PrimitiveShape.Mesh"/>.</remarks>
    public Mesh3D? SharedMesh
    {
        get
        {
            if (Shape == PrimitiveShape.Mesh)
            {
                return _mesh ?? GetComponent<MeshFilter3D>()?.Mesh;
            }
            PrimitiveSlot p = _primitive;
            if (p.Mesh is null || p.Shape != Shape || p.Size != Size)
            {
                p.Mesh = PrimitiveMeshes.Create(Shape, Size);
                p.Shape = Shape;
                p.Size = Size;
            }
            return p.Mesh;
        }
        set
        {
            _mesh = value;
            Shape = PrimitiveShape.Mesh;
        }
    }

    /// <summary>The mesh made for a primitive; a copied renderer makes its own rather than editing the original's.</summary>
    sealed class PrimitiveSlot : ICloneAware
    {
        public Mesh3D? Mesh;
        public PrimitiveShape Shape;
        public Vector3 Size;

        public object CloneFor(CloneMap map) => new PrimitiveSlot();
    }

    /// <summary>The box of a code-made mesh's vertices, scaled as it is drawn; an empty box without vertices.</summary>
    static Bounds3D MeshBounds(Mesh3D? mesh, Vector3 size)
    {
        if (mesh is null || mesh.Vertices.Length == 0)
        {
            return default;
        }
        Vector3 lo = mesh.Vertices[0], hi = lo;
        foreach (Vector3 v in mesh.Vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        return Bounds3D.FromMinMax(lo * size, hi * size);
    }

    public void SetPropertyBlock(MaterialProperties? block) => PropertyBlock = block;

    /// <summary>Drawn when enabled and its object is active.</summary>
    public bool IsVisible => Enabled && GameObject.ActiveInHierarchy;
}
