using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using Kit.Assets;
using Kit.Numerics;
using Kit.Scopes;
using Sim.Core.Assets.Abilities;

namespace Sim.Core.Assets.Buffs;

/// <summary>A buff or debuff; asked for at a level, it scales its time, strength and delay.</summary>
public sealed class GameStateBuffer : AssetObject
{
    public const string Prefix = "GameStateBufferDB_";

    public enum OverrideType : int
    {
        Repel = 0,
        Merge = 1,
        Override = 2,
        Coexist = 3,
        MgergeExistTime = 4,
        MgergeEffect = 5,
        OverrideExistTime = 6,
        OverrideEffect = 7,
    }

    public enum OverrideTypeWithAnother : int
    {
        Coexist = 0,
        Repel = 1,
        Override = 2,
    }

    public enum EffectValueType : int
    {
        FixedValue = 0,
        Percentage = 1,
    }

    public enum IncType : int
    {
        FixedValue = 0,
        Percentage = 1,
    }

    public enum TargetType : int
    {
        Character = 0,
        Ability = 1,
        MainWeaponSlot = 2,
    }

    public string? desc;
    public int sn;
    public GameBuffType buffType;
    public FP existTime;
    public FP delayTime;
    public FP intervalTime;
    public EffectValueType effectValueType;
    public FP effectValue;
    public FP effectValueAD;
    public IncType incTimeType;
    public FP incTime;
    public IncType incEffectType;
    public FP incEffectValue;
    public IncType incDelayTimeType;
    public FP incReduceDelayTime;
    public OverrideType overrideTypeWhenSameID;
    public OverrideTypeWithAnother overrideTypeWhenAnotherPlayer;
    public bool cleanOnDeath = true;
    public GameState gameState;
    public GameState preConditionGameState;
    public TargetType targetType;
    public BuffLoseCondition[]? pauseConditions;
    public BuffLoseCondition[]? loseConditions;

    /// <summary>Buffs by id, filled for the whole content set when it is frozen so no client's answers depend on what it happened to ask first.</summary>
    /// <remarks>Concurrent: matches on other threads fill in misses while this one reads.</remarks>
    public static ConcurrentDictionary<int, GameStateBuffer?> data => Cache.Battle.Data;

    // Held by the running battle: a battle begins with none of the previous one's answers.
    private sealed class Cache
    {
        public readonly ConcurrentDictionary<int, GameStateBuffer?> Data = new();
        // The content set `Data` belongs to; a new set must not see the previous one's buffs.
        public volatile AssetDatabase? Source;
        public readonly object Binding = new();

        public static Cache Battle => StateScope.Current.Battle.Get<Cache>();
    }

    private static readonly FP Hundred = 100;

    public override void Loaded(AssetDatabase assets)
    {
        Cache cache = Cache.Battle;
        BindData(cache, assets);
        if (TryIdOf(Guid, out int id)) cache.Data[id] = this;
    }

    /// <summary>The buff at a level: below 2 the shared asset itself (do not change it), else a new scaled copy.</summary>
    public static GameStateBuffer? Get(int sn, int lv)
    {
        AssetDatabase? database = AssetHelper.Database;
        Cache cache = Cache.Battle;
        BindData(cache, database);
        if (!cache.Data.TryGetValue(sn, out GameStateBuffer? buff))
        {
            buff = AssetHelper.GetAsset<GameStateBuffer>(sn);
            // Before the set is complete a miss may still be filled in, so only a frozen set's miss sticks.
            if (buff is not null || database is { IsFrozen: true }) cache.Data[sn] = buff;
        }
        return lv < 2 ? buff : SetLv(buff, lv);
    }

    /// <summary>A copy scaled to the level; nothing is clamped, so a high level can push the delay below zero.</summary>
    public static GameStateBuffer? SetLv(GameStateBuffer? gameStateBuffer, int lv)
    {
        if (gameStateBuffer is null) return null;
        int n = lv - 1;
        GameStateBuffer copy = gameStateBuffer.Clone();

        // A lifetime of 0 or less means "until removed" and must stay that way at every level.
        if (copy.existTime > 0)
        {
            if (copy.incTimeType == IncType.Percentage) copy.existTime += copy.existTime * n * (copy.incTime / Hundred);
            else if (copy.incTimeType == IncType.FixedValue) copy.existTime += n * copy.incTime;
        }

        if (copy.incEffectType == IncType.Percentage)
        {
            FP factor = copy.incEffectValue / Hundred;
            copy.effectValue += copy.effectValue * n * factor;
            copy.effectValueAD += copy.effectValueAD * n * factor;
        }
        else if (copy.incEffectType == IncType.FixedValue)
        {
            copy.effectValue += n * copy.incEffectValue;
            copy.effectValueAD += n * copy.incEffectValue;
        }

        if (copy.incDelayTimeType == IncType.Percentage) copy.delayTime -= copy.delayTime * n * (copy.incReduceDelayTime / Hundred);
        else if (copy.incDelayTimeType == IncType.FixedValue) copy.delayTime -= n * copy.incReduceDelayTime;

        return copy;
    }

    /// <summary>Same asset identity and values without the designer note; the condition arrays are shared, not copied.</summary>
    public GameStateBuffer Clone()
    {
        var copy = (GameStateBuffer)MemberwiseClone();
        copy.desc = null;
        return copy;
    }

    private static void BindData(Cache cache, AssetDatabase? database)
    {
        if (ReferenceEquals(cache.Source, database)) return;
        lock (cache.Binding)
        {
            if (ReferenceEquals(cache.Source, database)) return;
            cache.Data.Clear();
            cache.Source = database;
        }
    }

    // Only a name in the form an id lookup builds ("GameStateBufferDB_-5", not "..._05") is reachable by id.
    private static bool TryIdOf(string name, out int id)
    {
        id = 0;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        return int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id)
            && AssetHelper.NameOf(Prefix, id) == name;
    }
}
