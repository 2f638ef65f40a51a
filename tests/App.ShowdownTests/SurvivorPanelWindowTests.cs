/*
 * Plays a solo showdown battle in a real window and checks its HUD both by the widgets' own values
 * and by the pixels they leave in screenshots. Each pixel check takes a widget's place in the
 * window, then counts the matching colours round it with one of the predicates below, so a label
 * that holds the right text but is not drawn still fails. The second half goes the whole way of an
 * emoji: a mouse click opens the row, another picks a button, and the simulation's event brings
 * the seat and emoji back.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Hud.Modes;
using Client.Battle.Session;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Sim.Core;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>A showdown battle's survivor count at the top, the emoji switch with its row, and the rage stick's look.</summary>
[Collection("Window")]
public sealed class SurvivorPanelWindowTests
{
    readonly ITestOutputHelper _output;

    public SurvivorPanelWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Blue has to stay under 120, which keeps white out: (255, 200, 60) counts, (255, 255, 255)
    /// does not.
    /// </summary>
    static bool Gold(byte r, byte g, byte b) => r > 220 && g > 170 && b < 120;

    /// <summary>
    /// The bounds are strict: (120, 80, 200) counts, while a red of exactly 80 or 150 does not.
    /// </summary>
    static bool Violet(byte r, byte g, byte b) => r > 80 && r < 150 && g < 120 && b > 140;

    static bool Shade(byte r, byte g, byte b) => r < 90 && g < 90 && b < 90;

    [SkippableFact]
    public void AShowdownBattleCountsItsPlayersAtTheTopAndTheEmojiRowOpensAndSends()
    {
        WindowBattle.Play("Cat Arena showdown panel", title => WindowBattle.Open(title, mode: "showdown-solo"), battle =>
        {
            UIGameModeShowdownPanel panel = Assert.Single(GameObject.FindObjectsOfType<UIGameModeShowdownPanel>());
            // the show clip slides it in from above the screen
            battle.Step(30);
            // ten cats start; on a loaded machine the bots may have felled one by now, and the count is the battle's
            Assert.InRange(int.Parse(panel.livePlayerLabel!.Value, System.Globalization.CultureInfo.InvariantCulture), 8, 10);
            Assert.Equal("Players alive", panel.liveTeamText!.GameObject.GetComponent<Engine.Ui.Text>()!.Value);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-showdown-solo-panel.png", _output.WriteLine);
            Vector2 count = WindowLogin.WindowPixel(panel.livePlayerLabel.GameObject);
            // Pixel rows run down from the top edge, so a small Y means high in the window.
            Assert.True(count.Y < 80f, "the count at the top of the screen, at " + count);
            Assert.True(Count(shot, count, 16, Gold) > 30, "the count's gold digits at " + count);
            BattleStickLooks looks = BattleStickLooks.current!;
            Vector2 rage = WindowLogin.WindowPixel(looks.RageStateBtn!);
            Assert.True(Count(shot, rage, 20, Violet) > 200, "the rage stick's charging look at " + rage);

            UIGameSignal signal = UIGameSignal.current!;
            var shown = new List<(int Seat, int Emoji)>();
            void Heard(EventShowEmoji e) => shown.Add((e.seat, e.emojiId));
            // Listening starts before any click, so the event cannot slip past. It is static and
            // would outlive this battle, hence the removal in the finally block.
            EventShowEmoji.OnRaised += Heard;
            try
            {
                var pointer = XPointer.For(battle.Host, battle.Title);
                pointer.Click(WindowLogin.WindowPixel(signal.switchButton!.GameObject));
                // An open flag alone is not enough: the row is still growing then, and the
                // button's place read below would be off.
                battle.StepUntil(() => !signal.isClosed && signal.row!.Transform.LocalScale.X >= 1f, 60, "the emoji row");
                battle.Step(2);
                Screenshot open = WindowFrames.Shot(battle.Host, "battle-emoji-row.png", _output.WriteLine);
                Vector2 first = WindowLogin.WindowPixel(signal.emojiButtons[0].GameObject);
                // the emoji's button, its number on it where no pictures are loaded
                Assert.True(Count(open, first, 20, Shade) > 600, "the first emoji's button at " + first);
                pointer.Click(first);
                battle.StepUntil(() => shown.Count > 0, 120, "the emoji in the simulation");
                // Only the first event heard is compared: the local seat, with id 0 from button 0.
                Assert.Equal((battle.LocalSeat, 0), shown[0]);
                // No second click on the switch is made: sending alone has to fold the row.
                battle.StepUntil(() => !signal.row!.ActiveSelf, 60, "the row folded away");
                WindowFrames.Shot(battle.Host, "battle-emoji-sent.png", _output.WriteLine);
            }
            finally
            {
                EventShowEmoji.OnRaised -= Heard;
            }
        });
    }
}
