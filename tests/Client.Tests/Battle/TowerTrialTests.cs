/*
 * Checks how a tower run and a trial pick their stages, build the player's team entry, report
 * their results and leave the battle. The narrower tests open a BattleWorld, set TowerMgr's floor
 * or fill the store through Bag and ScriptedSession, call a manager and read back messages, log
 * lines and panels. The longer ones take a running offline battle from OfflineModeWorld.HandedOver
 * and drive it by clicks and steps. The managers are reached through static members, so each test
 * opens its world before it touches them and disposes it at the end.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;
using Sim.Core;

namespace Client.Tests.Battle;

/// <summary>The tower run and the trial: their stage lists, results, team entries, and the trial battle's own buttons.</summary>
public sealed class TowerTrialTests
{
    /// <summary>
    /// GoldenBlaster needs trophies before it may be picked up and Hammer does not, so the pick-up
    /// test sets one against the other.
    /// </summary>
    const int Healer = 104, HealerStaff = 5041, Medkit = 2007, GoldenBlaster = 8002, Hammer = 6021;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    public void TheBandIsTheFloorReachedInTens(int floor, int band)
    {
        using var world = new BattleWorld();
        TowerMgr.Instance.passLayer = floor;
        // The band is a whole-number division of the floor by ten: 19 still gives 1 and 20 gives
        // 2.
        Assert.Equal(band, TowerMgr.Instance.passUnit);
    }

    /// <summary>
    /// The band picks a row and the row's stage type picks the stages, so two bands can share one
    /// list: floors 10 and 20 both give 3011 to 3020. Floor 30 would be a fourth band, which has no
    /// row, and the list is null rather than empty.
    /// </summary>
    [Theory]
    [InlineData("the first band", 0, 3001, 3010)]
    [InlineData("the second band", 10, 3011, 3020)]
    [InlineData("the last floor of the second band", 19, 3011, 3020)]
    [InlineData("the third band, of the second band's stages", 20, 3011, 3020)]
    [InlineData("past the last band", 30, 0, 0)]
    public void TheStageListIsTheStagesOfTheBandsTypeAndNonePastTheLastBand(string what, int floor, int first, int last)
    {
        using var world = new BattleWorld();
        TowerMgr.Instance.passLayer = floor;
        List<int>? maps = TowerMgr.Instance.GetTowerMaps(false);
        // Guards the sample data: with more than three bands, floor 30 would no longer lie past
        // the last one and the null case would test nothing.
        Assert.True(ConfTowerMap.array.Count * 10 == 30, "the sample tower has three bands");
        if (first == 0) Assert.Null(maps);
        else Assert.Equal(Enumerable.Range(first, last - first + 1), maps);
        // Asking with false only reads; the floor must come out as it went in.
        Assert.True(TowerMgr.Instance.passLayer == floor, what);
    }

    [Fact]
    public void AStartOverDrawsTheFirstBandFromFloorZero()
    {
        using var world = new BattleWorld();
        TowerMgr.Instance.passLayer = 15;
        // Passing true resets the floor before the band is worked out. Without that order floor 15
        // would give the second band, starting at 3011.
        Assert.Equal(3001, TowerMgr.Instance.GetTowerMaps(true)![0]);
        Assert.Equal(0, TowerMgr.Instance.passLayer);
    }

    /// <summary>
    /// The floor counter stands one above the floors cleared, so a run at floor 7 reports 6. A
    /// sweep reports 0 whatever the counter says, and does not leave for the lobby.
    /// </summary>
    [Theory]
    [InlineData(TowerMgr.TowerType.Fight, 7, 6, 1)]
    [InlineData(TowerMgr.TowerType.CleanOut, 7, 0, 0)]
    public void ARunSendsTheFloorsItClearedAndGoesBackWhileASweepSendsNoFloor(TowerMgr.TowerType type, int floor, int sent, int backs)
    {
        using var world = new BattleWorld();
        TowerMgr.Instance.passLayer = floor;

        TowerMgr.Instance.SendResult(type);

        // Assert.Single also proves that exactly one message went out, so a result sent twice
        // fails here.
        CSTowerResult result = Assert.IsType<CSTowerResult>(Assert.Single(world.Sent));
        Assert.Equal(((int)type, sent), (result.towerType, result.levelNum));
        Assert.Equal(backs, world.BackToIntroCount);
        // below the first band's top floor a run also shows how far it came
        Assert.Equal(backs, Client.Meta.Adventure.AdvFloorManager.Instance.Shown);
    }

    [Fact]
    public void ARunThatReachedTheFirstBandsTopShowsNoFloorPanel()
    {
        using var world = new BattleWorld();
        // The limit is read from the first band's row, so the test stays on the boundary if the
        // sample table changes. The way back to the lobby is still taken at this floor; only the
        // panel is left out.
        TowerMgr.Instance.passLayer = ConfTowerMap.Get(1)!.layer;

        TowerMgr.Instance.SendResult(TowerMgr.TowerType.Fight);

        Assert.Equal(0, Client.Meta.Adventure.AdvFloorManager.Instance.Shown);
        Assert.Equal(1, world.BackToIntroCount);
    }

    [Theory]
    [InlineData("no band row")]
    [InlineData("a stage type without stages")]
    public void ATowerStartWithoutStagesLogsShowsTheDialogAndStays(string what)
    {
        using var world = new BattleWorld();
        world.Texts((TowerMgr.StartFailedKey, "The match could not start."));
        // The two cases empty the stage list at different steps: with the table cleared no row is
        // found, while the row put in front of the others is found but names stage type 99, which
        // has no stages.
        if (what == "no band row") ConfTowerMap.array.Clear();
        else ConfTowerMap.array.Insert(0, new ConfTowerMap(1, new[] { 99 }, 10, new[] { 1 }, new[] { 100 }));

        // no session is set up: a start that went on to ask for a room would throw here
        bool started = TowerMgr.Instance.StartTower(Settings.EnterBattleFrom.Adventure, Healer, Healer, 0);

        Assert.False(started, what);
        Assert.Equal("The match could not start.", Assert.Single(world.Dialogs).Note);
        Assert.True(world.Logged(LogLevel.Error, "tower start: no stage list"), what);
        // The missing wait panel and the zero count show that the start gave up before it changed
        // any screen.
        Assert.Null(PanelManager.Instance.GetPanel(SceneWaitPanel.panelName));
        Assert.Equal(0, world.BackToIntroCount);
    }

    [Fact]
    public void ATowerStartWithoutABattleSessionLogsAndStays()
    {
        using var world = new BattleWorld();

        // The tables are intact here, so the start gets past the stage list and stops only at the
        // missing session. That is logged as a warning, where a missing stage list is an error.
        bool started = TowerMgr.Instance.StartTower(Settings.EnterBattleFrom.Adventure, Healer, Healer, 0);

        Assert.False(started);
        Assert.True(world.Logged(LogLevel.Warning, "no battle session"));
        Assert.Null(PanelManager.Instance.GetPanel(SceneWaitPanel.panelName));
        Assert.Equal(0, world.BackToIntroCount);
    }

    /// <summary>The player's bag: the staff equipped in the weapon slot, a potion in another, a staff only carried and an item in no slot.</summary>
    static UserManager Bag()
    {
        // the season titles that unlock showdown items, read afresh
        ConfSeasonTitle.Init();
        // This static field outlives a single test, so it is cleared to keep a restriction list
        // built earlier from being used with the titles just read.
        Sim.Rules.Systems.RichAbilitySystem.restrictShowdownItem = null;
        var store = UserManager.GetInstance();
        store.dHuman = new DHuman { id = 1000, name = "you", totalScore = 100000 };
        // Power-up 3 and awakened skill 2 differ from each other so that a swap of the two in the
        // team entry would show.
        store.OnGetHeroList(new List<DHeroInfo> { new() { sn = Healer, powerup = 3, awakeSkill = 2 } });
        var staff = new DItem { id = 1, sn = HealerStaff, num = 1, packType = 2, position = 1 };
        staff.powerUpLvs.AddRange(new[] { 2, 3 });
        // Only pack type 2 with a position counts as equipped. The third item has a position but
        // the wrong pack type, the fourth the right pack type but no position, and neither may
        // reach the team entry.
        store.bagItems = new List<DItem>
        {
            staff,
            new() { id = 2, sn = Medkit, num = 1, packType = 2, position = 3 },
            new() { id = 3, sn = 5011, num = 1, packType = 1, position = 1 },
            new() { id = 4, sn = 5021, num = 1, packType = 2 },
        };
        return store;
    }

    /// <summary>
    /// The local human id must match the id that Bag gives the player, 1000. The room service is
    /// scripted, so a start can go on to ask for a room.
    /// </summary>
    static QuantumRoomMgr ScriptedSession() =>
        QuantumRoomMgr.Session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new ScriptedRoomService()) { LocalHumanId = 1000 };

    /// <summary>
    /// Runs one of the two entries and returns the single team entry it left in the store. Bag and
    /// ScriptedSession must have run first, since the start reads the bag and needs a session. Both
    /// entries are given 1041 as the chosen weapon, which the staff in the weapon slot, 5041, has
    /// to replace.
    /// </summary>
    static DHumanGameTeamInfo Start(string entry)
    {
        if (entry == "tower")
        {
            Assert.True(TowerMgr.Instance.StartTower(Settings.EnterBattleFrom.Adventure, Healer, Healer, 1041));
            return Assert.Single(UserManager.GetInstance().humanGameTeamInfo!);
        }
        // The trial is given 0 where the tower gets the hero number a second time; the entry is
        // still expected to carry the hero's own number as its skin.
        QtnTrialMgr.StartFight(Settings.EnterBattleFrom.HeroDetail, Healer, 0, 1041, false);
        return Assert.Single(UserManager.GetInstance().humanGameTeamInfo!);
    }

    [Theory]
    [InlineData("tower", 3001)]
    [InlineData("trial", QtnTrialMgr.mapID)]
    public void TheEntryIsThePlayersHeroWithTheBagsEquipmentAndTheWeaponSlotItemReplacesTheChosenWeapon(string entry, int map)
    {
        using var world = new BattleWorld();
        Bag();
        QuantumRoomMgr session = ScriptedSession();

        DHumanGameTeamInfo self = Start(entry);

        Assert.Equal((0, 1000L, "you", Healer, Healer), (self.position, self.humanId, self.humanName, self.heroSn, self.skinSn));
        Assert.Equal((3, 2), (self.heroPowerup, self.passiveAbility));
        Assert.Equal(HealerStaff, self.weaponSn);
        // The order matters as well as the content: the weapon slot's item comes first, and its
        // power-up levels are checked by index below.
        Assert.Equal(new[] { HealerStaff, Medkit }, self.equipInfos.Select(e => e.sn));
        Assert.Equal(new[] { 2, 3 }, self.equipInfos[0].powerUpLvs);
        // the golden blaster, which the trophies unlock
        Assert.Equal(new[] { 8002 }, self.showDownItems);
        Assert.Equal(map, session.runtimeConfigSmart!.mapID);
    }

    [Fact]
    public void TwoTrialsInARowCarryTheSameItemAndEquipmentLists()
    {
        using var world = new BattleWorld();
        Bag();
        ScriptedSession();

        QtnTrialMgr.StartFight(Settings.EnterBattleFrom.HeroDetail, Healer, 0, 0, false);
        (int[] items, string[] equips) = Lists(QtnTrialMgr.selfInfo);
        QtnTrialMgr.StartFight(Settings.EnterBattleFrom.HeroDetail, Healer, 0, 0, false);

        // Lists took array copies before the second start, so this compares two separate results.
        // Lists that grew from one trial to the next would differ here, and the counts of one item
        // and two pieces of equipment rule out both being empty.
        Assert.Equal(items, Lists(QtnTrialMgr.selfInfo).Item1);
        Assert.Equal(equips, Lists(QtnTrialMgr.selfInfo).Item2);
        Assert.Equal((1, 2), (items.Length, equips.Length));
    }

    /// <summary>
    /// The golden blaster lying on the floor of a trial: its season title holds it back below 500 trophies, so the
    /// hero of a player short of them walks over it refused, and one who has them takes it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(100000, true)]
    public unsafe void TheTrophiesDecideWhetherTheHeroMayTakeTheGoldenBlaster(int trophies, bool takes)
    {
        using var world = new BattleWorld();
        Bag().dHuman!.totalScore = trophies;
        ScriptedSession();
        // The trophy count has to be in the store before the start, because the start writes the
        // unlocked showdown items into the team entry.
        Start("trial");
        Frame f = FrameFixture.Create();
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            // Seat 0 is the position of the player's own team entry, which ties this hero to the
            // trophies set above.
            hero->SeatInfo.seat = 0;
            // Every slot is emptied, so what the hero already carries cannot decide the pick-up.
            for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++) hero->AbilityComponent.slotInfos(i).sType = SlotType.None;
            GameItem* blaster = f.CreateGameItem();
            blaster->Fields.itemConfID = GoldenBlaster;
            GameItem* hammer = f.CreateGameItem();
            hammer->Fields.itemConfID = Hammer;

            bool took = Sim.Rules.Systems.RichAbilitySystem.CheckCanPick((Entity*)hero, blaster, out PickItemFailedCode code);

            Assert.Equal((takes, takes ? PickItemFailedCode.None : PickItemFailedCode.NeedRankScore), (took, code));
            // an item no title holds back is open to every trophy count
            Assert.True(Sim.Rules.Systems.RichAbilitySystem.CheckCanPick((Entity*)hero, hammer, out _));
        }
        finally
        {
            // The frame is released by hand even when an assertion throws; the hero and item
            // pointers lead into it and must not be used after this.
            f.Free();
        }
    }

    /// <summary>
    /// Flattens an entry into arrays that compare by value, for example "5041:2,3" for the staff
    /// with its two power-up levels.
    /// </summary>
    static (int[], string[]) Lists(DHumanGameTeamInfo entry) =>
        (entry.showDownItems.ToArray(), entry.equipInfos.Select(e => e.sn + ":" + string.Join(",", e.powerUpLvs)).ToArray());

    [Fact]
    public void ATrialWithoutHeroOrSkinIsIgnored()
    {
        using var world = new BattleWorld();
        // The last argument is true, yet SettingOn must stay false: the call has to return before
        // it records anything.
        QtnTrialMgr.StartFight(Settings.EnterBattleFrom.HeroDetail, 0, 0, 0, true);
        Assert.Null(QtnTrialMgr.LastStart);
        Assert.False(QtnTrialMgr.SettingOn);
    }

    [Fact]
    public void TheTowerEntryStartsOnTheFirstStageWithTheRestOfItsBandQueued()
    {
        using var played = OfflineModeWorld.HandedOver("tower");
        QuantumRoomMgr session = played.Scene.Battle.Session;
        Assert.Equal(3001, session.runtimeConfig!.mapID);
        Assert.Equal(Sim.Rules.RuntimeConfig.GameNature.Tower, session.runtimeConfigSmart!.gameNature);
        // Stage 3001 is already loaded, so nine of the band's ten stages wait in the queue, 3002
        // to 3010.
        Assert.Equal(Enumerable.Range(3002, 9), MapLoader.instance.Maps);
        Assert.Equal(MapLoader.PreLoadType.Tower, MapLoader.instance.preLoadType);
        DHumanGameTeamInfo self = Assert.Single(played.Scene.Battle.Team);
        // the hero's main weapon from the bag's weapon slot
        Assert.Equal(new[] { 5011 }, self.equipInfos.Select(e => e.sn));
        // the first floor, as the adventure manager counts it
        Assert.Equal(1, TowerMgr.Instance.passLayer);
        Assert.Contains("tower", OfflineModes.Names, System.StringComparison.Ordinal);
    }

    static Image[] Button(TrialAwakeSkill skills, int n) => n == 1 ? skills.buff1Sprite : skills.buff2Sprite;

    /// <summary>
    /// True only if the image has a material instance with the grey shader and both the shader's
    /// colour and the image's tint hold the same grey. An image without an instance counts as not
    /// grey.
    /// </summary>
    static bool Grey(Image image) =>
        image.MaterialInstance is { Shader: UiMaterial.Grey } m && m.GetColor(TrialAwakeSkill.MyColor) == new Color(0.415f, 0.415f, 0.415f, 1f)
        && image.MaterialTint == m.GetColor(TrialAwakeSkill.MyColor);

    /// <summary>
    /// Returns the passive flags of the local hero in the verified frame, or -1 if the frame, the
    /// hero or its passive component is missing. A result of 0 therefore means that the hero is
    /// there with no skill on.
    /// </summary>
    static unsafe int HeroPassiveFlags()
    {
        Frame? f = QtnGameMgr.VerifiedFrame;
        if (f is null || !QtnGameMgr.GetQtn_GameUnitBaseBySeat(QtnGameMgr.localSeat, out EntityRef hero)) return -1;
        Entity* e = f.GetEntity(hero);
        PassiveAbilityCom* p = e == null ? null : Entity.GetPassiveAbilityCom(e);
        return p == null ? -1 : p->hasAbilityFlg;
    }

    [Fact]
    public void TheAwakenedSkillButtonsAreGreyUntilTriedOutAndTheTryOutSendsThePassiveBit()
    {
        using var played = OfflineModeWorld.HandedOver("trial", hero: Healer);
        TrialAwakeSkill skills = GameObject.FindObjectsOfType<TrialAwakeSkill>().Single();
        played.StepUntil(() => skills.buff2Sprite.All(i => i.GameObject.ActiveSelf), 120, "the awakened-skill buttons");
        Assert.Equal(0, HeroPassiveFlags());
        Assert.All(Button(skills, 1).Concat(Button(skills, 2)), i => Assert.True(Grey(i), i.GameObject.Name + " is not grey"));

        played.World.Host.Click(Button(skills, 1)[0].GameObject);
        UI_AwakeSkillDetail detail = PanelManager.Instance.GetPanel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName)!;
        Assert.Equal((Healer, 1), detail.Shown);
        played.World.Host.Step();
        played.World.Host.Click(detail.trailButton!.GameObject);

        // The click only asks for the skill; the flag changes once the simulation has taken the
        // input, so the test steps until the verified frame shows it. The first skill is bit value
        // 1.
        played.StepUntil(() => HeroPassiveFlags() == 1, 120, "the first awakened skill on in the battle");
        Assert.Equal(1, skills.abilitystate);
        Assert.All(Button(skills, 1), i => Assert.Equal((UiMaterial.Default, Color.White), (i.Material, i.MaterialTint)));
        Assert.All(Button(skills, 2), i => Assert.True(Grey(i), i.GameObject.Name + " is not grey"));
        Assert.Null(PanelManager.Instance.GetPanel(UI_AwakeSkillDetail.PanelName));

        // a skill already on offers no try-out
        played.World.Host.Click(Button(skills, 1)[0].GameObject);
        // The panel is fetched again because the earlier one was closed by the try-out.
        Assert.False(PanelManager.Instance.GetPanel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName)!.trailButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTrialsExitAsksFirstAndAConfirmedLeaveGoesBackToTheLobby()
    {
        using var played = OfflineModeWorld.HandedOver("trial", hero: Healer);
        played.World.Texts((TrialScene.ExitNoteKey, "Leave the trial?"));
        TrialScene scene = GameObject.FindObjectsOfType<TrialScene>().Single();

        played.World.Host.Click(scene.GameObject.Transform.Find(TrialScene.ExitButtonName)!.GameObject);
        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!;
        Assert.Equal(("Leave the trial?", ""), (dialog.m_note!.Value, dialog.m_title!.Value));
        Assert.True(dialog.m_cancel!.GameObject.ActiveSelf);
        // Opening the question must not end the battle; the flag turns only after the OK click
        // below.
        Assert.False(QtnGameMgr.isGameOver);
        played.World.Host.Step();

        played.World.Host.Click(dialog.m_ok!.GameObject);
        played.StepUntil(() => played.World.BackToIntroCount == 1, 600, "the way back to the lobby");
        Assert.True(QtnGameMgr.isGameOver);
        // a trial sends no result
        Assert.DoesNotContain(played.World.Sent, m => m is CSEndGameRandom);
    }
}
