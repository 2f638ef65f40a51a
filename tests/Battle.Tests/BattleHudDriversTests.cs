/*
 * Plays offline battles until a mode's own unit has brought up its HUD piece, then compares that
 * piece with the unit. StepUntil waits for the view, since it appears some steps after the start,
 * and further host steps let the widget react to a change.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The HUD pieces that only a mode's own units bring up: the capture widget of the lane's monsters and the adventure's boss bar.</summary>
public sealed unsafe class BattleHudDriversTests
{
    /// <summary>
    /// Replaces the adventure's own map, so that the battle opens on a layer with a boss.
    /// </summary>
    const int BossLayer = 3010;

    [Fact]
    public void ALaneMonsterCarriesACaptureWidgetThatStandsOnlyWhileTheLocalHeroIsNear()
    {
        using var played = OfflineModeWorld.HandedOver("lane");
        QtnCommonMonster monster = null!;
        // A view counts only once it is inited, because its widget is read right after. The wait
        // is limited to 300 steps.
        played.StepUntil(() => (monster = GameObject.FindObjectsOfType<QtnCommonMonster>().FirstOrDefault(m => m.inited)!) is not null, 60 * 5, "a lane monster's view");
        MonsterOccupyUI widget = monster.occupy!;
        Assert.Same(PlayerHUDParentPanel.current!.monsterHudParentT, widget.Transform.Parent);
        Assert.Same(monster.Transform, widget.followTarget);

        // the hero starts at its base, far from the monsters of the middle
        played.World.Host.Step(2);
        Assert.False(widget.GameObject.ActiveSelf);

        // Widening the range brings the hero inside it without moving anyone, and the 0 below puts
        // it outside again.
        monster.captureRange = 1000f;
        played.World.Host.Step(2);
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Equal(MonsterOccupyUI.TipApproach, widget.tip!.Value);
        Assert.Equal(0f, widget.fill!.FillAmount);

        monster.captureRange = 0f;
        played.World.Host.Step(2);
        Assert.False(widget.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBossLayerOfTheAdventureShowsTheBossBarWithTheBossOwnFill()
    {
        using var played = new OfflineModeWorld(OfflineModes.Find("adventure")! with { MapId = BossLayer }, localBot: false, bots: false, link: false);
        UIBossHP bar = null!;
        // Inactive objects are searched as well, since the bar exists before it is drawn; the
        // second wait is for the drawing.
        played.StepUntil(() => (bar = GameObject.FindObjectsOfType<UIBossHP>(true).SingleOrDefault()!) is not null, 60 * 10, "the adventure's HUD");
        played.StepUntil(() => bar.draw, 60 * 10, "the boss bar");

        Assert.True(bar.GameObject.ActiveInHierarchy);
        Frame f = QtnGameMgr.CurrentFrame!;
        var npc = (NpcCommonEntity*)f.GetEntity(bar.entityRef);
        Assert.True(npc != null && npc->Fields.isBoss);
        played.World.Host.Step(2);
        // The share is divided in fixed point first and then converted, hence the comparison to
        // three decimals.
        Assert.Equal((npc->HPInfo.hp / npc->HPInfo.maxHp).AsFloat, bar.currFill!.FillAmount, 3);
    }
}
