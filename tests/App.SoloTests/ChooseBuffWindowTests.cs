/*
 * Opens an adventure battle in a window, waits for the level-up offer, and checks by counting
 * pixels that every card shown is drawn. It then clicks the middle card and expects the event bus
 * to report that very choice and the panel to close. Card state is read from the panel's objects,
 * while clicks and pixel counts need window coordinates, so WindowPixel links the two. The time
 * scale and the bus listener outlive the test body, so both are put back in the finally block.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The adventure's level-up offer in the window: up to three cards over the battle, and the mouse picks one.</summary>
[Collection("Window")]
public sealed class ChooseBuffWindowTests
{
    const string Title = "Cat Arena buff choice";

    readonly ITestOutputHelper _output;

    public ChooseBuffWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// All bounds are strict: (230, 170, 60) counts, while white fails on green and on blue.
    /// </summary>
    static bool Card(byte r, byte g, byte b) => r > 200 && g > 140 && g < 210 && b < 110;

    /// <summary>
    /// Inactive entries are dropped and the order of currPrefabs is kept, so the middle index
    /// refers to that order.
    /// </summary>
    static UIAdvBuffPrefab[] Shown(UIChooseBuff panel) => panel.currPrefabs.Where(c => c.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Flips y, because the centre is measured from the bottom edge and window pixels from the top.
    /// </summary>
    static Vector2 WindowPixel(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        return new Vector2(c.X, WindowBattle.Height - c.Y);
    }

    [SkippableFact]
    public void TheLevelUpOfferShowsItsCardsAndAClickChoosesTheMiddleOne()
    {
        WindowBattle.Play(Title, title => WindowBattle.Open(title, synthetic: false, "adventure"), battle =>
        {
            WindowHost host = battle.Host;
            var pointer = XPointer.For(host, Title);
            UIChooseBuff panel = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
            var confirmed = new List<QtnAdvMgr.ChooseInfo>();
            // Subscribed before the offer can appear, so no confirmation is missed.
            EventDispatcher.AddListener<QtnAdvMgr.ChooseInfo>(BattleBusKeys.EV_AdvConfirmChooseBuff, confirmed.Add);
            float scale = Time.TimeScale;
            try
            {
                if (QtnAdvMgr.current is null)
                {
                    // no adventure manager in this scene: its offer, as it raises it at a level-up
                    EventDispatcher.Broadcast(BattleBusKeys.EV_AdvPopChooseBuff, new List<QtnAdvMgr.ChooseInfo>
                    {
                        new(QtnAdvMgr.AbilityType.Attribute, 1011), new(QtnAdvMgr.AbilityType.BulletScale, 1041), new(QtnAdvMgr.AbilityType.PassiveAbility, 1021),
                    });
                }
                // the first choice is due from the start; the manager offers it once its level bar has settled
                WindowFrames.StepUntil(host, () => panel.panel!.ActiveSelf, 60 * 10, "the offer");
                // the battle holds still while the offer is looked at; the cards roll in on the real clock
                Time.TimeScale = 0f;
                // The length check matters because All is true for an empty array and would end
                // the wait before a card appears.
                WindowFrames.StepUntil(host, () => Shown(panel).Length > 0 && Shown(panel).All(c => c.rollLeft == 0f), 60 * 5, "the cards standing");
                WindowFrames.Step(host, 2);
                UIAdvBuffPrefab[] cards = Shown(panel);
                Screenshot offer = WindowFrames.Shot(host, "battle-adventure-buff-choice.png", _output.WriteLine);
                // Window y grows downward, so each sample lies 100 pixels below its card's centre.
                int[] faces = cards.Select(c => Count(offer, WindowPixel(c.GameObject) + new Vector2(0f, 100f), 40, Card)).ToArray();
                _output.WriteLine($"{cards.Length} cards, face pixels " + string.Join(", ", faces));
                // A manager with two choices left must show two cards; the offer broadcast above
                // always has three.
                Assert.Equal(QtnAdvMgr.current is { } manager ? System.Math.Min(3, manager.chooseList.Count) : 3, cards.Length);
                Assert.All(faces, n => Assert.True(n > 1500, $"a card's face is not drawn ({n} pixels)"));

                // Three cards give index 1, two also give 1, and a single card gives 0.
                UIAdvBuffPrefab picked = cards[cards.Length / 2];
                QtnAdvMgr.ChooseInfo middle = picked.info!;
                pointer.Click(WindowPixel(picked.GameObject));
                WindowFrames.StepUntil(host, () => confirmed.Count > 0, 60 * 5, "the chosen card");
                WindowFrames.Step(host, 2);
                Screenshot after = WindowFrames.Shot(host, "battle-adventure-buff-chosen.png", _output.WriteLine);
                // Same compares references, and Single also fails if one click confirms twice.
                Assert.Same(middle, confirmed.Single());
                Assert.False(panel.panel!.ActiveSelf);
                int left = Count(after, WindowPixel(picked.GameObject) + new Vector2(0f, 100f), 40, Card);
                Assert.True(left < 200, $"the offer stays on screen after the choice ({left} pixels)");
            }
            finally
            {
                // A scale left at zero would hold still whatever runs next in this process.
                Time.TimeScale = scale;
                EventDispatcher.RemoveListener<QtnAdvMgr.ChooseInfo>(BattleBusKeys.EV_AdvConfirmChooseBuff, confirmed.Add);
            }
        });
    }
}
