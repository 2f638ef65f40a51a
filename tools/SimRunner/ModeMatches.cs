using System;
using System.Collections.Generic;
using Client.Content;
using Kit.Numerics;
using Kit.Scopes;
using Sim.Core;
using Sim.Modes;
using Sim.Modes.Bounty;
using Sim.Modes.Defense;
using Sim.Modes.Showdown;
using Sim.Rules;
using Sim.Rules.Systems;

namespace SimRunner;

/// <summary>How a scripted match of any mode ended: the winner (a seat in solo showdown, else a team; −1 for none), why, and the score.</summary>
public readonly record struct ModeResult(string Mode, int Winner, string How, string Score, int Ticks, ulong Checksum, bool Over);

/// <summary>
/// The scripted matches of the fighting modes on their sample maps. Every hero goes for the nearest
/// enemy and fires at it in range; showdown heroes keep out of the gas, bounty heroes take the star,
/// defense heroes march on the enemy base.
/// </summary>
public static unsafe class ModeMatches
{
    public static readonly int BountyMapId = BountyMode.Entry.SampleMapId;
    public static readonly int DefenseMapId = DefenseMode.Entry.SampleMapId;
    public static readonly int ShowdownSoloMapId = ShowdownModes.Solo.SampleMapId;
    public static readonly int ShowdownDuoMapId = ShowdownModes.Mult.SampleMapId;
    public static readonly int SurvivalSoloMapId = ShowdownModes.SurvivalSolo.SampleMapId;
    public static readonly int SurvivalTeamMapId = ShowdownModes.SurvivalMult.SampleMapId;
    public const int MaxTicks = 20 * 60 * 4;

    private const int FireRange = 7;
    // The two halves differ in order, so a team match is no mirror image that ends in a tie.
    private static readonly int[] Skins = { 101, 102, 104, 104, 101, 102 };

    /// <summary>The names a match is asked for by: every registered mode's.</summary>
    public static IReadOnlyList<string> Names => ModeRegistry.BuiltIn.Names;

    public static readonly ModeScript GemScript = new(GameType.Gem, (assets, entry, seed) => FromGem(entry.Name!, GemMatch.Play(assets, seed)));

    public static readonly ModeScript ShowdownSoloScript = Fight(GameType.ShowDownSolo, s => s, ShowdownInput, SoloOutcome);

    public static readonly ModeScript ShowdownDuoScript = Fight(GameType.ShowDownMult, s => s / 2, ShowdownInput, DuoOutcome);

    public static readonly ModeScript SurvivalSoloScript = Fight(GameType.DadeSurvivalSolo, s => s, ShowdownInput, SoloOutcome);

    public static readonly ModeScript SurvivalDuoScript = Fight(GameType.DadeSurvivalMult, s => s / 3, ShowdownInput, DuoOutcome);

    public static readonly ModeScript BountyScript = Fight(GameType.Bounty, s => s / 3, BountyInput, BountyOutcome);

    public static readonly ModeScript DefenseScript = Fight(GameType.Defense, s => s / 3, DefenseInput, DefenseOutcome);

    /// <summary>A seat on every position of the mode's sample map; the team of a seat is given by the mode.</summary>
    public static IReadOnlyList<RuntimePlayer> Roster(ModeEntry mode, Func<int, int> team)
    {
        var roster = new List<RuntimePlayer>();
        int seats = MatchStart.Seats(mode.SampleMapId, mode.Nature);
        for (int seat = 0; seat < seats; seat++)
        {
            RuntimePlayer player = Duel.Record(seat, Skins[seat % Skins.Length], team(seat), "cat" + seat);
            player.powerLV = 1;
            roster.Add(player);
        }
        return roster;
    }

    /// <summary>Plays one match in a battle state of its own: nothing of an earlier match is seen.</summary>
    /// <exception cref="ArgumentException">No registered mode has the name.</exception>
    public static ModeResult Play(Kit.Assets.AssetDatabase assets, string mode, int seed)
    {
        ModeEntry entry = ModeRegistry.BuiltIn.Find(mode) ?? throw new ArgumentException($"unknown mode {mode}; known: {string.Join(", ", Names)}");
        ModeScript script = ModeScripts.For(entry.GameType);
        StateScope.Current.BeginBattle();
        return script.Play(assets, entry, seed);
    }

    /// <summary>Every hero of the mode's roster plays the same input script until the match ends or the tick limit.</summary>
    private static ModeScript Fight(GameType type, Func<int, int> team, Func<Frame, int, Input> input, Func<Frame, (int, string, string)> outcome) =>
        new(type, (assets, entry, seed) => ScriptedMatch.Play(assets, entry.SampleMapId, Roster(entry, team), seed, MaxTicks, input,
            (f, t, o) => Result(entry.Name!, f, t, o, outcome), entry.Nature));

    /// <summary>
    /// The match of a mode without a script of its own: two teams by seat, every hero at the nearest hero of the other
    /// team, until one team stands or the tick limit.
    /// </summary>
    public static ModeScript Brawl(GameType type) => Fight(type, s => s % 2, ShowdownInput, DuoOutcome);

    private static ModeResult FromGem(string mode, MatchResult gem) =>
        new(mode, gem.Winner, "gems", $"{gem.Team0Gems} : {gem.Team1Gems}", gem.Ticks, gem.Checksum, gem.Over);

    private static ModeResult Result(string mode, Frame f, int ticks, bool over, Func<Frame, (int, string, string)> outcome)
    {
        (int winner, string how, string score) = outcome(f);
        return new ModeResult(mode, winner, how, score, ticks, f.CalculateChecksum(), over);
    }

    /// <summary>How an every-cat-for-itself match ends: its winner is a seat, not a team.</summary>
    public const string LastStanding = "last standing";

    private static (int, string, string) SoloOutcome(Frame f)
    {
        int winner = -1, alive = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->HPInfo.hp > FP._0)
            {
                alive++;
                winner = heroes.Current->SeatInfo.seat;
            }
        }

        return (alive == 1 ? winner : -1, LastStanding, $"{alive} alive");
    }

    private static (int, string, string) DuoOutcome(Frame f)
    {
        int team = -1, alive = 0;
        bool one = true;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->HPInfo.hp <= FP._0) continue;
            alive++;
            if (team == -1) team = heroes.Current->TeamInfo.teamID;
            else if (team != heroes.Current->TeamInfo.teamID) one = false;
        }
        return (one ? team : -1, "last pair standing", $"{alive} alive");
    }

    private static (int, string, string) BountyOutcome(Frame f)
    {
        var record = f.GetAllBountyGameFightInfos(false);
        if (!record.Next()) return (-1, "stars", "no record");
        int a = record.Current->Fields.team0Count, b = record.Current->Fields.team1Count;
        return (a > b ? 0 : b > a ? 1 : -1, "stars", $"{a} : {b}");
    }

    private static (int, string, string) DefenseOutcome(Frame f)
    {
        FP blue = FP._0, red = FP._0;
        var bases = f.GetAllQtn_BaseFieldUnits(false);
        while (bases.Next())
        {
            if (bases.Current->TeamInfo.teamID == 0) blue = bases.Current->HPInfo.hp;
            else red = bases.Current->HPInfo.hp;
        }
        string score = $"base hp {blue.AsInt} : {red.AsInt}";
        if (blue <= FP._0) return (1, "base destroyed", score);
        if (red <= FP._0) return (0, "base destroyed", score);
        return (blue > red ? 0 : red > blue ? 1 : -1, "time", score);
    }

    /// <summary>The nearest living hero of another team, or null.</summary>
    private static Qtn_GameUnitBase* NearestEnemy(Frame f, Qtn_GameUnitBase* self)
    {
        Qtn_GameUnitBase* best = null;
        FP bestD = FP.MaxValue;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* other = heroes.Current;
            if (other->TeamInfo.teamID == self->TeamInfo.teamID || other->HPInfo.hp <= FP._0) continue;
            FP d = FPVector2.DistanceSquared(self->Transform2D.Position, other->Transform2D.Position);
            if (d >= bestD) continue;
            bestD = d;
            best = other;
        }
        return best;
    }

    /// <summary>Walk toward the goal until within <paramref name="stop"/>; fire the first slot at the target point when within range.</summary>
    private static Input Act(FPVector2 at, FPVector2 goal, FP stop, FPVector2? target)
    {
        var input = new Input { slotID = -1 };
        FPVector2 way = goal - at;
        if (way.SqrMagnitude > stop * stop) input.moveDesiredDir = way.Normalized;
        if (target is { } aim)
        {
            FPVector2 to = aim - at;
            if (to.SqrMagnitude <= FireRange * FireRange)
            {
                input.encodeSlotID = 101;
                input.abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt;
                input.abilityWorldDir = to.Normalized;
            }
        }
        return input;
    }

    private static Qtn_GameUnitBase* Self(Frame f, int seat)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, seat);
        return hero == null || hero->HPInfo.hp <= FP._0 ? null : hero;
    }

    /// <summary>Fight the nearest enemy, but head back inside when the gas is within two units.</summary>
    public static Input ShowdownInput(Frame f, int seat)
    {
        Qtn_GameUnitBase* hero = Self(f, seat);
        if (hero == null) return new Input { slotID = -1 };
        FPVector2 at = hero->Transform2D.Position;
        Qtn_GameUnitBase* foe = NearestEnemy(f, hero);
        FPVector2? target = foe == null ? null : foe->Transform2D.Position;
        FPVector2 goal = target ?? FPVector2.Zero;
        var record = f.GetAllShowDownFightInfos(false);
        if (VorlenMgr.GetCurrentMap(f) is ShowdownBaseMap mode && record.Next())
        {
            FP safe = mode.mapRadius - record.Current->Fields.airIndex * record.Current->Fields.airSize;
            if (safe > FP._2 && at.SqrMagnitude > (safe - 2) * (safe - 2)) goal = FPVector2.Zero;
        }
        return Act(at, goal, FP._2 + FP._1, target);
    }

    /// <summary>Take the star while it lies there, otherwise fight.</summary>
    public static Input BountyInput(Frame f, int seat)
    {
        Qtn_GameUnitBase* hero = Self(f, seat);
        if (hero == null) return new Input { slotID = -1 };
        FPVector2 at = hero->Transform2D.Position;
        Qtn_GameUnitBase* foe = NearestEnemy(f, hero);
        FPVector2? target = foe == null ? null : foe->Transform2D.Position;
        bool star = false;
        FPVector2 starAt = default;
        foreach (EntityRef starRef in AITools.SlotOrder(f, EntityTypes.BountyStar, false))
        {
            star = true;
            starAt = f.GetBountyStar(starRef)->Transform2D.Position;
        }
        if (star && seat % 3 == 0) return Act(at, starAt, FP._0, target);
        return Act(at, target ?? FPVector2.Zero, FP._2 + FP._1, target);
    }

    /// <summary>March on the enemy base and shoot it; a hero close by is shot first.</summary>
    public static Input DefenseInput(Frame f, int seat)
    {
        Qtn_GameUnitBase* hero = Self(f, seat);
        if (hero == null) return new Input { slotID = -1 };
        FPVector2 at = hero->Transform2D.Position;
        FPVector2 enemyBase = FPVector2.Zero;
        var bases = f.GetAllQtn_BaseFieldUnits(false);
        while (bases.Next())
            if (bases.Current->TeamInfo.teamID != hero->TeamInfo.teamID) enemyBase = bases.Current->Transform2D.Position;
        Qtn_GameUnitBase* foe = NearestEnemy(f, hero);
        FPVector2 target = enemyBase;
        if (foe != null && FPVector2.DistanceSquared(at, foe->Transform2D.Position) < 16) target = foe->Transform2D.Position;
        return Act(at, enemyBase, FP._2 + FP._2, target);
    }

    /// <summary>The line that says how a match ended, naming its winner as a seat or a team as the mode counts them.</summary>
    public static string Ending(ModeResult result)
    {
        string who = result.How == LastStanding ? "seat" : "team";
        return result.Over
            ? result.Winner < 0 ? $"draw ({result.How})" : $"winner {who} {result.Winner} ({result.How})"
            : result.How == PveMatches.Left ? $"{PveMatches.Left} after {result.Ticks} ticks: this mode has no game over of its own" : "no winner: the tick limit ended the match";
    }

    /// <summary>Plays one scripted match of a known mode and prints how it ended.</summary>
    public static int Run(string mode, int seed)
    {
        using var content = new MatchContent(RepositoryRoot.Find());
        ModeResult result = Play(content.Assets, mode, seed);
        bool left = result.How == PveMatches.Left;
        Console.WriteLine(Ending(result));
        Console.WriteLine($"score {result.Score}");
        Console.WriteLine($"ticks {result.Ticks}");
        Console.WriteLine($"checksum {result.Checksum:X16}");
        return result.Over || left ? 0 : 1;
    }
}
