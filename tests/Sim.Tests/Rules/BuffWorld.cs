/*
 * Gives buff and game-state tests a small world: it loads the sample assets and the test's own
 * definitions, makes them current through AssetHelper, and creates a frame for the two systems.
 * Tests build definitions with Def and State, add units with Hero, advance with Tick, and read the
 * outcome from buff slots, state entities and the damage numbers in Hits. AssetHelper is static,
 * so two worlds must not be in use at the same time.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Fixtures;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Frames;
using EffectType = Sim.Core.Assets.Buffs.GameStateBuffer.EffectValueType;

namespace Sim.Tests.Rules;

/// <summary>
/// The sample content plus a few test definitions, a verified frame with the buff and game-state systems, and the damage
/// numbers its hits show.
/// </summary>
public sealed unsafe class BuffWorld : IDisposable
{
    /// <summary>
    /// Content is located from the repository root, so loading does not depend on the directory the
    /// tests run in.
    /// </summary>
    private static readonly string Root = RepositoryRoot.Find();

    public readonly DamageNumbers Hits = new();
    public readonly GameBufferSystem Buffs = new();
    public readonly GameStateSystem States = new();
    public readonly Frame F;

    public BuffWorld(params AssetObject[] extra) : this(Array.Empty<SystemBase>(), extra) { }

    /// <summary>With listeners placed after the buff and game-state systems, so they hear the signals of both.</summary>
    public BuffWorld(SystemBase[] listeners, params AssetObject[] extra)
    {
        var db = new AssetDatabase();
        AssetContent.Reader().LoadFolder(Path.Combine(Root, "content", "assets"), db);
        // Extra definitions have to be registered before Freeze closes the database, and the
        // database has to be in use before the systems below look anything up.
        foreach (AssetObject asset in extra) db.Register(asset);
        db.Freeze();
        AssetHelper.Init();
        AssetHelper.Use(db);
        // List order is what places the listeners after both systems.
        var systems = new List<SystemBase> { Buffs, States };
        systems.AddRange(listeners);
        F = FrameFixture.Create(systems.ToArray());
        // Damage numbers are shown for verified hits only.
        F.IsVerified = true;
        F.Match.View = Hits;
        // OnInit is called here by hand for these two systems, after the assets and the view are
        // in place; listeners get no such call from this constructor.
        Buffs.OnInit(F);
        States.OnInit(F);
    }

    /// <summary>
    /// Pairs with AssetHelper.Use in the constructor; asset lookups belong before this call.
    /// </summary>
    public void Dispose() => AssetHelper.Release();

    /// <summary>
    /// Hp is stored as given, without being cut to maxHp, so a caller can start a unit wounded or
    /// over its limit.
    /// </summary>
    public Entity* Hero(short team = 1, int hp = 100, int maxHp = 100)
    {
        Qtn_GameUnitBase* hero = F.CreateQtn_GameUnitBase();
        hero->TeamInfo.teamID = team;
        hero->HPInfo.hp = hp;
        hero->HPInfo.maxHp = maxHp;
        hero->HPInfo.sign = LifeSigns.Live;
        return (Entity*)hero;
    }

    /// <summary>Both passes in their system-list order.</summary>
    public void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // Raised before the systems run, so damage from the first pass is recorded under tick
            // 1.
            Hits.Tick++;
            // Update is called directly on the two systems, so a listener hears signals but its
            // own Update is not run by this loop.
            Buffs.Update(F);
            States.Update(F);
            F.PostSimulateCleanup();
        }
    }

    /// <summary>
    /// Empty slots are skipped, so a list index is not a slot number: with slot 0 empty and slot 1
    /// filled, entry 0 is the buff from slot 1. Pointers are kept as IntPtr because a generic list
    /// cannot hold pointer types.
    /// </summary>
    public List<IntPtr> BuffsOf(Entity* unit)
    {
        var list = new List<IntPtr>();
        GameStateBuffCom* com = Entity.GetGameStateBuffCom(unit);
        for (int i = 0; i < GameBufferSystem.BuffSlots; i++)
        {
            GameStateBuffEntity* b = F.GetGameStateBuffEntity(com->stateBuffs(i));
            if (b != null) list.Add((IntPtr)b);
        }
        return list;
    }

    /// <summary>
    /// Throws when the unit has no more than index buffs, so a missing buff fails the test at once.
    /// </summary>
    public GameStateBuffEntity* Buff(Entity* unit, int index = 0) => (GameStateBuffEntity*)BuffsOf(unit)[index];

    /// <summary>
    /// Counts over the whole frame, not for one unit.
    /// </summary>
    public int StateEntityCount()
    {
        int n = 0;
        var all = F.GetAllGameStateEntities(false);
        while (all.Next()) n++;
        return n;
    }

    /// <summary>
    /// Times are nullable because an FP cannot be a constant default. A life left out becomes -1,
    /// which differs from passing 0; delay and interval left out become 0.
    /// </summary>
    public static GameStateBuffer Def(int sn, GameBuffType type, FP value, EffectType valueType = EffectType.FixedValue,
        FP? life = null, FP? delay = null, FP? interval = null,
        GameStateBuffer.OverrideType same = GameStateBuffer.OverrideType.Coexist,
        GameStateBuffer.OverrideTypeWithAnother another = GameStateBuffer.OverrideTypeWithAnother.Coexist,
        GameState gameState = GameState.None, bool cleanOnDeath = true) => new()
        {
            Guid = AssetHelper.NameOf(GameStateBuffer.Prefix, sn),
            sn = sn,
            buffType = type,
            effectValue = value,
            effectValueType = valueType,
            existTime = life ?? -FP._1,
            delayTime = delay ?? FP._0,
            intervalTime = interval ?? FP._0,
            overrideTypeWhenSameID = same,
            overrideTypeWhenAnotherPlayer = another,
            gameState = gameState,
            cleanOnDeath = cleanOnDeath,
        };

    /// <summary>
    /// Passing any fixedTime, even 0, turns isFixedTime on; leaving it out keeps it off.
    /// </summary>
    public static GameStateConf State(int sn, GameState state, GameStateConf.OverrideType rule = GameStateConf.OverrideType.Cant, FP? fixedTime = null) => new()
    {
        Guid = AssetHelper.NameOf(GameStateConf.Prefix, sn),
        sn = sn,
        gameState = state,
        overrideType = rule,
        isFixedTime = fixedTime.HasValue,
        fixedTimeVaule = fixedTime ?? FP._0,
    };

    /// <summary>A number of seconds as ticks of this frame, rounded up the way the countdowns reach zero.</summary>
    public int Ticks(FP seconds) => (int)((seconds.RawValue + F.DeltaTime.RawValue - 1) / F.DeltaTime.RawValue);
}

/// <summary>The damage number of each hit that took life, with the tick a test says it came in.</summary>
public sealed unsafe class DamageNumbers : IViewCallbacks
{
    /// <summary>
    /// BuffWorld.Tick advances this; the callback itself carries no tick.
    /// </summary>
    public int Tick;
    public readonly List<(int Tick, FP Amount, EntityRef Attacker)> Damages = new();

    /// <summary>
    /// Keeps the amount and the attacker but not who was hit, so tests with several victims must
    /// tell them apart in another way.
    /// </summary>
    public void OnDamagePosInfo(DamagePositionInfo info) => Damages.Add((Tick, info.damageValue, info.attacker));
    public void OnGemEffCreate() { }
    public void OnUpdate(EntityRef entity, Entity* pointer, bool verified) { }
    public void OnKillShow(QTNCustomEvent.KillShowInfo info) { }
}
