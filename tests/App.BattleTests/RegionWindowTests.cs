/*
 * Plays the adventure battle in a real window and judges it by counting coloured pixels in two
 * screenshots, one taken with the hero inside the den and one after it has walked out. A polled
 * input callback steers the hero towards a shared goal variable, so the test moves it just by
 * setting that goal. The level-up offer has to be taken before the first picture, because it
 * covers the den. The colour predicates decide which pixels count as roof, door leaf or caption,
 * and the assertions compare those counts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Engine.Desktop;
using Fixtures;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The first adventure layer in the window: the den's roof gone while the hero is inside, a captioned pad and a sliding door.</summary>
[Collection("Window")]
public sealed unsafe class RegionWindowTests
{
    readonly ITestOutputHelper _output;

    public RegionWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Passes when red and blue both stand clear of green: (200, 100, 160) counts, since 200 &gt;
    /// 160 and 160 &gt; 140, while any grey fails.
    /// </summary>
    static bool Roof(byte r, byte g, byte b) => r > g + 60 && b > g + 40;

    /// <summary>
    /// Needs red over green over blue in steps above 30: (180, 120, 60) counts, while white fails
    /// because its channels are equal.
    /// </summary>
    static bool Leaf(byte r, byte g, byte b) => r > 120 && r > g + 30 && g > b + 30;

    static bool White(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    [SkippableFact]
    public void TheDensRoofLiftsWhileTheHeroIsInsideAndThePadAndTheDoorShow()
    {
        WindowBattle.Play("Cat Arena regions", title => WindowBattle.Open(title, synthetic: true, "adventure"), battle =>
        {
            WindowHost host = battle.Host;
            QuantumGame game = QtnGameMgr.quantumGame!;
            QTNDebugCmd.Health();
            FPVector2? goal = null;
            // The lambda captures the goal variable itself, so a goal set later takes effect at
            // the next poll; while it is null, or no verified frame exists yet, the input carries
            // no movement.
            game.PollInput = _ =>
            {
                var input = new Input { encodeSlotID = Input.NoSlot };
                Frame? f = game.VerifiedFrame;
                Qtn_GameUnitBase* me = f is null ? null : Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat);
                // Compares squared lengths, so the hero stops within half a unit of the goal: 0.4
                // away gives 0.16, which is not above 0.25. This also keeps a zero vector from
                // being normalized.
                if (me != null && goal is { } g && (g - me->Transform2D.Position).SqrMagnitude > FP._0_25)
                {
                    input.moveDesiredDir = (g - me->Transform2D.Position).Normalized;
                }
                return input;
            };

            // the level-up offer of the start stands over the den until a card is taken
            Client.Battle.Hud.UIChooseBuff offer = Engine.Core.GameObject.FindObjectsOfType<Client.Battle.Hud.UIChooseBuff>().Single();
            WindowFrames.StepUntil(host, () => offer.panel!.ActiveSelf && offer.currPrefabs[0].GameObject.ActiveSelf && offer.currPrefabs[0].rollLeft == 0f, 60 * 10, "the level-up offer");
            Vector2 card = Engine.Hosting.HeadlessHost.CenterOf(offer.currPrefabs[0].GameObject);
            host.Runtime.Pointer.Down(card);
            // A frame passes between press and release, so the two do not fall into the same one.
            WindowFrames.Step(host, 1);
            host.Runtime.Pointer.Up(card);
            WindowFrames.StepUntil(host, () => !offer.panel!.ActiveSelf, 60, "the offer taken");

            QtnGameRegionRoom? den = null;
            // The lookup repeats on each check because the den's view may not exist yet; the
            // pattern also rejects null, so den is set once the wait succeeds.
            WindowFrames.StepUntil(host, () => (den = Views<QtnGameRegionRoom>().FirstOrDefault()) is { localPlayerState: QtnGameRegion.State.Joined }, 60 * 20, "the hero in the den");
            WindowFrames.Step(host, 30);
            Screenshot inside = WindowFrames.Shot(host, "battle-adventure-den-inside.png", _output.WriteLine);
            Vector3 roofAt = den!.hideList[0].Position;
            int roofInside = Count(inside, PlayerControls.WorldToScreen(roofAt), 60, Roof);

            // out of the den, between the pad and the door
            goal = new FPVector2(FP._0 - 2, FP._0 - 5);
            WindowFrames.StepUntil(host, () => den.localPlayerState == QtnGameRegion.State.Exited, 60 * 20, "the hero out of the den");
            WindowFrames.Step(host, 90);
            Screenshot outside = WindowFrames.Shot(host, "battle-adventure-den-outside.png", _output.WriteLine);
            // The roof's world point is projected again here, as the camera may have moved since
            // the first picture.
            int roofOutside = Count(outside, PlayerControls.WorldToScreen(roofAt), 60, Roof);

            QtnGameRegion pad = Views<QtnGameRegion>().First(r => r.Caption is { } c && c.Label.Value == "a tail wind");
            int caption = Count(outside, PlayerControls.WorldToScreen(pad.Transform.Position), 70, White);
            QtnTileDoor door = Views<QtnTileDoor>().First();
            int leaf = Count(outside, PlayerControls.WorldToScreen(door.doorMesh!.Transform.Position), 40, Leaf);
            _output.WriteLine($"roof pixels inside {roofInside}, outside {roofOutside}; caption white pixels {caption}; door leaf pixels {leaf}");

            Assert.True(roofOutside > 200, $"no roof over the den once the hero left ({roofOutside} pixels)");
            // The division is whole-number: 205 roof pixels outside allow at most 19 inside. The
            // check before it keeps this limit at 20 or more.
            Assert.True(roofInside < roofOutside / 10, $"the roof stays while the hero is inside ({roofInside} pixels)");
            Assert.True(caption > 15, $"no caption over the pad ({caption} pixels)");
            Assert.True(leaf > 100, $"no door leaf ({leaf} pixels)");
        });
    }
}
