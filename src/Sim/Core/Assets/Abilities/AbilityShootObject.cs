using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Abilities;

/// <summary>One projectile launch of a sub-ability: where it starts, its angle and the bullet it fires.</summary>
public sealed partial class AbilityShootObject : AssetObject, IAssetReferences
{
    public const string Prefix = "ShootObjDB_";

    public int sn;
    public int posType;
    public FP deltaPosX;
    public FP deltaPosY;
    public FP angle;
    public FP deltaLength;
    public bool startPosUseDesPos;
    public bool ignoreDesPos;
    public FP deltaEndPosX;
    public FP deltaEndPosY;
    public int bulletSn;
    public bool invariantAngle;
    public FP shootPosOffsetY;

    public AbilityBullet? GetBullet() => AssetHelper.GetAsset<AbilityBullet>(bulletSn);
}
