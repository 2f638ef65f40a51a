/*
 * Checks the battle scene's notices and pack slots by raising the simulation's events, or changing
 * the pack, and then reading the scene's widgets. Tests start from Lane(), apart from the
 * adventure one, which builds its own world and lets the hero do the killing. Kill, TurretDown and
 * Raise feed the events in; Host.Step and StepUntil then move the fake clock so that clips run and
 * queued notices follow. The scene, table manager, tips and pack are reached through static
 * members, so a test reads them only after HandOver has run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Controls;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Engine.Core;
using Fixtures;
using Kit.Events;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Sim.Modes;

namespace Battle.Tests;

/// <summary>
/// The battle scene's kill feed, turret-down notices and tips in an offline lane battle in its first seconds, before
/// anyone falls, fed the way the simulation feeds them: through the event bridge and the manager's targets; and the
/// notice of an NPC the hero really shoots down on an adventure layer.
/// </summary>
public sealed unsafe class KillFeedTests
{
    /// <summary>
    /// Builds the world in a fixed order: table source, tables, textures, then HandOver. The two
    /// asserts prove that the event bridge has the manager's targets and that the scene exists,
    /// which is why tests can use UIGameScene.instance with a null-forgiving mark. The caller owns
    /// the world and disposes it.
    /// </summary>
    static OfflineModeWorld Lane()
    {
        var played = new OfflineModeWorld("lane", localBot: false);
        // the notices' pictures come from the hero table's item icons
        Game.LocalTableManager.Source = new Game.FolderLocalTableSource(System.IO.Path.Combine(Fixtures.SampleWorld.Root, "content", "local"));
        Game.LocalTableManager.InitLocalTable();
        Client.Content.BuiltinTextures.Register(played.World.Host.Runtime.Resources, System.IO.Path.Combine(Fixtures.SampleWorld.Root, "content"));
        played.HandOver();
        Assert.IsType<ManagerBattleTargets>(QTNEventHandler.Targets);
        Assert.NotNull(UIGameScene.instance);
        return played;
    }

    static string Name(int seat) => QtnGameMgr.GetDHumanGameTeamInfo(seat)!.humanName;

    /// <summary>
    /// Sends a kill straight to the bridge, so no unit has to die. The killer's team is worked out
    /// from its seat, while the last argument depends on the type: a seat for a hero
    /// (Qtn_GameUnitBase), an id for a monster, NPC or soldier.
    /// </summary>
    static void Kill(int killerSeat, EntityTypes deadType, int deadIdOrSeat) =>
        QTNCustomEvent.Instance.OnKillShow(new QTNCustomEvent.KillShowInfo((short)killerSeat, deadType,
            (short)UIGameKillShow.TeamOf(killerSeat), deadIdOrSeat));

    /// <summary>A simulation event of the running battle, raised as the runner raises it.</summary>
    static void Raise<T>(string field, object value) where T : EventBase => SimEvents.Make<T>((field, value)).Raise(null);

    /// <summary>
    /// Only reports a fall: the turret entity is left as it was, so one turret can be reported
    /// several times in a test.
    /// </summary>
    static void TurretDown(EntityRef attacker, EntityRef turret) =>
        Raise<EventKillSomething>("info", new KillInfoCommon { attacker = attacker, onHiter = turret });

    [Fact]
    public void ThreeKillsInOneFrameShowOneAfterAnotherEachForItsWholeClip()
    {
        using OfflineModeWorld played = Lane();
        UIGameScene scene = UIGameScene.instance!;
        var own = scene.killShowPrefab!.GetComponent<UIGameKillShow>()!;
        var other = scene.KillShowEnemyPrefab!.GetComponent<UIGameKillShow>()!;
        // the offline lane is one against one: seat 0 is the local team, seat 1 the other
        Kill(0, EntityTypes.Qtn_GameUnitBase, 1);
        Kill(1, EntityTypes.Qtn_GameUnitBase, 0);
        Kill(0, EntityTypes.Qtn_GameUnitBase, 1);

        // One entry per change of notice, with the clock at which it was first seen. Two notices
        // in a row from the same widget would merge into one entry, so the kills alternate seats
        // 0, 1, 0.
        var shown = new List<(UIGameKillShow Notice, string Killer, bool VictimBlue, float At)>();
        float clock = 0f;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            // Looks before stepping, so the first kill, shown as soon as it is raised, is recorded
            // at time 0. The next line holds the rule that the two widgets are not up together.
            UIGameKillShow? up = own.GameObject.ActiveSelf ? own : other.GameObject.ActiveSelf ? other : null;
            Assert.False(own.GameObject.ActiveSelf && other.GameObject.ActiveSelf);
            if (up is not null && (shown.Count == 0 || shown[^1].Notice != up))
                shown.Add((up, up.killerLabel!.Value, up.victimBlue!.GameObject.ActiveSelf, clock));
            played.World.Host.Step();
            clock += played.World.Host.FrameSeconds;
        }

        Assert.Equal(new[] { own, other, own }, shown.Select(s => s.Notice));
        Assert.Equal(new[] { Name(0), Name(1), Name(0) }, shown.Select(s => s.Killer));
        // the victim's side: the other team's hero is marked red, the local one blue
        Assert.Equal(new[] { false, true, false }, shown.Select(s => s.VictimBlue));
        Assert.Equal(0f, shown[0].At);
        float clip = own.anim!.ClipLength(UIGameKillShow.ShowClip);
        Assert.True(clip > 0.5f);
        // Compares start times of neighbours: each notice must stay for at least the whole clip,
        // and its follower may come at most three frames late, which leaves room for the steps
        // that end one notice and begin the next.
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.InRange(shown[i].At - shown[i - 1].At, clip, clip + 3 * played.World.Host.FrameSeconds);
        }
        Assert.False(scene.Showkilling);
        // the last one goes when its time is up: nothing covers the field seconds after the burst
        Assert.True(clock > shown[^1].At + clip + 1f);
        Assert.False(own.GameObject.ActiveSelf || other.GameObject.ActiveSelf, "the last kill notice is still up");
    }

    /// <summary>
    /// A null name marks a row where no notice may appear. Rows one and four share id 1 and differ
    /// only in type, so the soldier row shows that an id matching the crab's is not enough. Monster
    /// 2 covers the right type without a described buff.
    /// </summary>
    [Theory]
    [InlineData(EntityTypes.Qtn_Monster, 1, "Giant Crab", "crab buff")]
    [InlineData(EntityTypes.NpcCommonEntity, 3, "Forest Boss", "boss buff")]
    [InlineData(EntityTypes.Qtn_Monster, 2, null, null)]
    [InlineData(EntityTypes.Qtn_DotaSoldier, 1, null, null)]
    public void OnlyAMonsterOrNpcWithADescribedBuffGetsTheLargeNotice(EntityTypes type, int id, string? name, string? buff)
    {
        using OfflineModeWorld played = Lane();
        played.World.Texts(("monster_lane_crab", "Giant Crab"), ("npc_forest_boss", "Forest Boss"),
            ("monster_buff_lane_crab", "crab buff"), ("npc_buff_forest_boss", "boss buff"));
        UIGameScene scene = UIGameScene.instance!;
        var notice = scene.killMonsterShowLargePrefab!.GetComponent<UIGameShowKillMonster>()!;
        // Zeroed so that the value read after the step can only come from this kill: still 0 when
        // nothing is shown, above 0.5 when the large notice holds up the feed.
        scene.waitTime = 0f;

        Kill(0, type, id);
        played.World.Host.Step();

        if (name is null)
        {
            Assert.False(notice.GameObject.ActiveSelf);
            Assert.Equal(0f, scene.waitTime);
            Assert.False(scene.Showkilling);
            return;
        }
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(name, notice.victimLabel!.Value);
        Assert.Equal(buff, notice.buffInfo!.Value);
        Assert.Equal(Name(0), notice.killerLabel!.Value);
        // the local team's kill: the friend's border and back
        Assert.Equal(notice.friendColor, notice.killerBorder!.Color);
        Assert.True(notice.friendBg!.ActiveSelf);
        Assert.False(notice.enemyBg!.ActiveSelf);
        Assert.True(scene.waitTime > 0.5f);
    }

    /// <summary>The adventure layer whose den holds the two blessed rats.</summary>
    const int BlessedRatLayer = 3006;

    /// <summary>
    /// Serves both as the key of the NPC's configuration and as the npcSn by which Rats picks the
    /// animals out of the frame.
    /// </summary>
    const int BlessedRat = 5;

    /// <summary>
    /// A blessed rat shot down by the hero on its own adventure layer, the kill coming through the simulation: the
    /// notice names the rat and its reward in the shipped language table's words, not their keys, and shows each whole.
    /// </summary>
    [Fact]
    public void ABlessedRatShotDownOnItsLayerIsNamedInTheShippedWordsAndWhole()
    {
        using var played = new OfflineModeWorld(OfflineModes.Find("adventure")! with { MapId = BlessedRatLayer }, localBot: false, bots: false, link: false);
        string languages = System.IO.Path.Combine(Fixtures.SampleWorld.Root, "content", "localization");
        Engine.Localization.LocalizationManager.LoadFolder(languages);
        // Reads the English table a second time, apart from the manager, so the expected words
        // come from the file itself and not from the lookup under test.
        var shipped = Engine.Localization.LanguageSource.Load(System.IO.Path.Combine(languages, "English.txt"));
        NpcConfAsset conf = NpcConfAsset.GetConf(BlessedRat)!;
        Assert.True(shipped.TryGet(conf.name!, out string name));
        Assert.True(shipped.TryGet(conf.buffInfo!, out string reward));
        Game.LocalTableManager.Source = new Game.FolderLocalTableSource(System.IO.Path.Combine(Fixtures.SampleWorld.Root, "content", "local"));
        Game.LocalTableManager.InitLocalTable();
        played.HandOver();
        QuantumGame game = played.Scene.Battle.Game!;
        var notice = UIGameScene.instance!.killMonsterShowLargePrefab!.GetComponent<UIGameShowKillMonster>()!;

        // the hero stands by the den and shoots its main weapon at the nearest living blessed rat on every poll
        played.StepUntil(() => QtnGameMgr.VerifiedFrame!.mapState == MapState.Cmd_StartFight, 60 * 5, "the fight");
        Frame f = QtnGameMgr.VerifiedFrame!;
        EntityRef hero = Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat)->EntityRef;
        // Goes through the command path instead of writing to the frame, so the move is carried
        // out by the simulation as it steps.
        QtnGameMgr.SendCmd(new Sim.Rules.Commands.ForceTransformCmd { entityRef = hero, position = new FPVector2(2, 3) });
        int rats = Rats(f).Count;
        Assert.Equal(2, rats);
        // Set only after the rats were counted, so no shot can fall before the count of 2 is
        // taken. The delegate fetches the verified frame anew on each poll and therefore aims at
        // where the rats are now.
        game.PollInput = _ => ShootAtARat(game.VerifiedFrame);
        // Rats skips both removed animals and those without health, so the count drops from 2 to 1
        // at the moment of death, whether or not the entity has left the frame.
        played.StepUntil(() => game.VerifiedFrame is { } now && Rats(now).Count < rats, 60 * 30, "a blessed rat to fall");
        played.StepUntil(() => notice.GameObject.ActiveSelf, 60, "the kill notice");

        Assert.Equal(name, notice.victimLabel!.Value);
        Assert.Equal(reward, notice.buffInfo!.Value);
        // Guards the name check above: if the table merely gave the key back, label and
        // expectation would agree although nothing had been translated.
        Assert.NotEqual(conf.name, name);
        // a name longer than its box shrinks onto the lines the box holds rather than losing its end
        Assert.All(new[] { (notice.victimLabel, name), (notice.buffInfo, reward) }, shown =>
            Assert.Equal(shown.Item2, string.Join(" ", shown.Item1.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).Trim()))));
    }

    /// <summary>
    /// Collects living blessed rats only. It returns references instead of pointers, and callers
    /// look the entity up again in the frame they work with.
    /// </summary>
    static List<EntityRef> Rats(Frame f)
    {
        var found = new List<EntityRef>();
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
            if (all.Current->Fields.npcSn == BlessedRat && all.Current->HPInfo.hp > FP._0) found.Add(all.Current->EntityRef);
        return found;
    }

    /// <summary>
    /// Builds the hero's input for one poll. With no frame, no hero or no living rat it returns
    /// early with NoSlot, so nothing is fired; otherwise it aims at the rat closest to the hero.
    /// </summary>
    static Input ShootAtARat(Frame? f)
    {
        Input input = QuantumLocalInput.BuildInput(null);
        input.encodeSlotID = Input.NoSlot;
        Qtn_GameUnitBase* hero = f is null ? null : Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat);
        if (hero == null) return input;
        FPVector2 from = hero->Transform2D.Position;
        EntityRef[] rats = Rats(f!).OrderBy(r => FPVector2.Distance(f!.GetNpcCommonEntity(r)->Transform2D.Position, from)).ToArray();
        if (rats.Length == 0) return input;
        FPVector2 to = f!.GetNpcCommonEntity(rats[0])->Transform2D.Position - from;
        input.encodeSlotID = 101;
        // The aim is split into a direction and a whole length capped at 255 so that it fits the
        // byte. A rat 6 across and 8 up gives length 10 and direction (0.6, 0.8); one 300 away
        // would give 255.
        input.abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt;
        input.abilityWorldDir = to.Normalized;
        return input;
    }

    /// <summary>
    /// Returns the first turret that matches, and throws when there is none, so a map without it
    /// fails here with a clear message and not later on an empty reference.
    /// </summary>
    static EntityRef Turret(Frame f, int team, bool main)
    {
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            if (turrets.Current->TeamInfo.teamID == team && turrets.Current->Fields.isMain == main) return turrets.Current->EntityRef;
        }
        throw new InvalidOperationException($"no {(main ? "main" : "side")} turret of team {team}");
    }

    /// <summary>
    /// Waits for the flag and both widgets together, so the next TurretDown in a test meets an
    /// empty screen and is shown at once instead of being queued.
    /// </summary>
    static void WaitForNotices(OfflineModeWorld played)
    {
        DotaTurrentDownInfo info = UIGameScene.instance!.turrentDownInfo!;
        played.StepUntil(() => !info.isShow && !info.turrentDownFriend!.ActiveSelf && !info.turrentDownEnemy!.ActiveSelf, 60 * 10, "the notices to end");
    }

    /// <summary>
    /// Reports the same side turret three times. The base is still invincible at the first report,
    /// open at the second, and already announced at the third, hence the expected false, true,
    /// false.
    /// </summary>
    [Fact]
    public void TheBaseLineShowsOnceOnTheFirstTurretNoticeAfterTheEnemyBaseLostItsInvincibility()
    {
        using OfflineModeWorld played = Lane();
        Frame f = QtnGameMgr.CurrentFrame!;
        DotaTurrentDownInfo info = UIGameScene.instance!.turrentDownInfo!;
        var friend = info.turrentDownFriend!.GetComponent<UIDotaTurrentDown>()!;
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(0, out EntityRef hero));
        EntityRef side = Turret(f, 1, main: false);
        var lines = new List<bool>();

        for (int notice = 0; notice < 3; notice++)
        {
            if (notice == 1)
            {
                // the enemy's base turret turns attackable
                var main = (Qtn_DotaTurrent*)QtnGameMgr.CurrentFrame!.GetEntity(Turret(QtnGameMgr.CurrentFrame!, 1, main: true));
                // Written directly into the current frame, with no turret really lost, so the
                // notice's extra line can depend only on this flag.
                main->AntiCheatCom.Invincible = false;
            }
            TurretDown(hero, side);
            Assert.True(info.turrentDownFriend!.ActiveSelf);
            Assert.False(info.turrentDownEnemy!.ActiveSelf);
            Assert.Equal(Name(0), friend.attackerText!.Value);
            // Must be read before the wait below, which runs until the notice is hidden.
            lines.Add(friend.turrentDownInfo!.ActiveSelf);
            WaitForNotices(played);
        }

        Assert.Equal(new[] { false, true, false }, lines);
    }

    /// <summary>
    /// Covers three rules in turn: a main turret gives no notice, a second notice waits while the
    /// first is up, and an attacker reference of None gives nothing.
    /// </summary>
    [Fact]
    public void TurretNoticesQueueAndAMainBaseOrAnAttackerWithoutASideGivesNone()
    {
        using OfflineModeWorld played = Lane();
        Frame f = QtnGameMgr.CurrentFrame!;
        DotaTurrentDownInfo info = UIGameScene.instance!.turrentDownInfo!;
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(0, out EntityRef ours));
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(1, out EntityRef theirs));

        TurretDown(ours, Turret(f, 0, main: true));
        Assert.False(info.isShow);

        TurretDown(ours, Turret(f, 1, main: false));
        TurretDown(theirs, Turret(f, 0, main: false));
        Assert.True(info.turrentDownFriend!.ActiveSelf);
        // The first notice is already on screen and no longer counted, so the queue holds just the
        // enemy's.
        Assert.Single(info.turrentDown);
        played.StepUntil(() => info.turrentDownEnemy!.ActiveSelf, 60 * 5, "the other side's notice");
        Assert.False(info.turrentDownFriend.ActiveSelf);
        Assert.Equal(Name(1), info.turrentDownEnemy!.GetComponent<UIDotaTurrentDown>()!.attackerText!.Value);
        WaitForNotices(played);

        TurretDown(EntityRef.None, Turret(f, 1, main: false));
        Assert.False(info.turrentDownFriend.ActiveSelf || info.turrentDownEnemy.ActiveSelf);
    }

    [Fact]
    public void APetsTurretNamesItsOwnerAndASoldiersItsNameWithItsSidesPicture()
    {
        using OfflineModeWorld played = Lane();
        played.World.Texts(("soldier_warrior", "Warrior"), ("soldier_shooter", "Archer"));
        DotaTurrentDownInfo info = UIGameScene.instance!.turrentDownInfo!;
        var friend = info.turrentDownFriend!.GetComponent<UIDotaTurrentDown>()!;
        var enemy = info.turrentDownEnemy!.GetComponent<UIDotaTurrentDown>()!;
        Frame f = QtnGameMgr.CurrentFrame!;
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(0, out EntityRef owner));

        // The pet is made by hand and tied to seat 0's hero through ownerRef. The notice must
        // follow that link, since name and picture are both expected to be the owner's: the
        // player's name and the hero table's item icon.
        SummonPet* pet = f.CreateSummonPet();
        pet->OwnerRef.ownerRef = owner;
        pet->TeamInfo.teamID = 0;
        TurretDown(pet->EntityRef, Turret(f, 1, main: false));
        Assert.True(info.turrentDownFriend.ActiveSelf);
        Assert.Equal(Name(0), friend.attackerText!.Value);
        Assert.Equal(Game.Table_HeroDB.GetHeroDataById(QtnGameMgr.GetDHumanGameTeamInfo(0)!.heroSn)!.itemIcon, friend.attackerImg!.Sprite!.Name);
        WaitForNotices(played);

        foreach (int team in new[] { 0, 1 })
        {
            // Soldiers are not created here: the test steps until the match itself has sent one
            // out for this team.
            played.StepUntil(() => Soldier(QtnGameMgr.CurrentFrame!, team) != EntityRef.None, 60 * 60, "a soldier of team " + team);
            // Fetched again because the stepping above has moved the battle on; the frame taken at
            // the start of the test may no longer be the current one.
            Frame now = QtnGameMgr.CurrentFrame!;
            EntityRef soldier = Soldier(now, team);
            QtnSoldierConf conf = AssetHelper.GetAsset<QtnSoldierConf>(AssetHelper.NameOf(QtnSoldierConf.Prefix, ((Qtn_DotaSoldier*)now.GetEntity(soldier))->Fields.confID))!;
            // 1 - team picks the opposing side: a soldier of team 0 fells a turret of team 1, and
            // the other way round.
            TurretDown(soldier, Turret(now, 1 - team, main: false));
            UIDotaTurrentDown shown = team == 0 ? friend : enemy;
            Assert.True(shown.GameObject.ActiveSelf);
            // Only two soldier names have texts here, so any configuration other than the warrior
            // is expected to read "Archer"; a third kind marching first would fail this line.
            Assert.Equal(conf.soldierName == "soldier_warrior" ? "Warrior" : "Archer", shown.attackerText!.Value);
            string picture = team == 0 ? conf.image_blue! : conf.image_red!;
            Assert.Equal(picture, shown.attackerImg!.Sprite!.Name);
            WaitForNotices(played);
        }
    }

    /// <summary>
    /// Unlike Turret, returns None when nobody is found, because the caller polls it until a
    /// soldier appears.
    /// </summary>
    static EntityRef Soldier(Frame f, int team)
    {
        var soldiers = f.GetAllQtn_DotaSoldiers(false);
        while (soldiers.Next())
        {
            if (soldiers.Current->TeamInfo.teamID == team) return soldiers.Current->EntityRef;
        }
        return EntityRef.None;
    }

    /// <summary>
    /// Times are shares of the clip. The second tip starts at 0.6; at 1.2 the first would have
    /// ended, but the second has played only 0.6 and still shows; at 1.7 it has played 1.1 and is
    /// gone.
    /// </summary>
    [Fact]
    public void ASecondTipRestartsTheClipAndOnlyTheLocalSeatsNoEnemyEventShowsOne()
    {
        using OfflineModeWorld played = Lane();
        played.World.Texts(("UI_Enemy_Not_Found", "No enemy in range"));
        UITips tips = UITips.main!;
        float clip = tips.TipPop!.ClipLength(UITips.TipClip);
        int local = QtnGameMgr.localPlayer!.PlayerSeat;

        // The event for the other seat comes first, while the label is still untouched, so an
        // empty text proves that it was ignored.
        Raise<EventAutoAttackNoticeNoEnemy>("playerSeat", local == 0 ? 1 : 0);
        Assert.False(tips.Showing());
        Assert.Equal("", tips.Content!.Value);

        Raise<EventAutoAttackNoticeNoEnemy>("playerSeat", local);
        Assert.True(tips.Showing());
        Assert.Equal("No enemy in range", tips.Content.Value);
        played.World.Host.StepSeconds(clip * 0.6);
        Assert.True(tips.Showing());

        tips.ShowCustomTips("second");
        Assert.Equal("second", tips.Content.Value);
        Assert.Equal(0f, tips.TipPop.Time);
        // the first tip's clip would be over by now; the second plays on
        played.World.Host.StepSeconds(clip * 0.6);
        Assert.True(tips.Showing());
        played.World.Host.StepSeconds(clip * 0.5);
        Assert.False(tips.Showing());
    }

    /// <summary>
    /// currChoose is keyed by slot number. Filling keys 0 and 2 must show the first and third slots
    /// and leave a gap between them, not close the items up.
    /// </summary>
    [Fact]
    public void TheChosenPackItemsFillTheirInBattleSlotsAndTheOthersHide()
    {
        using OfflineModeWorld played = Lane();
        UIGameScene scene = UIGameScene.instance!;
        // a lane carries no items: every slot hides
        Assert.Equal(UIGameScene.StorageSlots, scene.storagesInBattle.Count);
        Assert.All(scene.storagesInBattle, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, UIGameScene.StorageSlots), scene.storagesInBattle.Select(s => s.slot));
        Assert.All(scene.storagesInBattle, s => Assert.Equal(UIBattlePackItem.Permission.Use, s.permission));

        BattlePack pack = BattlePack.instance;
        var potion = new BattlePack.Items { itemID = 2007, useGameItemID = 1, num = 2, bagSn = 40 };
        var draught = new BattlePack.Items { itemID = 2008, useGameItemID = 2, num = 1, bagSn = 41 };
        pack.currChoose[0] = potion;
        pack.currChoose[2] = draught;
        // The slots are checked only after this call; the test repeats it after removing an item,
        // as editing the dictionary is not taken to refresh the scene.
        pack.RequestChooseData();

        Assert.Equal(new[] { true, false, true, false }, scene.storagesInBattle.Select(s => s.GameObject.ActiveSelf));
        Assert.Same(potion, scene.storagesInBattle[0].data);
        Assert.Same(draught, scene.storagesInBattle[2].data);
        Assert.Equal(UIBattlePackItem.State.Normal, scene.storagesInBattle[0].state);

        pack.currChoose.Remove(0);
        pack.RequestChooseData();
        Assert.Equal(new[] { false, false, true, false }, scene.storagesInBattle.Select(s => s.GameObject.ActiveSelf));
    }

    /// <summary>
    /// What empties is the choice, currChoose; the item list in data must keep its one entry, and
    /// no new panel request may go out.
    /// </summary>
    [Fact]
    public void DestroyingTheManagerEmptiesThePackWithoutReloadingIt()
    {
        using OfflineModeWorld played = Lane();
        BattlePack pack = BattlePack.instance;
        var item = new BattlePack.Items { itemID = 1601, useGameItemID = 1, num = 2, bagSn = 77 };
        pack.data.Clear();
        pack.data.Add(item);
        pack.currChoose[0] = item;
        // Requests sent while the world was set up count too, so the test compares with this
        // number and not with zero.
        int asked = played.World.Sent.Count(m => m is Protocol.CSOpenCheckPointPanel);

        EngineObject.Destroy(played.Scene.Manager.GameObject);
        played.World.Host.Step();

        Assert.Empty(pack.currChoose);
        Assert.Same(item, Assert.Single(pack.data));
        Assert.Equal(asked, played.World.Sent.Count(m => m is Protocol.CSOpenCheckPointPanel));
    }
}
