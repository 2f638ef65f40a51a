using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>
/// Leaves the map's own pieces (floor cells, walls, grass, stones), each a child of the object this sits on, out of
/// the draw while the main camera cannot see them. The map holds hundreds of them and none moves, so each keeps the
/// sphere it was measured with and all are tested against one view volume a frame, outside the views' slot group,
/// whose slots they would fill.
/// </summary>
/// <remarks>
/// The views' switch (<see cref="CullingGroupMgr.cullViews"/>) rules these too, so one comparison shows both savings.
/// The margin keeps a wall just past the edge drawn, for the shadow and reflection it still throws into the picture.
/// </remarks>
public sealed class MapPieceCulling : Behaviour
{
    /// <summary>How far past a piece's own box its sphere reaches, in world units.</summary>
    public const float Margin = 3f;

    sealed class Piece
    {
        public required Transform Root;
        public readonly List<Renderer3D> Renderers = new();
        public BoundingSphere Sphere;
        public bool Culled;
    }

    readonly List<Piece> _pieces = new();
    int _measuredChildren = -1;

    /// <summary>How many of the pieces are left out now.</summary>
    public int CulledCount { get; private set; }

    /// <summary>How many pieces are watched.</summary>
    public int PieceCount => _pieces.Count;

    protected override void LateUpdate()
    {
        // pieces are added while the map builds over several frames; a settled map is measured once
        if (Transform.ChildCount != _measuredChildren) Measure();
        bool cull = CullingGroupMgr.Instance.cullViews;
        Camera3DView? camera = Camera3DView.Main;
        if (!cull || camera is null || !camera)
        {
            SetAll(false);
            return;
        }
        var view = CullingGroup.View.Of(camera);
        int culled = 0;
        foreach (Piece piece in _pieces)
        {
            bool hide = piece.Renderers.Count > 0 && !view.Sees(piece.Sphere);
            if (hide) culled++;
            if (hide != piece.Culled) Set(piece, hide);
        }
        CulledCount = culled;
    }

    protected override void OnDisable() => SetAll(false);

    void Measure()
    {
        SetAll(false);
        _pieces.Clear();
        _measuredChildren = Transform.ChildCount;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var piece = new Piece { Root = Transform.GetChild(i) };
            piece.Renderers.AddRange(piece.Root.GameObject.GetComponentsInChildren<Renderer3D>(true));
            if (piece.Renderers.Count == 0) continue;
            Vector3 min = piece.Renderers[0].Bounds.Min, max = piece.Renderers[0].Bounds.Max;
            foreach (Renderer3D r in piece.Renderers)
            {
                min = Vector3.Min(min, r.Bounds.Min);
                max = Vector3.Max(max, r.Bounds.Max);
            }
            piece.Sphere = new BoundingSphere((min + max) * 0.5f, ((max - min) * 0.5f).Length() + Margin);
            _pieces.Add(piece);
        }
    }

    void SetAll(bool culled)
    {
        foreach (Piece piece in _pieces)
        {
            if (piece.Culled != culled) Set(piece, culled);
        }
        if (!culled) CulledCount = 0;
    }

    static void Set(Piece piece, bool culled)
    {
        piece.Culled = culled;
        foreach (Renderer3D r in piece.Renderers)
        {
            if (r) r.Culled = culled;
        }
    }
}
