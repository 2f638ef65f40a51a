using System;
using System.Globalization;
using System.Numerics;
using Kit.Logging;
using Kit.Numerics;
using Sim.Modes;

namespace Client.Battle.View.Units;

/// <summary>A placement marker for authoring NPC spawn lists: it is never seen in a battle, it only describes itself.</summary>
public sealed class QtnNpcGener : TBase
{
    public bool isFriend;
    public int npcSn = 1001;
    public int btSn = 1001;
    public string npcStr = "";

    protected override void Awake() => GameObject.SetActive(false);

    /// <summary>"sn,x,z,angle,bt,side": the raw 16.16 values of the world x and z and of the facing angle, and the side (0, or the monster side).</summary>
    public string GetNpcStr()
    {
        Vector3 p = Trans.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, Trans.Rotation);
        float angle = MathF.Atan2(forward.Z, forward.X);
        int side = isFriend ? 0 : (int)MapBase.TeamEnum.Monster;
        npcStr = string.Join(",", new[]
        {
            npcSn.ToString(CultureInfo.InvariantCulture),
            FP.FromFloat_UNSAFE(p.X).RawValue.ToString(CultureInfo.InvariantCulture),
            FP.FromFloat_UNSAFE(p.Z).RawValue.ToString(CultureInfo.InvariantCulture),
            FP.FromFloat_UNSAFE(angle).RawValue.ToString(CultureInfo.InvariantCulture),
            btSn.ToString(CultureInfo.InvariantCulture),
            side.ToString(CultureInfo.InvariantCulture),
        });
        Log.Info(npcStr);
        return npcStr;
    }
}
