/*
 * Drives the buff choice panel through the event bus, the way the battle does: one event pops an
 * offer, another hides it, and a click on a card broadcasts the confirmed choice. Open prepares
 * the world, the texts, a listener that collects audio cues and the panel itself. Tests broadcast
 * offers and compare the cards' contents and active flags.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Battle.Tests;

/// <summary>The adventure's level-up offer: one card an offer, at most three, and a pressed card closes it and sends its choice.</summary>
public sealed class ChooseBuffPanelTests
{
    /// <summary>
    /// All offers share one type, so the tests tell them apart by id alone.
    /// </summary>
    static QtnAdvMgr.ChooseInfo Offer(int id) => new(QtnAdvMgr.AbilityType.Attribute, id);

    /// <summary>
    /// The caller owns the returned world and has to dispose it, which is why each test wraps it in
    /// a using block.
    /// </summary>
    static (BattleWorld World, UIChooseBuff Panel) Open(List<string> cues)
    {
        var world = new BattleWorld();
        // The texts must be there before the panel comes up, as its levelFormat is expected to
        // hold the looked-up string.
        world.Texts((UIChooseBuff.LevelFormatKey, "Level {0}!"), ("Game_Adventure_Buff_Attribute", "Stronger"));
        EventDispatcher.AddListener<string>(BusKeys.EV_AudioEvent, cues.Add);
        var canvas = DefaultControls.CreateCanvas("HUD", new System.Numerics.Vector2(1280f, 720f));
        var panel = UIChooseBuff.Build(canvas.Transform);
        world.Host.Step();
        return (world, panel);
    }

    static List<bool> Shown(UIChooseBuff panel) => panel.currPrefabs.Select(c => c.GameObject.ActiveSelf).ToList();

    [Fact]
    public void FourOffersOnThreeCardsShowTheFirstThreeAndFewerOffersLeaveTheRestAsTheyWere()
    {
        var cues = new List<string>();
        (BattleWorld world, UIChooseBuff panel) = Open(cues);
        using (world)
        {
            Assert.Equal(3, panel.maxCount);
            Assert.Equal(3, panel.currPrefabs.Count);
            Assert.Equal("Level {0}!", panel.levelFormat);
            Assert.False(panel.panel!.ActiveSelf);
            Assert.False(panel.buffPrefab!.GameObject.ActiveSelf);
            Assert.All(panel.currPrefabs, c => Assert.Same(panel.choosePanle, c.Transform.Parent));

            // The panel has three cards, so offer 14 finds no place and is dropped.
            EventDispatcher.Broadcast(BattleBusKeys.EV_AdvPopChooseBuff, new List<QtnAdvMgr.ChooseInfo> { Offer(11), Offer(12), Offer(13), Offer(14) });
            Assert.True(panel.panel.ActiveSelf);
            Assert.Equal(new[] { 11, 12, 13 }, panel.currPrefabs.Select(c => c.info!.abilityID));
            Assert.Equal(new[] { 0, 1, 2 }, panel.currPrefabs.Select(c => c.index));
            Assert.Equal(new[] { true, true, true }, Shown(panel));
            // the offers name buffs the buff table lacks: their cards show at once, without the roll through the table
            Assert.All(panel.currPrefabs, c => Assert.Equal(0f, c.rollLeft));
            Assert.Equal("Stronger", panel.currPrefabs[0].nameText!.Value);
            // no adventure manager: the level counts from nothing
            Assert.Equal("Level 0!", panel.levelText!.Value);
            // The cue sounds once for the whole offer, not once for each card.
            Assert.Equal(new[] { UIChooseBuff.PopCue }, cues);
            world.Host.StepSeconds(1);
            Assert.All(panel.currPrefabs, c => Assert.Equal(System.Numerics.Vector3.One, c.Transform.LocalScale));

            // two offers after three: the third card keeps its last content and state
            EventDispatcher.Broadcast(BattleBusKeys.EV_AdvPopChooseBuff, new List<QtnAdvMgr.ChooseInfo> { Offer(21), Offer(22) });
            // Only the first two cards are refilled; the third still carries 13 and is still
            // shown, because a shorter offer does not hide the spare cards.
            Assert.Equal(new[] { 21, 22, 13 }, panel.currPrefabs.Select(c => c.info!.abilityID));
            Assert.Equal(new[] { true, true, true }, Shown(panel));
            Assert.Equal(2, cues.Count);
        }
    }

    [Fact]
    public void TheHideEventOfEveryFrameKeepsThePanelHiddenWithoutTouchingItsObjects()
    {
        (BattleWorld world, UIChooseBuff panel) = Open(new List<string>());
        using (world)
        {
            EventDispatcher.Broadcast(BattleBusKeys.EV_AdvPopChooseBuff, new List<QtnAdvMgr.ChooseInfo> { Offer(1) });
            EventDispatcher.Broadcast(BusKeys.EV_AdvHidePopChooseBuff);
            Assert.False(panel.panel!.ActiveSelf);
            Assert.Equal(new[] { false, false, false }, Shown(panel));
            var changes = new List<GameObject>();
            foreach (GameObject go in panel.currPrefabs.Select(c => c.GameObject).Append(panel.panel))
            {
                // The probes go on after the first hide and get their callback last, so they
                // record only what the repeated hide events do. They would catch a panel switched
                // on and off again within a frame, which the ActiveSelf check at the end would
                // miss.
                go.AddComponent<ActiveChangeProbe>().Changed = changes.Add;
            }
            for (int frame = 0; frame < 5; frame++)
            {
                EventDispatcher.Broadcast(BusKeys.EV_AdvHidePopChooseBuff);
                world.Host.Step();
            }
            Assert.Empty(changes);
            Assert.False(panel.panel.ActiveSelf);
        }
    }

    [Fact]
    public void APressedCardClosesTheOfferAndConfirmsItsChoice()
    {
        (BattleWorld world, UIChooseBuff panel) = Open(new List<string>());
        using (world)
        {
            var confirmed = new List<QtnAdvMgr.ChooseInfo>();
            int hides = 0;
            EventDispatcher.AddListener<QtnAdvMgr.ChooseInfo>(BattleBusKeys.EV_AdvConfirmChooseBuff, confirmed.Add);
            EventDispatcher.AddListener(BusKeys.EV_AdvHidePopChooseBuff, () => hides++);
            List<QtnAdvMgr.ChooseInfo> offer = new() { Offer(31), Offer(32), Offer(33) };
            EventDispatcher.Broadcast(BattleBusKeys.EV_AdvPopChooseBuff, offer);
            // Gives the cards time to grow to full size before one is clicked.
            world.Host.StepSeconds(1);

            world.Host.Click(panel.currPrefabs[1].button!.GameObject);
            Assert.Equal(new[] { offer[1] }, confirmed);
            // The press raises the hide event itself, and just once, so other listeners learn that
            // the offer is closed.
            Assert.Equal(1, hides);
            Assert.False(panel.panel!.ActiveSelf);
            Assert.Equal(new[] { false, false, false }, Shown(panel));

            // a hidden card takes no press
            world.Host.Click(panel.currPrefabs[0].button!.GameObject);
            // Still the one choice from before: the click on the hidden card confirmed nothing.
            Assert.Single(confirmed);
        }
    }

    /// <summary>
    /// Reports when its object is enabled or disabled, without saying which. Until Changed is set
    /// it stays silent, so an enable during AddComponent goes unreported.
    /// </summary>
    sealed class ActiveChangeProbe : Behaviour
    {
        public System.Action<GameObject>? Changed;

        protected override void OnEnable() => Changed?.Invoke(GameObject);

        protected override void OnDisable() => Changed?.Invoke(GameObject);
    }
}
