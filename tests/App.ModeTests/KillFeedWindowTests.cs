using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Engine.Desktop;
using Fixtures;
using Sim.Core;
using Sim.Modes;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The lane battle's kill notice in its team's colour and the turret-down notice, in the window.</summary>
[Collection("Window")]
public sealed unsafe class KillFeedWindowTests
{
    readonly ITestOutputHelper _output;

    public KillFeedWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>Where a notice's back shows on the 1280 × 720 window, at the canvas's own scale.</summary>
    static Vector2 OnScreen(Vector2 fromCentre) => new(WindowBattle.Width / 2f + fromCentre.X, WindowBattle.Height / 2f - fromCentre.Y);

    static bool Blue(byte r, byte g, byte b) => b > 200 && g is > 130 and < 210 && r < 70;

    static bool Red(byte r, byte g, byte b) => r > 200 && g < 60 && b < 60;

    static void Kill(int killer, int dead, int killerTeam) =>
        QTNCustomEvent.Instance.OnKillShow(new QTNCustomEvent.KillShowInfo((short)killer, EntityTypes.Qtn_GameUnitBase, (short)killerTeam, dead));

    static void TurretDown(EntityRef attacker, EntityRef turret) =>
        SimEvents.Make<EventKillSomething>(("info", new KillInfoCommon { attacker = attacker, onHiter = turret })).Raise(null);

    static EntityRef SideTurret(Frame f, int team)
    {
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            if (turrets.Current->TeamInfo.teamID == team && !turrets.Current->Fields.isMain) return turrets.Current->EntityRef;
        }
        return EntityRef.None;
    }

    [SkippableFact]
    public void ALaneKillShowsInItsTeamsColourAndATurretDownNoticeBelowIt()
    {
        WindowBattle.Play("Cat Arena lane feed", title => WindowBattle.Open(title, synthetic: true, mode: "lane"), battle =>
        {
            WindowHost host = battle.Host;
            int me = battle.LocalSeat, other = me == 0 ? 1 : 0;
            int myTeam = QtnGameMgr.localTeam;
            Frame f = QtnGameMgr.CurrentFrame!;
            Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(me, out EntityRef hero));
            UIGameScene scene = UIGameScene.instance!;
            // a battle from the command line has no lobby before it to load the hero rows whose pictures the notices
            // show, nor the texts, and the packed content carries no hero rows
            string content = System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content");
            if (Game.Table_HeroDB.s_allHeros.Count == 0)
            {
                Game.LocalTableManager.Source = new Game.FolderLocalTableSource(System.IO.Path.Combine(content, "local"));
                Game.LocalTableManager.InitLocalTable();
            }
            if (Client.Core.TextLocalizeManager.GetStringByKey("UI_Dota_Turrent_Down") == "UI_Dota_Turrent_Down")
            {
                Engine.Localization.LocalizationManager.LoadFolder(System.IO.Path.Combine(content, "localization"));
            }

            // the local hero takes down the other side's hero and a turret of theirs; then the other side strikes back
            Kill(me, other, myTeam);
            TurretDown(hero, SideTurret(f, 1 - myTeam));
            Kill(other, me, 1 - myTeam);
            battle.Step(20);
            Assert.True(scene.killShowPrefab!.ActiveSelf);
            Assert.True(scene.turrentDownInfo!.turrentDownFriend!.ActiveSelf);
            Screenshot ours = WindowFrames.Shot(host, "battle-lane-kill-feed-ours.png", _output.WriteLine);
            int killBlue = Count(ours, OnScreen(UIGameScene.KillNoticeAt + new Vector2(-130f, -27f)), 6, Blue);
            int turretBlue = Count(ours, OnScreen(UIGameScene.TurretNoticeAt + new Vector2(0f, -24f)), 6, Blue);
            _output.WriteLine($"lane feed: blue kill notice pixels {killBlue}, blue turret notice pixels {turretBlue}");
            Assert.True(killBlue > 100, $"the local team's kill notice is not blue ({killBlue} pixels)");
            Assert.True(turretBlue > 100, $"the local team's turret notice is not blue ({turretBlue} pixels)");

            // the second kill waits for the first notice's whole clip
            battle.StepUntil(() => scene.KillShowEnemyPrefab!.ActiveSelf, 60 * 4, "the other side's kill notice");
            battle.Step(20);
            Screenshot theirs = WindowFrames.Shot(host, "battle-lane-kill-feed-theirs.png", _output.WriteLine);
            int killRed = Count(theirs, OnScreen(UIGameScene.KillNoticeAt + new Vector2(-130f, -27f)), 6, Red);
            _output.WriteLine($"lane feed: red kill notice pixels {killRed}");
            Assert.True(killRed > 100, $"the other team's kill notice is not red ({killRed} pixels)");
        });
    }
}
