using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Units;

namespace Sim.Core.Assets.Maps;

/// <summary>The rules and tuning of one game mode on one map; each mode has its own subclass.</summary>
public abstract class MapConfAsset : AssetObject
{
    public enum InputStyle
    {
        Normal = 0,
        RichInput = 1,
    }

    public struct Level
    {
        public int exp;
        public List<int> awardBuffs;
    }

    public struct Resurrecable
    {
        public bool resurrecable;
        public FP dyingLostHP;
        public FP dyingMaxHP;
        public FP resurrectionTime;
        public FP resurrecablerRang;
        public FP onDamageScale;
    }

    public sealed class TurretInfo
    {
        public FP hp;
        public FP reHp;
        public FP damage;
        public FP attackRange;
        public FP attackTimeSpace;
        public FPVector2 position;
        public FPVector2 colliderExtents;
        public FP exp;
        public string? prefabName;
        public bool inMain;
    }

    public FP moveSpeedScale = FP._1;
    public FPVector2 moveDirScale = new(1, 1);
    public FP startTime;
    public GameType gameType;
    public int teamCount;
    public FP reHPValue;
    public int RebornTime;
    public int defaultNpcRebornTime = -1;
    public int grassRebornTime;
    public FP InGrassViewRadius = 5;
    public FP playerAssistTime = 5;
    public List<Level>? levels;
    public InputStyle inputStyle;
    public Resurrecable resurrecable;
    public List<SlotType>? discardable;

    // The mode is a property of the class, never of the designer's file, so it is fixed here after
    // every field initialiser has run.
#pragma warning disable CA2214
    protected MapConfAsset() => SetGameType();
#pragma warning restore CA2214

    public abstract void SetGameType();

    /// <summary>The speed factor along a unit direction: the axis factors weighted by the squared components.</summary>
    public FP GetSpeedScaleByDir(FPVector2 normalizedDir) =>
        moveDirScale.X * normalizedDir.X * normalizedDir.X + moveDirScale.Y * normalizedDir.Y * normalizedDir.Y;
}

public sealed class MapDotaConfAsset : MapConfAsset
{
    public FP timeLimit;
    public FP playerExpAward = 200;
    public FP playerExpInc = 20;
    public FP rebornTimeInc;

    public override void SetGameType() => gameType = GameType.Dota;
}

public sealed class MapBountyConfAsset : MapConfAsset
{
    public FP timeLimit;
    public int increaseBounty;
    public int minBountyLimit;
    public int maxBountyLimit;
    public FPVector3 starPosition;
    public FP starRadius;
    public int starBountyReward;
    public string? starPrefab;

    public override void SetGameType() => gameType = GameType.Bounty;
}

public sealed class MapGemConfAsset : MapConfAsset
{
    public string? gemPrefabName;
    public FP gemColliderRadius;
    public FPVector3 gemGenPos;
    public int gemRandRadius;
    public FP genStartTime;
    public FP genTimeSpace;
    public FP gemMoveSpeed;
    public FP winTargetGemNum;
    public FP timeCountDownLimit;
    public FP genEffTimeSpace;

    public override void SetGameType() => gameType = GameType.Gem;
}

public sealed class MapDefenseConfAsset : MapConfAsset
{
    public FP timeLimit;
    public TurretInfo? blueBaseMainField;
    public TurretInfo? redBaseMainField;

    public override void SetGameType() => gameType = GameType.Defense;
}

public sealed class MapConfGuideBattle : MapConfAsset
{
    public enum GuideStepType
    {
        None = -1,
        PickupGem = 0,
        DragShoot = 1,
        ClickShoot = 2,
        RageAbility = 3,
        PickupGemMove = 4,
    }

    public enum FinishType
    {
        None = 0,
        PickAll = 1,
        KillAll = 2,
    }

    public sealed class GuideTarget
    {
        public FPVector2 entityPosition;
        public FP hp;
        public bool friend;
        public string? prefabName;
    }

    public sealed class GuideStep
    {
        public GuideStepType stepType;
        public FinishType finishType;
        public List<GuideTarget>? entitys;
    }

    public List<GuideStep>? guideSteps;

    public override void SetGameType() => gameType = GameType.GuideBattle;
}

public sealed class MapConfTrial : MapConfAsset
{
    public override void SetGameType() => gameType = GameType.Trial;
}

public sealed class MapAdventure : MapConfAsset
{
    public FP clearTime = FP._1;

    public override void SetGameType() => gameType = GameType.Adventure;
}

/// <summary>What the battle-royale modes share: the closing poison air and the power gains.</summary>
public abstract class MapShowDownBase : MapConfAsset
{
    public struct AirConf
    {
        public FP checkSpaceTime;
        public FP mapRadius;
        public FP genAirTimeSpace;
        public int genAirRangeSpace;
        public FP airDamage;
        public FP airSize;
        public FP startGenAirTime;
    }

    public AirConf airConf;
    public GainInfo? GainConf;
}

public sealed class MapShowDownSolo : MapShowDownBase
{
    public override void SetGameType() => gameType = GameType.ShowDownSolo;
}

public sealed class MapShowDownMult : MapShowDownBase
{
    public override void SetGameType() => gameType = GameType.ShowDownMult;
}

public sealed class DadeSurvivalSolo : MapShowDownBase
{
    public override void SetGameType()
    {
        gameType = GameType.DadeSurvivalSolo;
        inputStyle = InputStyle.RichInput;
    }
}

public sealed class DadeSurvivalMult : MapShowDownBase
{
    public override void SetGameType()
    {
        gameType = GameType.DadeSurvivalMult;
        inputStyle = InputStyle.RichInput;
    }
}
