using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui.Meshes;

/// <summary>A graphic that fills its own mesh: rebuilt when marked dirty or when its rectangle changes, then drawn as triangles.</summary>
public abstract class MeshGraphic : Graphic
{
    readonly VertexHelper _mesh = new();
    UiVertex[] _screen = Array.Empty<UiVertex>();
    int[] _indices = Array.Empty<int>();
    bool _dirty = true;
    Rect _builtFor;
    Color _builtColor;

    /// <summary>How many times the mesh was rebuilt; tests read it to tell a rebuild from a reuse.</summary>
    public int MeshBuilds { get; private set; }

    /// <summary>The texture the uvs point into; none draws plain colour.</summary>
    public virtual Texture2D? MainTexture => null;

    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Materials are fixed per graphic here, so this only asks for a rebuild as well.</summary>
    public void SetMaterialDirty() => _dirty = true;

    /// <summary>Fills the mesh in this graphic's own space.</summary>
    protected abstract void OnPopulateMesh(VertexHelper vh);

    /// <summary>The mesh as it will be drawn, rebuilt first when needed.</summary>
    public VertexHelper GetMesh()
    {
        Rect rect = RectTransform?.Rect ?? default;
        if (_dirty || rect != _builtFor || Color != _builtColor)
        {
            _dirty = false;
            _builtFor = rect;
            _builtColor = Color;
            _mesh.Clear();
            OnPopulateMesh(_mesh);
            MeshBuilds++;
        }
        return _mesh;
    }

    public override void Draw(DrawContext ctx)
    {
        VertexHelper mesh = GetMesh();
        if (mesh.CurrentIndexCount == 0 || ctx.Alpha <= 0f)
        {
            return;
        }
        DrawMesh(ctx, mesh, Transform.LocalToWorldMatrix, FadeTint with { A = FadeTint.A * ctx.Alpha }, MainTexture, Material == UiMaterial.Grey, ref _screen, ref _indices);
    }

    /// <summary>Hands a mesh to the renderer in screen pixels (y down), each vertex colour multiplied by <paramref name="tint"/>.</summary>
    internal static void DrawMesh(DrawContext ctx, VertexHelper mesh, Matrix4x4 toWorld, Color tint, Texture2D? texture, bool grey, ref UiVertex[] screen, ref int[] indices)
    {
        int n = mesh.CurrentVertCount;
        if (screen.Length < n)
        {
            screen = new UiVertex[n];
        }
        for (int i = 0; i < n; i++)
        {
            UiVertex v = mesh.Vertices[i];
            var w = Vector3.Transform(v.Position, toWorld);
            screen[i] = new UiVertex(new Vector3(w.X, ctx.ScreenHeight - w.Y, 0f), v.Color * tint, v.Uv);
        }
        int m = mesh.CurrentIndexCount;
        if (indices.Length < m)
        {
            indices = new int[m];
        }
        for (int i = 0; i < m; i++)
        {
            indices[i] = mesh.Indices[i];
        }
        ctx.Renderer.DrawTriangles(screen.AsSpan(0, n), indices.AsSpan(0, m), texture, grey);
    }
}
