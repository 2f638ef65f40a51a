/*
 * Fills the solo showdown's portrait row with nine made-up bots, marks one as out, and checks the
 * order, position and colours of the portraits against a saved screenshot. The bots go into the
 * handler's list, a broadcast makes the row take them up, and a second broadcast names the player
 * who is out. Positions are read only after the row has slid into place, so that they match the
 * picture. The colour methods are the pixel filters for Count.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Hud.Modes;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Desktop;
using Engine.Ui;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The single-player showdown's row of portraits under the survivors' count, one of them out.</summary>
[Collection("Window")]
public sealed class ShowdownLiveDetailWindowTests
{
    readonly ITestOutputHelper _output;

    public ShowdownLiveDetailWindowTests(ITestOutputHelper output) => _output = output;

    static bool SelfGreen(byte r, byte g, byte b) => g > 200 && r < 120 && b < 120;

    static bool OtherRed(byte r, byte g, byte b) => r > 190 && g < 110 && b < 100;

    static bool Shade(byte r, byte g, byte b) => r < 60 && g < 60 && b < 60;

    [SkippableFact]
    public void TheRowShowsEveryPlayerUnderTheCountWithTheLocalPlayerLastAndTheOutPlayerGreyed()
    {
        WindowBattle.Play("Cat Arena showdown row", title => WindowBattle.Open(title, mode: "showdown-solo"), battle =>
        {
            UIShowDownLiveDetail row = Assert.Single(GameObject.FindObjectsOfType<UIShowDownLiveDetail>());
            // the program opens the player's saved settings, where the lobby's skin choice is read
            if (!Engine.Settings.Settings.IsOpen) Engine.Settings.Settings.Store = new Engine.Settings.SettingsStore(new MemoryBackend(), new MemoryBackend());
            // offline the row holds the player and whatever bots the handler recorded, once the offline event comes
            var handler = UserManager.GetInstance().showDownHandler!;
            int[] heroes = { 101, 102, 104 };
            // The index i % 3 cycles through the heroes: bot1 gets 102, bot2 gets 104, bot3 gets
            // 101 and bot4 gets 102 again. The negated ids keep the bots distinct, from -1 to -9.
            for (int i = 1; i < 10; i++)
                handler.offLineBots.Add(new UIShowDownLiveDetail.ShowDownPlayerInfo { playerName = "bot" + i, heroId = heroes[i % 3], humanId = -i });
            try
            {
                // The list must be full before this broadcast, and the out message comes after it,
                // since it names a bot of the row.
                EventDispatcher.Broadcast(BusKeys.Ev_ShowDownOffLineBot);
                EventDispatcher.Broadcast(BusKeys.Ev_ShowOutInfo, "bot4");
                var back = (RectTransform)row.panelBack!;
                // The clip counts as ended when the panel's Y is within half a unit of minus
                // RowTop.
                battle.StepUntil(() => System.Math.Abs(back.AnchoredPosition.Y + UIShowDownLiveDetail.RowTop) < 0.5f, 120, "the row's show clip");
                battle.Step(2);
                Screenshot shot = WindowFrames.Shot(battle.Host, "battle-showdown-live-row.png", _output.WriteLine);

                // Nine bots and the local player make ten.
                Assert.Equal(10, row.playerInfoUI.Count);
                UIGamePlayerInfo self = row.playerInfoUI[^1];
                Vector2 selfAt = WindowLogin.WindowPixel(self._head!.Transform.Parent!.GameObject);
                Vector2 firstAt = WindowLogin.WindowPixel(row.playerInfoUI[0]._head!.Transform.Parent!.GameObject);
                Vector2 count = WindowLogin.WindowPixel(Assert.Single(GameObject.FindObjectsOfType<UIGameModeShowdownPanel>()).livePlayerLabel!.GameObject);
                // Window Y grows downward, so a larger Y lies lower: with the count at 60, the
                // local portrait must lie between 100 and 200.
                Assert.True(selfAt.Y > count.Y + 40f && selfAt.Y < 200f, "the row under the count at " + count + ", the local player at " + selfAt);
                Assert.True(selfAt.X > firstAt.X, "the local player last, right of the first at " + firstAt);
                Assert.True(Count(shot, selfAt, 22, SelfGreen) > 150, "the local player's green frame at " + selfAt);
                Assert.True(Count(shot, firstAt, 22, OtherRed) > 150, "another player's red frame at " + firstAt);
                UIGamePlayerInfo gone = row.playerInfoUI.Single(p => p.Info!.playerName == "bot4");
                Vector2 goneAt = WindowLogin.WindowPixel(gone._outObj!);
                Assert.True(Count(shot, goneAt, 18, Shade) > 300, "the out mark over the fourth bot at " + goneAt);
            }
            finally
            {
                // The handler is reached through the shared UserManager instance, so bots left in
                // its list could show up in a later test.
                handler.offLineBots.Clear();
            }
        });
    }
}
