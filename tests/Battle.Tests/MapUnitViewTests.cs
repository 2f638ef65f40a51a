/*
 * Plays whole offline battles and compares the simulation's verified frame with the views bound to
 * its entities. A test first steps until the game exists, as input and frames are available only
 * from then on, and then hands the game a scripted input and steps until the effect shows or the
 * frame limit is reached. Units collects the living units of a frame, ViewOf finds the view of one
 * of them and Bar picks the health bar it is showing.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Systems;
using Xunit.Abstractions;

namespace Battle.Tests;

/// <summary>What a player sees of the units no player steers, and of the showdown gas, in offline battles on the headless host.</summary>
public sealed unsafe class MapUnitViewTests
{
    readonly ITestOutputHelper _output;

    public MapUnitViewTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// All counts are exact except the soldiers', which is a minimum, since how many are alive
    /// depends on how the waves have gone so far.
    /// </summary>
    [Theory]
    // mode, NPCs, monsters, turrets, soldiers at least, exits
    [InlineData("adventure", 2, 0, 0, 0, 1)]
    [InlineData("trial", 2, 0, 0, 0, 0)]
    [InlineData("tutorial", 2, 0, 0, 0, 0)]
    [InlineData("lane", 0, 1, 4, 2, 0)]
    public void EveryMapUnitIsDrawnWithItsSidesBarAndAHitShowsOnIt(string mode, int npcs, int monsters, int turrets, int soldiers, int doors)
    {
        using var played = new OfflineModeWorld(mode, localBot: false);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        // the lane's first wave marches out a few seconds in
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is { Number: >= 20 * 5 }, 60 * 10, "five seconds of the battle");
        // The wait above ends at tick 100, which is five seconds at 20 ticks a second. No step is
        // taken until the checks on views and bars are done, so both sides describe the same
        // moment.
        Frame f = QtnGameMgr.VerifiedFrame!;
        List<(EntityRef Ref, int Team, FP Hp, FP Limit)> units = Units(f);
        Assert.Equal(npcs, units.Count(u => u.Ref.Type == EntityTypes.NpcCommonEntity));
        Assert.Equal(monsters, units.Count(u => u.Ref.Type == EntityTypes.Qtn_Monster));
        Assert.Equal(turrets, units.Count(u => u.Ref.Type == EntityTypes.Qtn_DotaTurrent));
        Assert.True(units.Count(u => u.Ref.Type == EntityTypes.Qtn_DotaSoldier) >= soldiers, "too few soldiers marched out");
        foreach ((EntityRef r, int team, FP hp, FP limit) in units)
        {
            QtnEntityLifeForm view = ViewOf(r);
            // The last arm stands for soldiers, as Units returns only these four kinds of entity.
            Assert.IsType(r.Type switch
            {
                EntityTypes.NpcCommonEntity => typeof(QtnNpcCommon),
                EntityTypes.Qtn_Monster => typeof(QtnCommonMonster),
                EntityTypes.Qtn_DotaTurrent => typeof(QtnTurrent),
                _ => typeof(QtnSoldier),
            }, view);
            // a neutral monster fights whoever hits it, so its bar is an enemy's on either side
            bool friend = team == QtnGameMgr.localTeam && r.Type != EntityTypes.Qtn_Monster;
            if (r.Type == EntityTypes.Qtn_DotaTurrent && f.GetQtn_DotaTurrent(r)->AntiCheatCom.Invincible)
            {
                // a turret that cannot be hurt yet shows its side's shield in place of a bar
                var turret = (QtnTurrent)view;
                // The loop has to leave this turret here: Bar demands exactly one active bar and
                // would throw.
                Assert.DoesNotContain(view.hpInfoUIs.OfType<SoldierUI>(), b => b.GameObject.ActiveSelf);
                Assert.True((friend ? turret.shieldFriend : turret.shieldEnemy)!.ActiveSelf, "no shield on a turret that cannot be hurt");
                continue;
            }
            SoldierUI bar = Bar(view);
            Assert.Equal(friend ? BattleHudTemplates.FriendBlue : BattleHudTemplates.EnemyRed, bar.hpFill!.Color);
            // The fill is compared as a share of the calculated limit, to two decimals: 1500 of
            // 3000 must read 0.50.
            Assert.Equal((hp / limit).AsFloat, bar.hpFill.FillAmount, 2);
        }
        // The exits are not among the units gathered by Units, so they are counted directly among
        // the bound views.
        Assert.Equal(doors, EntityPrefabViewUpdater.current!.BoundViews.Count(v => v.GetComponent<QtnTransDoor>() is not null));

        // the hero goes for the nearest foe: the hit has to show on that unit's bar
        QuantumGame game = played.Scene.Battle.Game!;
        // The frame is read anew at every poll, so the hero follows the foe that is nearest at
        // that time.
        game.PollInput = _ => SimRunner.PveMatches.AtNearestFoe(game.VerifiedFrame!, 0, 6);
        // Both sides must agree: a unit has lost health in the simulation and its bar is visibly
        // below full. The health is tested first, so Bar is not asked of an unhurt turret that
        // shows a shield instead. The limit is 1800 frames.
        int frames = played.StepUntil(() => Units(QtnGameMgr.VerifiedFrame!).Any(u => u.Hp < u.Limit && ViewOf(u.Ref) is { } v && Bar(v).hpFill!.FillAmount < 0.999f), 60 * 30, "a hit on a bar");
        _output.WriteLine($"{mode}: {units.Count} units drawn, the first hit on a bar after {frames} frames");
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    [Fact]
    public void AHeroInTheShowdownGasSeesWhatTheGasTookFloatUp()
    {
        using var played = new OfflineModeWorld("showdown-solo", localBot: false);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        // straight out to the rim, where the gas closes in first
        game.PollInput = _ => Outward(game.VerifiedFrame!);
        GasDamageFeedback feedback = GameObject.Find("BattleHud")!.GetComponent<GasDamageFeedback>()!;
        // Floating texts last only a while, so the texts seen in every step are gathered rather
        // than read once at the end.
        var seen = new HashSet<string>();
        played.StepUntil(() =>
        {
            // The overlay may not exist yet in the first steps, so they are allowed to pass
            // without one.
            if (Corvel.UITextOverlay.instance is { } overlay) seen.UnionWith(overlay.ShownTexts());
            // The counter shows that the gas feedback fired, and the text shows that its number
            // reached the screen; either alone would not be enough.
            return feedback.Shown > 0 && seen.Contains("300");
        }, 60 * 40, "the gas's number");
        // Ties the text to the map's configuration: should the configured damage change, this
        // fails and the text awaited above has to change with it.
        Assert.Equal(300, ((Sim.Modes.Showdown.ShowdownBaseMap)VorlenMgr.GetCurrentMap(game.VerifiedFrame!)!).mapShowDownBase!.airConf.airDamage.AsInt);
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    /// <summary>
    /// Steers the hero of player 0 away from the centre of the map, along the line from the origin
    /// through its position: at (3, 4) the direction is (0.6, 0.8).
    /// </summary>
    static Input Outward(Frame f)
    {
        Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(f, 0);
        // Without a hero the position counts as the origin. A zero vector has no direction, so in
        // both cases the input points along +x.
        FPVector2 p = hero == null ? FPVector2.Zero : hero->Transform2D.Position;
        FPVector2 way = p.SqrMagnitude > FP._0 ? p.Normalized : new FPVector2(FP._1, FP._0);
        return new Input { encodeSlotID = Input.NoSlot, moveDesiredDir = way };
    }

    /// <summary>
    /// Throws instead of returning null, so a unit without a view fails the test with its reference
    /// in the message.
    /// </summary>
    static QtnEntityLifeForm ViewOf(EntityRef r) =>
        EntityPrefabViewUpdater.GetEntityComponent<QtnEntityLifeForm>(r) ?? throw new Xunit.Sdk.XunitException($"no view bound to {r}");

    /// <summary>
    /// Single makes it a rule that exactly one bar is showing: none or two active bars throw.
    /// </summary>
    static SoldierUI Bar(QtnEntityLifeForm view) => view.hpInfoUIs.OfType<SoldierUI>().Single(b => b.GameObject.ActiveSelf);

    /// <summary>
    /// Copies the values out of the frame's memory, so the list holds no pointers and can be used
    /// after the iteration.
    /// </summary>
    static List<(EntityRef Ref, int Team, FP Hp, FP Limit)> Units(Frame f)
    {
        var units = new List<(EntityRef Ref, int Team, FP Hp, FP Limit)>();
        void Add(Entity* e, TeamInfo* team, HPInfo* hp)
        {
            // Units without health are left out, as they need not have a view or a bar any more.
            // The limit is calculated for the entity, not read from a field.
            if (hp->hp > FP._0) units.Add((e->EntityRef, team->teamID, hp->hp, GameBufferSystem.CalculateHPLimit(f, e, hp)));
        }
        // The casts to Entity* in these loops rely on each entity struct beginning with its Entity
        // part.
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next()) Add((Entity*)npcs.Current, &npcs.Current->TeamInfo, &npcs.Current->HPInfo);
        var monsters = f.GetAllQtn_Monsters(false);
        while (monsters.Next()) Add((Entity*)monsters.Current, &monsters.Current->TeamInfo, &monsters.Current->HPInfo);
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next()) Add((Entity*)turrets.Current, &turrets.Current->TeamInfo, &turrets.Current->HPInfo);
        var soldiers = f.GetAllQtn_DotaSoldiers(false);
        while (soldiers.Next()) Add((Entity*)soldiers.Current, &soldiers.Current->TeamInfo, &soldiers.Current->HPInfo);
        return units;
    }
}
