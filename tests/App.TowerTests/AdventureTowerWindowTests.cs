using System;
using System.Linq;
using System.Numerics;
using Client.Battle.Live;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using LocalServices.GameServer.Families;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The tower's climbs by keys, its sweep, and a double click on its Climb.</summary>
[Collection("Window")]
public sealed class AdventureTowerWindowTests(ITestOutputHelper output) : AdventureJourney(output)
{
    [SkippableFact]
    public void FiveTowerClimbsByKeysPassThreeFloorsEachAndSetTheRecordAndASweepPaysItsStretch()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("adventure-tower", Title, install =>
        {
            using WindowLogin window = ToTheLobby(install);
            // the tank is the cat's current hero, which a climb takes; five attempts, two of them bought before
            Sql(install, "UPDATE humans SET curr_hero_sn = 101, curr_skin_sn = 101 WHERE id = $h");
            Sql(install, "UPDATE adventure SET tower_left = 5 WHERE human_id = $h");
            // The client read its character at sign-in, before the SQL above ran, so its own copy
            // has to be changed to match.
            UserManager.instance!.dHuman!.currHeroSn = Tank;
            UserManager.instance.dHuman.currSkinSn = Tank;
            for (int climb = 1; climb <= 5; climb++)
            {
                ToTheAdventureView(window);
                // Waiting for the exact number, 5 on the first climb and 1 on the last, keeps the
                // click from landing on a panel that still shows the previous count.
                Click(window, () => Intro_Enter_Adventure.instance is { } t && t && t.leftCount == 6 - climb ? FindIn(t.Transform, "Start") : null, $"the tower's Climb with {6 - climb} attempts");
                window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == LobbyBattle.MatchedScene, "the climb's battle");
                // The run ends as floor 4's fight begins, so floors 1 to 3 are cleared on every
                // climb.
                PlayByKeys(window, "climb" + climb, giveUpOn: 4);
                // The panel can exist before its text is filled in, so the wait asks for a
                // non-empty floor as well.
                window.StepUntil(() => InLobby() && PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName) is { resultFloor.Value.Length: > 0 }, "the floor the climb reached, in the lobby");
                UI_AdvFloorPanel floor = PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName)!;
                WindowFrames.Shot(window.Host, $"journey-climb{climb}-end.png", Output.WriteLine);
                // The panel names the floor where the run ended, while the stored record below
                // counts cleared floors: Floor 4 here, 3 there.
                Assert.Equal(("Defeat", "Floor 4"), (floor.resultTitle!.Value, floor.resultFloor!.Value));
                window.Pointer.Click(WindowLogin.WindowPixel(floor.closeBtn!.GameObject));
                // The next round clicks in the lobby again, so the panel has to be gone first.
                window.StepUntil(() => PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName) is null, "the floor panel closed");
                (int gate, int record, int left, _, _) = Stored(install);
                // a climb settles as a climb: the three floors it cleared are the record, an attempt is gone, no gate moved
                Assert.Equal((3, 5 - climb, AdventureFamily.FirstGate), (record, left, gate));
            }

            // a cat that once climbed past the tower's first stretch sweeps it: its rewards reach the stand-in's purse
            Sql(install, "UPDATE adventure SET tower_record = 12, tower_left = 1 WHERE human_id = $h");
            // The new record was written straight to the database, so the view is left and entered
            // again, and the wait for maxRecord 12 shows that the client has it.
            Click(window, () => Page(Intro_Enter_ToAdventure.AdventureViewName + "/" + Intro_Enter_ToAdventure.BackButtonName), "the adventure view's back button");
            window.StepUntil(() => Intro_Enter_ToAdventure.GetUIState() != UIEnterState.InAdventure, "the lobby page");
            WindowFrames.Step(window.Host, 60);
            ToTheAdventureView(window);
            window.StepUntil(() => Intro_Enter_Adventure.instance is { maxRecord: 12 }, "the tower panel with the record");
            (_, _, _, long gold, long diamond) = Stored(install);
            Click(window, () => FindIn(Intro_Enter_Adventure.instance!.Transform, "Sweep"), "the tower's Sweep");
            Click(window, () => GameObject.Find(UI_ComTipPanel.panelName)?.GetComponent<UI_ComTipPanel>()?.m_ok?.GameObject, "the sweep's question's OK");
            window.StepUntil(() => PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.panelName) is { congratesText.Value.Length: > 0 }, "the sweep's rewards");
            WindowFrames.Shot(window.Host, "journey-sweep.png", Output.WriteLine);
            Game.ConfTowerMap first = Game.ConfTowerMap.array[0];
            (_, int swept, int none, long goldAfter, long diamondAfter) = Stored(install);
            Output.WriteLine($"sweep: gold {gold} -> {goldAfter}, diamonds {diamond} -> {diamondAfter}");
            // A sweep uses up the one attempt and leaves the record where it was.
            Assert.Equal((12, 0), (swept, none));
            long paid = first.rewardNum.Sum();
            // Gold and diamonds are added together because the reward amounts are summed without
            // regard to kind. Amounts of 100 and 20 would need gains of 120 in all, however they
            // are split; this holds only while the first stretch pays in nothing else.
            Assert.Equal(paid, goldAfter - gold + (diamondAfter - diamond));
        });
    }

    [SkippableFact]
    public void ADoubleClickOnTheTowersClimbStartsOneRun()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("adventure-tower-double", Title, install =>
        {
            using WindowLogin window = ToTheLobby(install);
            Sql(install, "UPDATE humans SET curr_hero_sn = 101, curr_skin_sn = 101 WHERE id = $h");
            UserManager.instance!.dHuman!.currHeroSn = Tank;
            UserManager.instance.dHuman.currSkinSn = Tank;
            ToTheAdventureView(window);
            GameObject climb = null!;
            // The lambda also stores the button in climb for use below. Requiring more than one
            // attempt leaves a second run affordable, so a lack of attempts cannot hide a double
            // start.
            window.StepUntil(() => (climb = Intro_Enter_Adventure.instance is { leftCount: > 1 } t && t ? FindIn(t.Transform, "Start")! : null!) is { ActiveInHierarchy: true }, "the tower's Climb", TimeSpan.FromSeconds(60));
            // The click goes to a pixel worked out from the button's position, so the button must
            // have stopped moving.
            AtRest.Wait(window.Host, climb);
            Intro_Enter_Adventure tower = Intro_Enter_Adventure.instance!;
            int before = tower.leftCount;
            // the button's own colour beside its word, before it is pressed
            Vector2 at = WindowLogin.WindowPixel(climb) + new Vector2(-85f, 0f);
            Screenshot idle = WindowFrames.Shot(window.Host, "journey-climb-idle.png", Output.WriteLine);
            var face = idle[(int)at.X, (int)at.Y];

            // a double click through the display: both clicks reach the button before the next frame, the second while the
            // first is protected
            window.Pointer.DoubleClick(WindowLogin.WindowPixel(climb));
            Screenshot pressed = WindowFrames.Shot(window.Host, "journey-climb-double-clicked.png", Output.WriteLine);
            // Channels may differ by up to 11 and alpha is ignored, which lets slight shading
            // count as the same colour.
            static bool Like((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) =>
                Math.Abs(p.R - q.R) < 12 && Math.Abs(p.G - q.G) < 12 && Math.Abs(p.B - q.B) < 12;
            int faceBefore = WindowLooks.Count(idle, at, 10, (r, g, b) => Like((r, g, b, 255), face));
            int faceAfter = WindowLooks.Count(pressed, at, 10, (r, g, b) => Like((r, g, b, 255), face));
            Output.WriteLine($"the Climb face {face}: {faceBefore} pixels before, {faceAfter} after the double click");
            // greyed by its protection or already left behind for the run's battle, it no longer offers itself
            Assert.True(faceAfter < faceBefore / 2, $"the Climb button still shows its colour after the double click ({faceBefore} -> {faceAfter})");
            // one run asked for: one attempt spent, and its battle follows
            Assert.Equal(before - 1, tower.leftCount);
            window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == LobbyBattle.MatchedScene, "the climb's battle");
        });
    }
}
