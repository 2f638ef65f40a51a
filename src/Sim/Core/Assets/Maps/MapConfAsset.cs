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
