using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Abilities;

/// <summary>A projectile: flight, hits, what its end summons, and its special paths.</summary>
public sealed partial class AbilityBullet : AssetObject, IAssetReferences
{
    public const string Prefix = "BulletDB_";

    /// <summary>The <see cref="type"/> of a bullet that circles its owner.</summary>
    public const int SurroundType = 3;

    public int sn;
    public string prefabName = "";
    public int type;
    public FP speed;
    public FP flyTime;
    public FP hitRadius;
    public bool throughPlayer;
    public bool throughBlock;
    public bool followPlayerMove;
    public int followPlayerMoveRelyBuff;
    public bool lifeRelyPlayerBuff;
    public int lifeRelyPlayerBuffID;
    public FP camShake;
    public string destroyAudio = "";
    public string destroyEffect = "";
    public string hitEffect = "";
    public string hitWallEffect = "";
    public int destroyGenerateBullet;
    public bool summon;
    public int summonType;

    /// <summary>Decimal text; an ability id when <see cref="summonType"/> is the ability kind.</summary>
    public string summonId = "";

    /// <summary>0 and 3 straight, 1 and 2 a timed arc.</summary>
    public int flyType;
    public FP flyHeight;
    public bool faceToDest;

    /// <summary>Comma-separated extra trigger kinds.</summary>
    public string TriggerAddtionalType = "";

    public int AddtionBulletDirection;
    public FP defaultBodySize = FP._1;
    public FP bodyScaleTime = FP._0_20;
    public FP rollBackTime;
    public FP rollBackStayTime;
    public FP perSecondAngle = 20;

    /// <summary>−1: circles without a time limit.</summary>
    public FP surroundTime = FP.Minus_1;

    public FP surroundRadius = FP._2;
    public FP surroundRadiusInc;
    public FP surroundRadiusIncTime;
    public byte customizeSurroundOrderly;
    public string audioSheet = "";
    public int shieldLv;
    public bool ignoreScale;
    public FP bounceDistScale;
    public FP bounceTimeScale;
    public FP bounceHeightScale;
    public FP sinRange;
    public FP sinRangeInc;
    public FP delayTrigger;
    public string delayTriggerAnimation = "";
    public int summonRegionID;
}
