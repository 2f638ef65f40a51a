/*
 * Holds one shot's settings in value-type fields, so the memberwise clone shares nothing with its
 * source.
 */
using System.Numerics;

namespace Dunmere;

public sealed class VLAbilityShootInfo
{
    public int posType;
    public Vector2 deltaPos;
    public float angle;
    public bool ignoreDesPos;
    public bool startPosUseDesPos;
    public Vector2 deltaEndPos;
    public int shootBulletSn;

    public VLAbilityShootInfo Clone() => (VLAbilityShootInfo)MemberwiseClone();
}
