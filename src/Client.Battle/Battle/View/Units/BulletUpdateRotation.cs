using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;

namespace Client.Battle.View.Units;

/// <summary>Turns an arcing bullet along its path, so it noses up while it rises and down while it falls.</summary>
/// <remarks>It turns in the late step, after the view root has placed and turned the view from the simulation.</remarks>
public sealed class BulletUpdateRotation : Behaviour
{
    public Qtn_ParabolaTimeBulletFields prabolBullet;
    public Vector3 lastPos;
    public Vector3 deltPos;

    public void InitUpdate(in Qtn_ParabolaTimeBulletFields fields)
    {
        prabolBullet = fields;
        lastPos = Transform.Position;
    }

    /// <summary>The arc's points at tenths of its flight, for drawing it while tuning a bullet.</summary>
    public void WritePoints(List<Vector3> into)
    {
        into.Clear();
        for (int i = 1; i <= 10; i++)
        {
            FPVector3 from = AITools.EvaluateJumpCurve(FP.FromRaw((i - 1) * FP.OneRaw / 10), prabolBullet.curveStartPos, prabolBullet.curveEndPos, prabolBullet.curveMaxY);
            FPVector3 to = AITools.EvaluateJumpCurve(FP.FromRaw(i * FP.OneRaw / 10), prabolBullet.curveStartPos, prabolBullet.curveEndPos, prabolBullet.curveMaxY);
            if (i == 1)
            {
                into.Add(new Vector3(from.X.AsFloat, from.Y.AsFloat, from.Z.AsFloat));
            }
            into.Add(new Vector3(to.X.AsFloat, to.Y.AsFloat, to.Z.AsFloat));
        }
    }

    protected override void LateUpdate()
    {
        Vector3 at = Transform.Position;
        deltPos = at - lastPos;
        if (deltPos != Vector3.Zero)
        {
            Transform.Rotation = Look.Rotation(Vector3.Normalize(deltPos));
        }
        lastPos = at;
    }
}
