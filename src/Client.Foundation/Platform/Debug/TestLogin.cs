using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Kit.Logging;

namespace Client.Platform.Debug;

/// <summary>An angle check: turns the left vector about the vertical axis and logs its angle to the left vector.</summary>
public sealed class TestLogin : Behaviour
{
    public float a;
    public float degree;
    public Transform? baseTrans;
    public Transform? sphere;
    public Text? text;

    protected override void Update()
    {
        var left = -Vector3.UnitX;
        var turned = Vector3.Transform(left, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f));
        DebugLines.DrawLine(Vector3.Zero, left, Color.Yellow);
        DebugLines.DrawLine(Vector3.Zero, turned, Color.Red);
        Log.Debug(Angle(new Vector2(left.X, left.Y), new Vector2(turned.X, turned.Y)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The unsigned angle in degrees; 0 when either vector has no length.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }
}
