/*
 * Plays offline battles up to the hand-over, then puts a teammate, an air drop or the safe centre
 * at a chosen place on or off the screen and reads the arrows of UIFriendPostion. Many tests move
 * only the view's transform and call UpdateFriendArrows or Refresh themselves, so the result does
 * not depend on battle frames; others write to the simulation and let the battle step. The
 * teammate list and cameraReady are static and can outlive a battle, which is why the last test
 * checks that they are cleared.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Client.Lobby;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The teammates' arrows at the screen's edge in an offline pair showdown.</summary>
public sealed unsafe class EdgeArrowTests
{
    /// <summary>
    /// Waits for the scene's hand-over and for cameraReady, since GroundAt and the panel's screen
    /// points need the battle camera in place. The caller owns the returned world and disposes of
    /// it.
    /// </summary>
    static OfflineModeWorld HandedOver(string mode = "showdown-duo")
    {
        var played = new OfflineModeWorld(mode, localBot: false, bots: false);
        played.StepUntil(() => played.Scene.Manager.HandedOver && UIFriendPostion.cameraReady, 60 * 10, "the hand-over");
        return played;
    }

    static UIFriendPostion Panel() => Assert.Single(GameObject.FindObjectsOfType<UIFriendPostion>());

    /// <summary>
    /// Fails unless exactly one teammate is listed, which holds in the duo modes; the gem test
    /// takes friends[0] instead.
    /// </summary>
    static QTNGameUnitBase Mate() => Assert.Single(UIFriendPostion.friends);

    /// <summary>
    /// Returns a pointer into the simulation's own data, so writing through it changes the battle
    /// and not just the view.
    /// </summary>
    static Qtn_GameUnitBase* Unit(QTNGameUnitBase view) => QtnGameMgr.GetQtn_GameUnitBase(view.entityRef);

    /// <summary>The ground under a viewport point of the main camera, where a hero stands to be seen there.</summary>
    static Vector3 GroundAt(float x, float y) => Camera3DView.Main!.ViewportPointToGround(new Vector2(x, y))!.Value;

    [Theory]
    [InlineData("showdown-duo", GameMode.ShowdownMult)]
    [InlineData("survival-duo", GameMode.DadeSurvivalMult)]
    public void ATeamSurvivalModeListsTheTeammateForItsArrowAndEveryArrowWaitsHidden(string mode, GameMode played)
    {
        using OfflineModeWorld battle = HandedOver(mode);
        UIFriendPostion panel = Panel();
        Assert.Equal(played, panel.currentMode);
        Assert.True(panel.ModeShowsArrows);
        Assert.Same(BattleViews.LocalPlayer, panel.self);
        // The teammates are gathered from the scene independently of the panel; both sides are
        // sorted by seat because the order of either list is not part of the check.
        QTNGameUnitBase[] mates = GameObject.FindObjectsOfType<QTNGameUnitBase>().Where(h => h.isSameTeam && !h.isLocalPlayer).ToArray();
        Assert.NotEmpty(mates);
        Assert.Equal(mates.OrderBy(h => h.PlayerSeat), UIFriendPostion.friends.OrderBy(h => h.PlayerSeat));
        Assert.Equal(UIFriendPostion.ArrowSlots, panel.flgs.Count);
        // nothing sets the safe zone's arrow on, so its copy of the template stays hidden
        Assert.False(panel.safeVaild);
        Assert.False(panel.safeCenterFlg!.ActiveSelf);
        Assert.False(panel.commonFlg!.ActiveSelf);
    }

    /// <summary>
    /// The bounds are measured from the lower left corner and include their edges: 0 and 0.9 count
    /// as seen, while 0.93, 0.95 and -0.01 do not. The depth of 5 puts each point in front of the
    /// camera.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.95f, 0.5f, false)]
    [InlineData(0.5f, 0.93f, false)]
    [InlineData(-0.01f, 0.5f, false)]
    public void AScreenPointCountsAsSeenInsideTheLowerLeftNineTenths(float x, float y, bool seen)
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        Assert.Equal(seen, panel.InScreenRect(new Vector3(x * panel.s_w, y * panel.s_h, 5f), UIFriendPostion.OnScreenPart));
    }

    [Fact]
    public void ATeammateBehindTheCameraIsPlacedFromItsNegatedPointDownAndToTheLeft()
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        var centre = new Vector3(panel.s_w / 2f, panel.s_h / 2f, 5f);
        // drawn up and to the right of the centre, but behind the eye
        var behind = new Vector3(panel.s_w * 0.7f, panel.s_h * 0.6f, -3f);
        Vector3 at = panel.ArrowLocalPosition(behind);
        // The point is negated before the centre is subtracted: x becomes -0.7 - 0.5 = -1.2
        // widths, which is held at -maxDelta, and y becomes -0.6 - 0.5 = -1.1 heights, scaled by
        // m_lerp.
        Assert.Equal(-panel.maxDelta, at.X);
        Assert.Equal(-panel.s_h * 1.1f * panel.m_lerp, at.Y, 3);
        // An angle under -90 needs both parts of the direction to be negative, so it confirms left
        // and down together.
        Assert.True(panel.ArrowAngle(behind, centre) < -90f, "the arrow turns toward the lower left");
        // a world point behind the battle's own camera, a little to its right
        Camera3DView cam = Camera3DView.Main!;
        Vector3 seen = panel.ScreenPoint(cam.Transform.Position - cam.Forward * 5f + cam.Right * 2f);
        // The negative depth is what tells the panel that a point lies behind the eye; x and y
        // alone would look like an ordinary screen point.
        Assert.True(seen.Z < 0f);
        Vector3 placed = panel.ArrowLocalPosition(seen);
        Assert.True(placed.X < 0f && placed.Y < 0f, "down and to the left: " + placed);
        // the same point in front is up and to the right
        Vector3 ahead = panel.ArrowLocalPosition(behind with { Z = 3f });
        // Without the negation only the centre is taken off: 0.7 - 0.5 = 0.2 widths and 0.6 - 0.5
        // = 0.1 heights, both small enough here to escape the limit.
        Assert.Equal(panel.s_w * 0.2f * panel.m_lerp, ahead.X, 3);
        Assert.Equal(panel.s_h * 0.1f * panel.m_lerp, ahead.Y, 3);
    }

    /// <summary>Where the teammate stands on the screen (viewport), then whether its arrow shows.</summary>
    [Theory]
    [InlineData(0.95f, 0.5f, true)]
    [InlineData(0.85f, 0.5f, false)]
    [InlineData(0.5f, 0.95f, true)]
    [InlineData(0.3f, 0.4f, false)]
    public void ATeammateOutsideTheSeenPartOfTheScreenGetsTheFirstArrow(float x, float y, bool shown)
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        QTNGameUnitBase mate = Mate();
        // Only the view moves, and no battle step runs before the update. At 0.95 the teammate is
        // past the 0.9 edge though still within the viewport, so it gets an arrow; at 0.85 it gets
        // none.
        mate.Transform.Position = GroundAt(x, y);
        panel.UpdateFriendArrows();
        Assert.Equal(shown, panel.flgs[0].GameObject.ActiveSelf);
        Assert.All(panel.flgs.Skip(1), a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void ATeammateFarToTheRightHasItsArrowAHundredAndFiftyRightOfTheCentrePointingRight()
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        QTNGameUnitBase mate = Mate();
        Vector3 hero = panel.self!.Transform.Position;
        Camera3DView cam = Camera3DView.Main!;
        // The camera's right is flattened to the ground so that 200 units along it leave the
        // teammate at the hero's height and level with it on the screen.
        var right = Vector3.Normalize(cam.Right with { Y = 0f });
        mate.Transform.Position = hero + right * 200f;
        panel.UpdateFriendArrows();
        Image arrow = panel.flgs[0];
        Assert.True(arrow.GameObject.ActiveSelf);
        Vector3 m = panel.ScreenPoint(hero), t = panel.ScreenPoint(mate.Transform.Position);
        Assert.Equal(150f, arrow.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, panel.ArrowLocalPosition(t).Y, 1);
        Assert.Equal(0f, panel.ArrowAngle(t, m), 1);
        // Turning the unit X axis by the arrow's rotation gives the way it points; angle 0 must
        // leave it along +X.
        Assert.True(Vector3.Transform(Vector3.UnitX, arrow.Transform.Rotation).X > 0.999f, "the arrow points right");
        Assert.Equal(UIFriendPostion.AliveColor, arrow.Color);
    }

    [Theory]
    [InlineData(LifeSigns.Live, true, false)]
    [InlineData(LifeSigns.Dying, true, true)]
    [InlineData(LifeSigns.Died, false, false)]
    public void ADyingTeammatesArrowIsGreyAndAFallenOnesHidden(LifeSigns sign, bool shown, bool grey)
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        QTNGameUnitBase mate = Mate();
        // Half a screen past the right edge, the position alone would always earn an arrow, so
        // only the life sign decides the outcome.
        mate.Transform.Position = GroundAt(1.5f, 0.5f);
        Unit(mate)->HPInfo.sign = sign;
        panel.UpdateFriendArrows();
        Image arrow = panel.flgs[0];
        Assert.Equal(shown, arrow.GameObject.ActiveSelf);
        if (shown) Assert.Equal(grey ? UIFriendPostion.DyingColor : UIFriendPostion.AliveColor, arrow.Color);
    }

    /// <summary>
    /// A destroyed teammate stays in the list but must not use up an arrow. The clone takes index 0
    /// and is destroyed at once, so the live teammate at index 1 has to get flgs[0], which shows
    /// that arrows are counted by teammates handled and not by list index.
    /// </summary>
    [Fact]
    public void WithTheFirstTeammateDestroyedTheSecondUsesArrowZero()
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        QTNGameUnitBase mate = Mate();
        GameObject gone = EngineObject.Instantiate(mate.GameObject);
        UIFriendPostion.friends.Insert(0, gone.GetComponent<QTNGameUnitBase>()!);
        EngineObject.DestroyImmediate(gone);
        mate.Transform.Position = GroundAt(1.5f, 0.5f);
        panel.UpdateFriendArrows();
        Assert.True(panel.flgs[0].GameObject.ActiveSelf);
        Assert.False(panel.flgs[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void TeammatesBeyondTheTemplatesArrowsGetNoArrow()
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        QTNGameUnitBase mate = Mate();
        mate.Transform.Position = GroundAt(1.5f, 0.5f);
        Image only = panel.flgs[0];
        // With no arrows left, the first update has an off-screen teammate and nowhere to show it,
        // and must pass without throwing. Giving the arrow back and updating again proves that the
        // teammate did qualify for one.
        panel.flgs.Clear();
        panel.UpdateFriendArrows();
        panel.flgs.Add(only);
        panel.UpdateFriendArrows();
        Assert.True(only.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATeammateMovedOffScreenInTheSimulationGetsItsArrowAsTheBattlePlays()
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        QTNGameUnitBase mate = Mate();
        played.World.Host.Step();
        Assert.False(panel.flgs[0].GameObject.ActiveSelf);
        Vector3 far = GroundAt(1.6f, 0.5f);
        Qtn_GameUnitBase* unit = Unit(mate);
        // Only the simulation is written here; the view has to follow during the steps before the
        // arrow can appear. The ground's X and Z map to the simulation's X and Y.
        unit->Transform2D.Position = new FPVector2(FP.FromFloat_UNSAFE(far.X), FP.FromFloat_UNSAFE(far.Z));
        played.StepUntil(() => panel.flgs[0].GameObject.ActiveSelf, 60, "the teammate's arrow");
        Assert.True(panel.flgs[0].Transform.LocalPosition.X > 0f);
        // the local hero down: no arrows at all
        Unit(panel.self!)->HPInfo.sign = LifeSigns.Died;
        // The teammate is still off screen, so the hidden arrows can only come from the local
        // hero's state.
        panel.Refresh();
        Assert.All(panel.flgs, a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void AnAirDropFarAwayGetsItsArrowTheSafeCentreIsKeptWithoutOneAndTheGuideHidesTheLayer()
    {
        using OfflineModeWorld played = HandedOver();
        UIFriendPostion panel = Panel();
        // The drop lies above the top of the screen and the safe centre beyond its left edge, so
        // both are far enough out for an arrow; only the drop gets one, in commonFlg.
        Vector3 drop = GroundAt(0.5f, 1.5f), centre = GroundAt(-1f, 0.5f);
        EventDispatcher.Broadcast(BusKeys.EV_ShowDownAirDropTab, drop);
        EventDispatcher.Broadcast(BusKeys.EV_ShowDownSafe, centre);
        panel.Refresh();
        Assert.Equal((drop, centre), (panel.airDropTabPostion, panel.safePostion));
        Assert.True(panel.commonFlg!.ActiveSelf);
        Assert.True(panel.commonFlg.Transform.LocalPosition.Y > 0f, "the drop lies up the screen");
        Assert.False(panel.safeCenterFlg!.ActiveSelf);
        EventDispatcher.Broadcast(BusKeys.EV_ShowDownAirDropHide);
        panel.Refresh();
        Assert.False(panel.commonFlg.ActiveSelf);
        // This switches off the panel's whole game object, not single arrows.
        EventDispatcher.Broadcast(BusKeys.EV_BattleGuideHide);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGemBattleShowsNoArrowsThoughItsTeammatesAreListed()
    {
        using OfflineModeWorld played = HandedOver("gem");
        UIFriendPostion panel = Panel();
        Assert.False(panel.ModeShowsArrows);
        Assert.NotEmpty(UIFriendPostion.friends);
        // The teammate is put out of view before the step, so the mode is what the check turns on:
        // ModeShowsArrows is false here.
        UIFriendPostion.friends[0].Transform.Position = GroundAt(1.5f, 0.5f);
        played.World.Host.Step();
        Assert.All(panel.flgs, a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheTeammatesAndTheCameraFlagAreForgottenAtGameOverAndWhenTheNextBattleStarts()
    {
        using OfflineModeWorld played = HandedOver();
        Assert.NotEmpty(UIFriendPostion.friends);
        QtnGameMgr.m_isGameOver = true;
        System.Collections.IEnumerator over = QtnGameMgr.GameOver(new GameOverInfo { gameType = GameType.ShowDownMult }, null);
        // GameOver is an iterator, so none of its body runs until MoveNext is called; the loop
        // plays it to the end without a scheduler.
        while (over.MoveNext()) { }
        Assert.Empty(UIFriendPostion.friends);
        Assert.False(UIFriendPostion.cameraReady);

        // a battle left without its game over: the next manager starts with none of its teammates
        UIFriendPostion.AddFriends(GameObject.FindObjectsOfType<QTNGameUnitBase>().First(h => h.isSameTeam && !h.isLocalPlayer));
        UIFriendPostion.cameraReady = true;
        var next = new GameObject("NextBattle");
        // Adding the manager is enough to clear the list and the flag, as no step runs before the
        // checks.
        next.AddComponent<QtnGameMgr>();
        Assert.Empty(UIFriendPostion.friends);
        Assert.False(UIFriendPostion.cameraReady);
        EngineObject.DestroyImmediate(next);
    }
}
