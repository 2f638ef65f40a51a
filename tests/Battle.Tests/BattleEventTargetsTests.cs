/*
 * Plays offline battles and checks that simulation events arrive at the client's own objects. The
 * first test waits for the hand-over, raises a few events by hand and looks for their traces in
 * the bots' damage memory, the HUD and the map view. The second lets a whole battle run until a
 * hero's bar shows the gems or stars its unit carries in the simulation.
 */
using System.Linq;
using System.Numerics;
using System.Reflection;
using Client.Battle.AI.Tasks;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;

namespace Battle.Tests;

/// <summary>What the simulation reports reaches the manager's targets in an offline battle: the bots' memory, the HUD, the map and the hero bars.</summary>
public sealed unsafe class BattleEventTargetsTests
{
    [Fact]
    public void ADamageReachesTheBotsMemoryAndAHudNumberAndAGrassEventTheMapView()
    {
        using var played = new OfflineModeWorld("gem", localBot: false, bots: false);
        played.StepUntil(() => played.Scene.Manager.HandedOver, 60 * 8, "the hand-over");
        Assert.IsType<ManagerBattleTargets>(QTNEventHandler.Targets);
        // These are pointers into the frame's memory. The test takes no further step after reading
        // them, so they stay on the frame they came from.
        Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(QtnGameMgr.VerifiedFrame!, 0);
        Qtn_GameUnitBase* other = Sim.Modes.AI.GetUnitBase(QtnGameMgr.VerifiedFrame!, 3);

        var damage = new DamageInfo { attacker = other->EntityRef, onHiter = hero->EntityRef, damage = 7 };
        // the simulation's monster-damage slot, as the rules call it
        var slot = (System.Delegate?)typeof(QTNCustomEvent).GetField("_onDotaMonsterOnDamage", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(QTNCustomEvent.Instance);
        // The list is static and may hold damage from the battle so far, while the check below
        // expects just the one entry.
        AIPlayerOnDmage.damageInfos.Clear();
        slot!.DynamicInvoke(damage);
        Assert.Equal(other->EntityRef, Assert.Single(AIPlayerOnDmage.damageInfos).attacker);

        FPVector2 at = hero->Transform2D.Position;
        // The value 12 differs from the 7 sent above, so the newest HUD number can only match if
        // it comes from this event.
        QTNCustomEvent.Instance.OnDamagePosInfo(new DamagePositionInfo
        {
            attkerIsHero = true, damageValue = 12, pos = new FPVector3(at.X, FP._0, at.Y), onHiterTeamId = 0,
            attacker = other->EntityRef, onHiter = hero->EntityRef, onHitEntityType = EntityTypes.Qtn_GameUnitBase,
        });
        Assert.Equal(12, PlayerHUDParentPanel.current!.DamageTexts[^1].Damage);

        QtnEnvironmentMap map = QtnEnvironmentMap.Current!;
        // static grass never burns; the first that can
        (int grass, QtnGrassFieldBase view) = map.grassDic.Where(p => p.Value is QtnGrassField).Select(p => (p.Key, p.Value)).First();
        // The event's constructor and grass id are not public, so reflection builds it and fills
        // in the id before Raise sends it out.
        var destroyed = (EventGrassOnDestory)System.Activator.CreateInstance(typeof(EventGrassOnDestory), nonPublic: true)!;
        typeof(EventGrassOnDestory).GetField("_grassID", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(destroyed, grass);
        destroyed.Raise(null);
        Assert.False(view.vaild);
    }

    [Theory]
    [InlineData("gem")]
    [InlineData("bounty")]
    public void EveryHeroHasOneBarMadeByItsViewAndTheModesCounterShowsOnIt(string mode)
    {
        using var played = new OfflineModeWorld(mode);
        played.StepUntil(() => played.Scene.Manager.HandedOver, 60 * 8, "the hand-over");
        var heroes = GameObject.FindObjectsOfType<QTNGameUnitBase>();
        Assert.Equal(6, heroes.Count);
        Assert.All(heroes, h => Assert.NotNull(h.playerHUD));
        // Counted over the whole scene and not through the heroes, so a second bar made for the
        // same hero would give seven.
        Assert.Equal(6, GameObject.FindObjectsOfType<PlayerHUDLayer>().Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(PlayerHUDLayer.Kind.PLAYER, heroes.Single(h => h.isLocalPlayer).playerHUD!.kind);
        Assert.All(heroes.Where(h => !h.isLocalPlayer), h => Assert.Equal(h.isSameTeam ? PlayerHUDLayer.Kind.FRIEND : PlayerHUDLayer.Kind.ENEMY, h.playerHUD!.kind));

        // a hero on screen that carries gems or stars shows as many on its bar, at the latest a round of views later
        played.StepUntil(() => heroes.Any(h =>
        {
            // Looked up again on each poll, because the current frame changes with every step and
            // an old pointer would show old counts.
            Qtn_GameUnitBase* unit = Sim.Modes.AI.GetUnitBase(QtnGameMgr.CurrentFrame!, h.PlayerSeat);
            int n = mode == "gem" ? unit->MeansCom.gem : unit->MeansCom.curr_bounty;
            // A hero without a count, or one out of the camera's view, is passed over, and the
            // wait goes on for one whose bar can be compared.
            if (n < 1 || !BattleViews.IsVisableInCamera(h.Transform.Position)) return false;
            PlayerHUDLayer bar = h.playerHUD!;
            // Gems show as a number beside an icon, bounty as that many lit stars: a hero with 3
            // has "3" in one mode and three active stars in the other.
            return mode == "gem"
                ? bar.GemIcon!.ActiveSelf && bar.GemCount!.Value == n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : bar.StarArray.Count(s => s!.ActiveSelf) == n;
        }), 60 * 120, "a carrier's bar showing its count");
    }
}
