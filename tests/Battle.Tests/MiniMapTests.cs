/*
 * Exercises the minimap in two settings. Looks, draw orders and timers are tested on icons made by
 * hand from the templates inside a bare BattleWorld; whatever depends on seats, teams or
 * simulation entities runs in an offline battle from OfflineModeWorld.HandedOver. In both, a test
 * changes some state, steps the host so that the icons update, and reads the result off the scene
 * objects. The game-over flag and the camera's mirror flag are static and outlive a world, so the
 * tests that depend on them set them first, and the mirror test clears its own at the end.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud.Minimap;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Color = Engine.Core.Color;

namespace Battle.Tests;

/// <summary>The minimap: the icons' layers and looks, their turn on a mirrored map, the turret bars and the order signs.</summary>
public sealed unsafe class MiniMapTests
{
    /// <summary>The drawing layer an icon was given, read back from its head's order.</summary>
    static int LayerOf(MiniMapPlayerIcon icon) => (icon.playerHeadIcon!.SortingOrder - 1) / 3;

    /// <summary>
    /// Walks the units in the order the frame's iterator yields them, since layers are handed out
    /// in that order. A unit without a view stays in the list with a null View, so callers can
    /// check that it is passed over.
    /// </summary>
    static List<(int Seat, int Team, QTNGameUnitBase? View)> HeroesInFrameOrder()
    {
        var heroes = new List<(int, int, QTNGameUnitBase?)>();
        var units = QtnGameMgr.CurrentFrame!.GetAllQtn_GameUnitBases(false);
        while (units.Next())
            heroes.Add((units.Current->SeatInfo.seat, units.Current->TeamInfo.teamID, QtnGameMgr.GetEntityComponent<QTNGameUnitBase>(units.Current->EntityRef)));
        return heroes;
    }

    /// <summary>
    /// Recomputes the layers independently of the manager. With three a side, the local seat gets
    /// 4, the two teammates 3 and then 2, and the enemies 5, 6 and 7.
    /// </summary>
    static List<int> ExpectedLayers(List<(int Seat, int Team, QTNGameUnitBase? View)> heroes)
    {
        int friend = 3, enemy = 5;
        // Heroes without a view are filtered out before the counters move, so they use up no
        // layer. ToList runs the query exactly once; running it again would go on counting from
        // where friend and enemy had stopped.
        return heroes.Where(h => h.View is not null)
            .Select(h => h.Seat == QtnGameMgr.localSeat ? 4 : h.Team == QtnGameMgr.localTeam ? friend-- : enemy++).ToList();
    }

    [Fact]
    public void TheStartGivesTheLocalSeatLayerFourTeammatesThreeDownAndEnemiesFiveUpInFrameOrder()
    {
        using var played = OfflineModeWorld.HandedOver("gem");
        List<(int Seat, int Team, QTNGameUnitBase? View)> heroes = HeroesInFrameOrder();
        // All six views must exist before the lines below dereference them.
        Assert.Equal(6, heroes.Count(h => h.View is not null));
        Assert.Equal(ExpectedLayers(heroes), heroes.Select(h => LayerOf(h.View!.playerIcon!)).ToList());
        // Pins the plain numbers as well, so that a mistake shared by the helper and the manager
        // cannot pass unnoticed.
        Assert.Equal(new[] { 4, 3, 2, 5, 6, 7 }.Order(), heroes.Select(h => LayerOf(h.View!.playerIcon!)).Order());
        Assert.All(heroes, h => Assert.Equal("PlayerIcon" + h.View!.SkinID, h.View.playerIcon!.GameObject.Name));

        // a hero whose view is gone takes no layer: the next teammate gets the one it would have had
        QTNGameUnitBase gone = heroes.First(h => h.Team == QtnGameMgr.localTeam && h.Seat != QtnGameMgr.localSeat).View!;
        // Destroyed at once rather than at the end of a frame, because the layers are dealt again
        // on the very next line without a step between.
        EngineObject.DestroyImmediate(gone.GameObject);
        played.Scene.Manager.InitPlayerHeadIcon();
        List<(int Seat, int Team, QTNGameUnitBase? View)> left = HeroesInFrameOrder();
        Assert.Equal(5, left.Count(h => h.View is not null));
        Assert.Equal(ExpectedLayers(left), left.Where(h => h.View is not null).Select(h => LayerOf(h.View!.playerIcon!)).ToList());
        // Whichever of the two teammates was removed, the one left must now hold 3, the first
        // friendly layer.
        Assert.Contains(3, left.Where(h => h.View is not null && h.Seat != QtnGameMgr.localSeat && h.Team == QtnGameMgr.localTeam).Select(h => LayerOf(h.View!.playerIcon!)));
    }

    [Theory]
    [InlineData("GemArena01$MiniMap_Gem01", "MiniMap_Gem01")]
    [InlineData("Maps$Desert01$Night", "Desert01$Night")]
    [InlineData("$Lone", "Lone")]
    [InlineData("GemArena01", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void TheBackgroundIsNamedByTheSceneTextAfterItsFirstDollar(string? scene, string? sprite) =>
        Assert.Equal(sprite, QtnGameMgr.MiniMapBgName(scene));

    [Fact]
    public void AMapWithoutADollarSetsNoBackgroundAndTheMinimapFollowsTheLocalHero()
    {
        using var played = OfflineModeWorld.HandedOver("gem");
        QtnGameMgr manager = played.Scene.Manager;
        // the sample maps name their environment by the whole scene text, which has no "$"
        Assert.Null(manager.MiniMapBgAsked);
        // The background object still carries its sprite component, though no picture was asked
        // for.
        Assert.NotNull(manager.miniMapBgObj!.GetComponent<Engine.Drawing3D.WorldSprite>());
        Assert.False(MiniMapCamera.reverseCam);
        // Same, not Equal: the camera must hold the hero's own transform, or it would not move
        // along with him.
        Assert.Same(QtnGameMgr.localPlayer!.HeroTransform, manager.miniMapCam!.follow!.target);
    }

    /// <summary>A hero icon made from the template, following a node of its own.</summary>
    static MiniMapPlayerIcon NewPlayerIcon(int state, int layer, out Transform target)
    {
        target = new GameObject("hero").Transform;
        MiniMapPlayerIcon icon = EngineObject.Instantiate(MiniMapTemplates.PlayerIcon());
        icon.GameObject.SetActive(true);
        icon.InitPlayerIcon(101, target, state, layer);
        return icon;
    }

    /// <summary>
    /// Each row holds the state, whether the icon is shown, and the wedge's colour. States 0 and 4
    /// sit on either side of the three visible ones and leave the wedge white.
    /// </summary>
    public static TheoryData<int, bool, Color> States => new()
    {
        { 0, false, Color.White },
        { 1, true, new Color(0.0627f, 0.7647f, 0f, 1f) },
        { 2, true, new Color(0f, 0.8314f, 1f, 1f) },
        { 3, true, new Color(0.9255f, 0.2157f, 0.2f, 1f) },
        { 4, false, Color.White },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void TheStateColoursTheWedgeAndShowsTheIconOnlyForSelfTeammateAndEnemy(int state, bool shown, Color wedge)
    {
        using var world = new BattleWorld();
        MiniMapPlayerIcon icon = NewPlayerIcon(state, 4, out _);
        Assert.Equal((shown, shown), (icon.isVisible, icon.showingObj!.ActiveSelf));
        Assert.Equal(wedge, icon.playerDirecktionRender!.Color);
        // A new icon carries no order sign, whatever its state.
        Assert.False(icon.signObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void TheLayerSetsTheMaskTheHeadAndTheWedgeOrdersFromThreeTimesIt(int layer)
    {
        using var world = new BattleWorld();
        MiniMapPlayerIcon icon = NewPlayerIcon(2, layer, out _);
        // Each layer owns three neighbouring orders. Layer 4 starts at 12: the mask reaches from
        // 12 to 14, the head sits at 13 and the wedge at 14.
        int b = layer * 3;
        Assert.Equal((b + 2, b, b + 1, b + 2), (icon.headMask!.FrontSortingOrder, icon.headMask.BackSortingOrder, icon.playerHeadIcon!.SortingOrder, icon.playerDirecktionRender!.SortingOrder));
        // the head shows only through its own mask, not through the layer below's
        Assert.True(icon.headMask.Covers(icon.playerHeadIcon.SortingOrder));
        // For layer 4 this is order 10, the head of layer 3, which lies below the mask's back
        // order of 12.
        Assert.False(icon.headMask.Covers((layer - 1) * 3 + 1));
    }

    [Fact]
    public void TheWedgeTurnsWithTheHeroAtOnceAndTheIconKeepsJustBelowIt()
    {
        using var world = new BattleWorld();
        QtnGameMgr manager = BattleWorld.Manager();
        // The flag is static, so a battle that ended in an earlier test could otherwise leave it
        // set.
        QtnGameMgr.m_isGameOver = false;
        MiniMapPlayerIcon icon = NewPlayerIcon(1, 4, out Transform hero);
        hero.Position = new Vector3(3f, 0f, -2f);
        hero.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * System.MathF.PI / 180f);
        world.Host.Step();
        // A hero turned 30 degrees about the vertical axis gives 360 - 30 = 330 for the wedge,
        // because the two turns run in opposite senses.
        Assert.Equal(330f, icon.targetZangle, 2);
        // Compared exactly: after a single step the wedge has reached its target, with no easing
        // on the way.
        Assert.Equal(icon.targetZangle, icon.localRotation.Z);
        // The icon takes over the hero's x and z and lies 0.1 below its height.
        Assert.True(Vector3.Distance(new Vector3(3f, -0.1f, -2f), icon.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void OnAMirroredMapNewMonsterAndTurretIconsAreTurnedAtOnceAndOnlyMonsterAndNpcIconsFollowTheCameraEvent()
    {
        using var world = new BattleWorld();
        var node = new GameObject("unit").Transform;
        var reversed = new Vector3(-1f, -1f, 1f);
        // The first group of icons has to be made while the map is not mirrored, so that a later
        // turn can only come from the event.
        MiniMapCamera.reverseCam = false;
        MiniMapIcon monsterBefore = Made(MiniMapTemplates.MonsterIcon());
        monsterBefore.Init(node, 1);
        MiniMapIcon npcBefore = Made(MiniMapTemplates.MonsterIcon());
        npcBefore.Init(node, 0);
        MiniMapTurrentIcon turretBefore = Made(MiniMapTemplates.TurretIcon("side", 1f));
        turretBefore.Init(node, EntityRef.None, true, 100f);
        MiniMapPlayerIcon heroBefore = NewPlayerIcon(2, 3, out _);

        // Only the flag changes here and nothing is broadcast, so the icons made next can learn of
        // it from their own Init alone.
        MiniMapCamera.reverseCam = true;
        MiniMapIcon monster = Made(MiniMapTemplates.MonsterIcon());
        monster.Init(node, 1);
        MiniMapTurrentIcon turret = Made(MiniMapTemplates.TurretIcon("side", 1f));
        turret.Init(node, EntityRef.None, false, 100f);
        Assert.Equal(reversed, monster.showingObj!.Transform.LocalScale);
        Assert.Equal(reversed, turret.showingObj!.Transform.LocalScale);
        // Init's second argument picks the picture: 1 shows the big monster, 0 the small one.
        Assert.Equal((true, false), (monster.MonsterBig!.ActiveSelf, monster.MonsterSmall!.ActiveSelf));
        Assert.Equal((false, true), (npcBefore.MonsterBig!.ActiveSelf, npcBefore.MonsterSmall!.ActiveSelf));
        // a new hero icon turns its pictures instead
        MiniMapPlayerIcon hero = NewPlayerIcon(2, 2, out _);
        Assert.Equal((true, true), (hero.playerHeadIcon!.FlipX, hero.playerHeadIcon.FlipY));
        Assert.Equal((false, false), (heroBefore.playerHeadIcon!.FlipX, heroBefore.playerHeadIcon.FlipY));

        // Setting the flag has not touched the older icons; they wait for the broadcast.
        Assert.Equal(Vector3.One, monsterBefore.showingObj!.Transform.LocalScale);
        EventDispatcher.Broadcast(BusKeys.EV_MinimapCameraSet);
        Assert.Equal(reversed, monsterBefore.showingObj.Transform.LocalScale);
        Assert.Equal(reversed, npcBefore.showingObj!.Transform.LocalScale);
        // Turret and hero icons do not react to the event, so those made before the mirroring stay
        // as they were.
        Assert.Equal(Vector3.One, turretBefore.showingObj!.Transform.LocalScale);
        Assert.Equal(Vector3.One, heroBefore.showingObj!.Transform.LocalScale);
        Assert.Equal((false, false), (heroBefore.playerHeadIcon.FlipX, heroBefore.playerHeadIcon.FlipY));

        // Turning back shows the same split from the other side: the monster icon returns to
        // normal while the turret keeps the scale its Init gave it. It also leaves the static flag
        // cleared for the tests that follow.
        MiniMapCamera.reverseCam = false;
        EventDispatcher.Broadcast(BusKeys.EV_MinimapCameraSet);
        Assert.Equal(Vector3.One, monster.showingObj.Transform.LocalScale);
        Assert.Equal(reversed, turret.showingObj.Transform.LocalScale);
    }

    /// <summary>
    /// Copies a template and switches the copy on before the caller runs Init, the same order
    /// NewPlayerIcon uses.
    /// </summary>
    static T Made<T>(T template) where T : Component
    {
        T copy = EngineObject.Instantiate(template);
        copy.GameObject.SetActive(true);
        return copy;
    }

    [Theory]
    [InlineData(30f, 120f, 0.25f)]
    [InlineData(120f, 120f, 1f)]
    [InlineData(0f, 120f, 0f)]
    // a turret whose maximum is 0 shows an empty bar rather than dividing by it
    [InlineData(30f, 0f, 0f)]
    public void TheTurretBarShrinksTowardItsLowerEdge(float hp, float max, float fraction)
    {
        using var world = new BattleWorld();
        MiniMapTurrentIcon icon = Made(MiniMapTemplates.TurretIcon("side", 1f));
        icon.Init(new GameObject("turret").Transform, EntityRef.None, true, max);
        // The icon keeps its full-size scale and position in these fields, and both expectations
        // below are measured from them.
        float fullScale = icon.hpLocalScaleY, fullY = icon.hpLocalPosY;
        // With a full scale of 0 the comparisons below would hold for any fraction.
        Assert.True(fullScale > 0f);
        icon.SetFill(MiniMapTurrentIcon.Fraction(hp, max));
        Assert.Equal(fullScale * fraction, icon.hpFillTrans!.LocalScale.Y, 4);
        // Scaling shrinks the bar about its middle, so the middle must drop by half the height
        // lost. At a quarter full it drops by 0.75 / 2 = 0.375 of the full scale, and a bar one
        // unit high keeps its lower edge in place.
        Assert.Equal(fullY - fullScale * (1f - fraction) * 0.5f, icon.hpFillTrans.LocalPosition.Y, 4);
        Assert.Equal(icon.hpLocalScale.X, icon.hpFillTrans.LocalScale.X);
    }

    [Fact]
    public void ATurretAtAQuarterOfItsHealthShowsAQuarterBarAndOneGoneFromTheFrameAnEmptyOne()
    {
        using var played = OfflineModeWorld.HandedOver("lane");
        // Searches for a turret view that already has its minimap icon, as the icon names the
        // entity to change.
        QtnTurrent view = GameObject.FindObjectsOfType<QtnTurrent>().First(t => t.icon is not null);
        MiniMapTurrentIcon icon = view.icon!;
        // Points into the current frame itself, so the health written through it below is what the
        // icon reads on its next update.
        var turret = (Qtn_DotaTurrent*)QtnGameMgr.CurrentFrame!.GetEntity(icon.followEntity);
        Assert.Equal(turret->HPInfo.maxHp.AsFloat, icon.maxHp);
        Assert.Equal(view.isSameTeam ? MiniMapTurrentIcon.friendFrameCol : MiniMapTurrentIcon.enemyFrameCol, icon.frame!.Color);
        // Replaced only on the icon, after its real maximum has been checked against the entity;
        // 30 of 120 then gives a quarter.
        icon.maxHp = 120f;
        turret->HPInfo.hp = (Kit.Numerics.FP)30;
        played.World.Host.Step(2);
        Assert.Equal(0.25f * icon.hpLocalScaleY, icon.hpFillTrans!.LocalScale.Y, 4);
        // The drop is 0.375 of the full scale, half of the three quarters lost.
        Assert.Equal(icon.hpLocalPosY - 0.375f * icon.hpLocalScaleY, icon.hpFillTrans.LocalPosition.Y, 4);

        // An empty reference finds no turret in the frame, as if it had been destroyed, and the
        // bar must fall to zero instead of keeping the last quarter.
        icon.followEntity = EntityRef.None;
        played.World.Host.Step(2);
        Assert.Equal(0f, icon.hpFillTrans.LocalScale.Y);
    }

    [Fact]
    public void AnUnknownSignShowsAnEmptySignWithAWhiteCircleForItsTimeAndASecondOneRestartsIt()
    {
        using var world = new BattleWorld();
        QtnGameMgr manager = BattleWorld.Manager();
        QtnGameMgr.m_isGameOver = false;
        MiniMapPlayerIcon icon = NewPlayerIcon(2, 3, out _);
        // Starts from red, so that the white found later must have been set by the sign.
        icon.signCircle!.Color = Color.Red;
        icon.SetSign(5);
        world.Host.Step();
        Assert.True(icon.signObj!.ActiveSelf);
        Assert.Equal("", icon.SignName);
        Assert.Null(icon.signIcon!.Sprite);
        Assert.Equal(Color.White, icon.signCircle.Color);
        // 2 s in, a teammate's attack order: the sign stays its full time from here
        StepSeconds(world, 2f);
        // Given 2 s into the first sign. After 2 s more, 4 s from the start, the sign is still up,
        // so the second order restarted the time; it is gone 0.7 s later, which puts its length
        // between about 2 and 2.7 s.
        icon.SetSign(0);
        StepSeconds(world, 2f);
        Assert.True(icon.signObj.ActiveSelf);
        Assert.Equal(MiniMapPlayerIcon.attackIcon, icon.SignName);
        StepSeconds(world, 0.7f);
        Assert.False(icon.signObj.ActiveSelf);
        Assert.Null(icon.showing);
        // Only the sign goes away; the hero's icon itself stays visible.
        Assert.True(icon.showingObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "order_attack")]
    [InlineData(1, "order_run")]
    [InlineData(2, "order_mass")]
    public void ATeammatesOrderShowsOnItsHerosMinimapIcon(byte code, string sprite)
    {
        using var played = OfflineModeWorld.HandedOver("gem");
        // Takes a teammate other than the local player, and the order is given to the hero's view,
        // which has to pass it on to its icon.
        QTNGameUnitBase mate = HeroesInFrameOrder().First(h => h.Team == QtnGameMgr.localTeam && h.Seat != QtnGameMgr.localSeat).View!;
        mate.SetSign(code);
        played.World.Host.Step();
        Assert.True(mate.playerIcon!.signObj!.ActiveSelf);
        Assert.Equal(sprite, mate.playerIcon.SignName);
    }

    /// <summary>
    /// Measures by the engine's clock, which the host's steps move on, not by real time. It stops
    /// at the first frame at or past the end, so it may overrun by part of a frame.
    /// </summary>
    static void StepSeconds(BattleWorld world, float seconds)
    {
        float end = Engine.Timing.Time.TimeSinceStart + seconds;
        while (Engine.Timing.Time.TimeSinceStart < end) world.Host.Step();
    }
}
