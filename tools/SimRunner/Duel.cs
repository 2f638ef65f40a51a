using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Kit.Scopes;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using BattleStatisticsKey = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace SimRunner;

/// <summary>
/// Two heroes on the full system list, standing apart and firing their first slot at each other every
/// tick until one dies. The game manager builds the seats' heroes from the roster and hands them to
/// their players; the duel only places them face to face.
/// </summary>
public static unsafe class Duel
{
    public const int MaxTicks = 20 * 60;

    /// <summary>Hero names the command line takes, and the skin each stands for.</summary>
    public static readonly IReadOnlyDictionary<string, int> Heroes = new SortedDictionary<string, int>(StringComparer.Ordinal)
    {
        ["shooter"] = 101,
        ["thrower"] = 102,
        ["healer"] = 104,
    };

    private static readonly FPVector2[] Starts = { new(-7, 12), new(-1, 12) };
    private static readonly int[] Teams = { 1, 2 };

    /// <summary>
    /// Plays the duel and returns the lines it reports; the exit code is 0 when someone was killed. With
    /// <paramref name="lateTicks"/> above 0 the runner predicts: seat 1's input arrives that many ticks late,
    /// so the head runs on guesses and is rebuilt when they were wrong, and the report must not change.
    /// </summary>
    public static int Play(AssetDatabase assets, string map, string[] heroes, int seed, List<string> output, int lateTicks = 0)
    {
        if (heroes.Length != 2) throw new ArgumentException("a duel takes two heroes", nameof(heroes));
        var skins = new int[2];
        for (int i = 0; i < 2; i++)
            if (!Heroes.TryGetValue(heroes[i], out skins[i])) throw new ArgumentException($"unknown hero {heroes[i]}; known: {string.Join(", ", Heroes.Keys)}");

        StateScope.Current.BeginBattle();
        var config = RuntimeConfig.ForMatch(seed, RuntimeConfig.GameNature.PVP, MapId(map), isOffline: lateTicks <= 0);
        var referee = new Referee();
        var systems = new List<SystemBase>(SystemSetup.CreateSystems(config, new SimulationConfig())) { referee };
        var statistics = new Statistics();

        var context = new FrameContext(assets) { Simulation = new MatchContext { View = statistics } };
        using var runner = new SimulationRunner(context, systems.ToArray(), new SessionConfig { PlayerCount = 2 }, config,
            new SimulationConfig());
        try
        {
            for (int seat = 0; seat < 2; seat++)
            {
                RuntimePlayer record = Record(seat, skins[seat], Teams[seat], heroes[seat]);
                runner.Match.AddRuntimePlayer(record);
                runner.SetPlayerData(seat, RuntimePlayer.ToByteArray(record), seat + 1);
            }
            runner.Start();
            Frame f = runner.Frames.Verified;
            var refs = new EntityRef[2];
            for (int seat = 0; seat < 2; seat++) refs[seat] = Place(f, seat, Starts[seat], Starts[1 - seat]);
            runner.Resimulate();
            ulong? killChecksum = null;
            runner.TickVerified = verified =>
            {
                if (referee.Killed is not null && killChecksum is null) killChecksum = verified.CalculateChecksum();
            };

            output.Add($"duel on {map}: seat 0 {heroes[0]} (skin {skins[0]}) against seat 1 {heroes[1]} (skin {skins[1]}), seed {seed}");
            int late = Math.Max(lateTicks, 0);
            for (int tick = 1; tick <= MaxTicks + late && killChecksum is null; tick++)
            {
                // The heroes stand still, so their aim is the same whichever frame it is read from.
                Frame now = runner.Frames.Verified;
                if (tick <= MaxTicks) runner.SetInput(tick, 0, Aim(now, refs[0], refs[1]));
                if (tick - late >= 1) runner.SetInput(tick - late, 1, Aim(now, refs[1], refs[0]));
                runner.Update();
            }
            if (killChecksum is null)
            {
                output.Add($"no kill in {MaxTicks} ticks; checksum {runner.Frames.Verified.CalculateChecksum():X16}");
                return 1;
            }
            KillInfoCommon kill = referee.Killed!.Value;
            f = runner.Frames.Verified;
            output.Add($"kill at tick {referee.Tick}");
            output.Add($"PlayerBeKilled attacker {Describe(f, kill.attacker)} onHiter {Describe(f, kill.onHiter)} time {kill.time}");
            foreach (QTNCustomEvent.KillShowInfo banner in statistics.Banners)
                output.Add($"kill banner: seat {banner.killPosition} of team {banner.attackerTeam} killed {banner.deadType} {banner.deadIdOrPosition}");
            for (int seat = 0; seat < 2; seat++) output.Add($"seat {seat} {heroes[seat]}: {Statistics.Line(runner.Match.BattleStatistic, seat)}");
            output.Add($"checksum {killChecksum.Value:X16}");
            return 0;
        }
        finally
        {
            EntityPoolMgr.Init();
        }
    }

    /// <summary>A seat's roster record: a human with every slot open and the skin's own weapon as its main one.</summary>
    public static RuntimePlayer Record(int seat, int skin, int team, string name)
    {
        QtnHeroConf conf = ReadCommonConf.GetQtnHeroConf(skin) ?? throw new ArgumentException($"no hero configuration for skin {skin}");
        return new RuntimePlayer
        {
            seat = seat, skinID = skin, teamID = team, isPlayer = true, hName = name, unlockSlotCount = 10,
            weapons = new SortedDictionary<int, RuntimePlayer.Weapon>
            {
                [conf.weaponID] = new() { itemID = 0, weaponID = conf.weaponID, isMain = true },
            },
        };
    }

    /// <summary>Moves the game manager's hero of a seat to a point, facing another.</summary>
    public static EntityRef Place(Frame f, int seat, FPVector2 at, FPVector2 facing)
    {
        Qtn_GameUnitBase* hero = VorlenMgr.GetPlayer(f, (byte)seat);
        if (hero == null) throw new InvalidOperationException($"the game manager made no hero for seat {seat}: {f.Match.StartError}");
        hero->Transform2D.Position = at;
        FPVector2 dir = (facing - at).Normalized;
        hero->Transform2D.Rotation = FPMath.Atan2(dir.Y, dir.X);
        hero->RotationDelay.currRotation = hero->Transform2D.Rotation;
        return hero->EntityRef;
    }

    /// <summary>The map's id by its name; only the sample arena exists so far.</summary>
    private static int MapId(string map)
    {
        const int gemArena = 2001;
        var probe = RuntimeConfig.ForMatch(0, RuntimeConfig.GameNature.PVP, gemArena, isOffline: true);
        if (probe.Map?.Guid == map + "_MapAsset") return gemArena;
        throw new ArgumentException($"unknown map {map}");
    }

    /// <summary>
    /// A seated hero with its skin's hit points, body, speed, rage limit and weapon slots, facing its foe;
    /// then the creation signal, so its passives are filled as the game manager would.
    /// </summary>
    public static EntityRef CreateHero(Frame f, int seat, int skin, int team, FPVector2 at, FPVector2 facing)
    {
        QtnHeroConf conf = ReadCommonConf.GetQtnHeroConf(skin) ?? throw new ArgumentException($"no hero configuration for skin {skin}");
        QtnWeaponConf weapon = ReadCommonConf.GetQtnWeaponConf(conf.weaponID) ?? throw new ArgumentException($"no weapon {conf.weaponID}");
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        hero->Fields.isHuman = true;
        hero->Fields.playerRef = PlayerRef.FromIndex(seat);
        hero->SeatInfo.seat = (byte)seat;
        hero->TeamInfo.teamID = (short)team;
        hero->Transform2D.Position = at;
        FPVector2 dir = (facing - at).Normalized;
        hero->Transform2D.Rotation = FPMath.Atan2(dir.Y, dir.X);
        hero->HPInfo = new HPInfo { hp = conf.initHP, maxHp = conf.initHP, baseMaxHP = conf.initHP, sign = LifeSigns.Live };
        hero->MoveSpeed.moveSpeed = conf.moveSpeed;
        hero->AmmoProperty.rageMax = conf.rageMax;
        hero->WeaponComponent.CurrentWeapon = conf.weaponID;
        hero->DynamicBody = new Kit.Physics.DynamicBody
        {
            ShapeType = Kit.Physics.ShapeType.Circle,
            Radius = conf.circleRaduis,
            Mass = FP._1,
            Layer = (byte)PhysicsSystemPre.WorldOf(f).Layers.IndexOf("Player"),
            Enabled = true
        };
        hero->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = weapon.commonAbility, count = 1 };
        hero->AbilityComponent.slotInfos(1) = new SlotInfo { sType = SlotType.RageAbility, id = weapon.rageAbility, count = 1 };
        hero->PassiveAbilityCom.hasAbilityFlg = RuntimePlayer.GetRuntimePlayer(seat, f)?.passiveAbilitys ?? 0;
        f.Signals.EntityInited(hero->EntityRef);
        return hero->EntityRef;
    }

    /// <summary>Fire the first slot straight at the foe, at its distance.</summary>
    public static Input Aim(Frame f, EntityRef self, EntityRef foe)
    {
        Qtn_GameUnitBase* a = f.GetQtn_GameUnitBase(self);
        Qtn_GameUnitBase* b = f.GetQtn_GameUnitBase(foe);
        if (a == null || b == null) return new Input { encodeSlotID = Input.NoSlot };
        FPVector2 to = b->Transform2D.Position - a->Transform2D.Position;
        var input = new Input
        {
            encodeSlotID = 101, abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt, abilityWorldDir = to.Normalized
        };
        return input;
    }

    private static string Describe(Frame f, EntityRef entity)
    {
        Entity* e = f.GetEntity(entity);
        SeatInfo* seat = e == null ? null : Entity.GetSeatInfo(e);
        return seat == null ? entity.ToString() : $"{entity} (seat {seat->seat})";
    }

    /// <summary>Hears the first verified hero kill and the tick it came in.</summary>
    private sealed class Referee : SystemBase, ISignalPlayerBeKilled
    {
        public KillInfoCommon? Killed;
        public int Tick;

        public void PlayerBeKilled(Frame f, KillInfoCommon info)
        {
            if (Killed is not null || !f.IsVerified) return;
            Killed = info;
            Tick = f.Number;
        }
    }

    /// <summary>The kill banners the view was asked for, and the match's battle statistics of a seat in a fixed key order.</summary>
    private sealed unsafe class Statistics : IViewCallbacks
    {
        public readonly List<QTNCustomEvent.KillShowInfo> Banners = new();

        public void OnKillShow(QTNCustomEvent.KillShowInfo info) => Banners.Add(info);
        public void OnGemEffCreate() { }
        public void OnDamagePosInfo(DamagePositionInfo info) { }
        public void OnUpdate(EntityRef entity, Entity* pointer, bool verified) { }

        public static string Line(BattleStatistic tallies, int seat)
        {
            SortedDictionary<BattleStatisticsKey, long>? values = tallies.GetData(seat);
            var parts = new List<string>();
            foreach (BattleStatisticsKey key in new[] { BattleStatisticsKey.Killed, BattleStatisticsKey.Death, BattleStatisticsKey.Assist,
                         BattleStatisticsKey.Damage, BattleStatisticsKey.HeroDamage, BattleStatisticsKey.Health })
            {
                parts.Add($"{key}={(values is not null && values.TryGetValue(key, out long v) ? v : 0)}");
            }

            return string.Join(" ", parts);
        }
    }
}
