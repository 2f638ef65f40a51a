using System.Numerics;
using Engine.Ui;
using Engine.Ui.Meshes;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// An arrowhead pointing along its rectangle's +x, on a dark rim so it reads over any ground; drawn as a mesh, so it
/// turns with its transform where a plain image would stay upright.
/// </summary>
public sealed class UIEdgeArrow : Image
{
    public static readonly Color Rim = new(0f, 0f, 0f, 0.6f);

    /// <summary>How far back from the tail the notch cuts in, as a part of the width.</summary>
    public const float Notch = 0.35f;

    /// <summary>The rim's width in canvas units.</summary>
    public const float RimWidth = 3f;

    protected override bool ModifiesMesh => true;

    protected override void ModifyMesh(VertexHelper vh)
    {
        vh.Clear();
        if (RectTransform is not { } rt) return;
        Engine.Core.Rect r = rt.Rect;
        Head(vh, r.XMin - RimWidth, r.XMax + RimWidth, r.YMin - RimWidth, r.YMax + RimWidth, Rim);
        Head(vh, r.XMin, r.XMax, r.YMin, r.YMax, Color);
    }

    static void Head(VertexHelper vh, float left, float right, float bottom, float top, Color c)
    {
        int at = vh.CurrentVertCount;
        float mid = (bottom + top) / 2f;
        vh.AddVert(new Vector3(right, mid, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(left, top, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(left + (right - left) * Notch, mid, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(left, bottom, 0f), c, Vector2.Zero);
        vh.AddTriangle(at, at + 1, at + 2);
        vh.AddTriangle(at, at + 2, at + 3);
    }
}
