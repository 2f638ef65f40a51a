using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui.Meshes;

/// <summary>
/// A polyline in its rectangle's own space (y up, the pivot at the origin), one quad per segment of
/// <see cref="Thickness"/>, tinted by the graphic's colour and textured along its length by <see cref="Sprite"/>.
/// </summary>
public sealed class UiLine : MeshGraphic
{
    readonly List<Vector2> _points = new();
    float _thickness = 10f;
    Sprite? _sprite;

    /// <summary>The points in order; change them through <see cref="SetPoints"/> or <see cref="SetPoint"/> so the line is redrawn.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public float Thickness
    {
        get => _thickness;
        set
        {
            // a negative width would turn the quads inside out
            _thickness = Math.Max(0f, value);
            SetVerticesDirty();
        }
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => _sprite?.Texture;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points.Clear();
        _points.AddRange(points);
        SetVerticesDirty();
    }

    public void SetPoint(int index, Vector2 point)
    {
        _points[index] = point;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (_points.Count < 2 || _thickness <= 0f) return;
        (Vector2 uv0, Vector2 uv1) = SpriteUv();
        float half = _thickness * 0.5f;
        for (int i = 1; i < _points.Count; i++)
        {
            Vector2 a = _points[i - 1], b = _points[i];
            Vector2 along = b - a;
            float length = along.Length();
            // a segment of no length has no direction to widen across
            if (length <= 1e-4f) continue;
            Vector2 side = new Vector2(-along.Y, along.X) / length * half;
            int first = vh.CurrentVertCount;
            vh.AddVert(new Vector3(a - side, 0f), Color, uv0);
            vh.AddVert(new Vector3(a + side, 0f), Color, new Vector2(uv0.X, uv1.Y));
            vh.AddVert(new Vector3(b + side, 0f), Color, uv1);
            vh.AddVert(new Vector3(b - side, 0f), Color, new Vector2(uv1.X, uv0.Y));
            vh.AddTriangle(first, first + 1, first + 2);
            vh.AddTriangle(first + 2, first + 3, first);
        }
    }

    (Vector2, Vector2) SpriteUv()
    {
        if (_sprite is not { Texture: { } tex } s || tex.Width <= 0 || tex.Height <= 0) return (Vector2.Zero, Vector2.One);
        Rect p = s.PixelRect;
        // sprite pixels run down from the top, uvs up from the bottom
        return (new Vector2(p.XMin / tex.Width, 1f - p.YMax / tex.Height), new Vector2(p.XMax / tex.Width, 1f - p.YMin / tex.Height));
    }
}
