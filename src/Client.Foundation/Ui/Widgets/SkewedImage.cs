using System;
using System.Numerics;
using Engine.Ui;
using Engine.Ui.Meshes;
using Kit.Logging;

namespace Client.Ui.Widgets;

/// <summary>An image sheared by two angles in degrees: x moves the top edge sideways, y moves the right edge up.</summary>
public sealed class SkewedImage : Image
{
    const float DegToRad = 0.017453292f;

    public Vector2 SkewVector;

    Vector2 _warnedFor = new(float.NaN, float.NaN);

    protected override bool ModifiesMesh => SkewVector != Vector2.Zero;

    protected override void ModifyMesh(VertexHelper vh)
    {
        if (RectTransform is not { } rt)
        {
            return;
        }
        Engine.Core.Rect r = rt.Rect;
        float tx = MathF.Tan(SkewVector.X * DegToRad), ty = MathF.Tan(SkewVector.Y * DegToRad);
        // ±90° in single precision lands a hair short of the pole: a tangent in the millions is the pole
        if (!float.IsFinite(tx) || !float.IsFinite(ty) || MathF.Abs(tx) > 1e6f || MathF.Abs(ty) > 1e6f)
        {
            // at ±90° the shear runs off to infinity; the plain image is the one picture that still means something
            if (_warnedFor != SkewVector)
            {
                _warnedFor = SkewVector;
                Log.Warning($"SkewedImage on '{Name}': the angles {SkewVector} shear without bound; drawn unskewed");
            }
            return;
        }
        float dx = r.Height * tx, dy = r.Width * ty;
        var v = default(UiVertex);
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref v, i);
            Vector3 p = v.Position;
            float fy = r.Height > 0f ? Math.Clamp((p.Y - r.YMin) / r.Height, 0f, 1f) : 0f;
            float fx = r.Width > 0f ? Math.Clamp((p.X - r.XMin) / r.Width, 0f, 1f) : 0f;
            v.Position = new Vector3(p.X + dx * fy, p.Y + dy * fx, p.Z);
            vh.SetUIVertex(v, i);
        }
    }
}
