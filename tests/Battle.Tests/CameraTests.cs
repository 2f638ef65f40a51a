/*
 * Checks the battle camera: how the rig follows and is clamped to the arena, its opening move,
 * shake, zooms and door detour, and the small components that turn to the camera or switch it off
 * and on. Rig builds the camera and its follower, and Watching adds a view and a hero to follow.
 * Tests first create a ClientWorld and then either call the rig directly or start a routine and
 * step the world's host by seconds. Checks just before and just after the expected moment pin down
 * a duration.
 */
using System;
using System.Collections;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Camera;
using Client.Core;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Routines;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

public sealed class CameraTests
{
    static (GameMainCamera Camera, FollowTarget Follow) Rig(float aspect = 16f / 9f)
    {
        var go = new GameObject("rig");
        // The object stays inactive until both components exist and Aspect is replaced, so that
        // they start up together with the test's screen shape instead of the real one.
        go.SetActive(false);
        FollowTarget f = go.AddComponent<FollowTarget>();
        f.Aspect = () => aspect;
        GameMainCamera c = go.AddComponent<GameMainCamera>();
        go.SetActive(true);
        return (c, f);
    }

    /// <summary>
    /// The numbers are how far the look point may stray from the centre. On the narrow 4:3 screen
    /// it may move 4.1667 units along X; the wider screens show the whole length, so the range
    /// shrinks to 0 and the point stays in the middle.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, 4.1667f, 4f)]
    [InlineData(2f, 0f, 4f)]
    [InlineData(16f / 9f, 0f, 4f)]
    public void TheLookPointIsHeldInsideTheArenaAndAWideScreenCentresInsteadOfPinning(float aspect, float hx, float hz)
    {
        using var world = new ClientWorld();
        var (_, f) = Rig(aspect);
        Assert.Equal(hx, f.ClampExtents().X, 3);
        Assert.Equal(hz, f.ClampExtents().Z, 3);
        Assert.Equal(hx, f.CalcLookPos(new Vector3(50, 1, 50)).X, 3);
        Assert.Equal(-hx, f.CalcLookPos(new Vector3(-50, 1, -50)).X, 3);
        Assert.Equal(-hz, f.CalcLookPos(new Vector3(-50, 1, -50)).Z, 3);
        // Only X and Z are clamped; the height passes through unchanged.
        Assert.Equal(1f, f.CalcLookPos(new Vector3(-50, 1, -50)).Y);
    }

    // size is the orthographic half-height, or the field of view in degrees when negative (a perspective view)
    [Theory]
    [InlineData(9.5f, 12f, 12f, 16f / 9f, 0f, 52f, 42f, 0f, 0f)]
    [InlineData(9.5f, 6f, 12f, 4f / 3f, 0f, 52f, 42f, 0f, 0f)]
    [InlineData(9.5f, 12f, 12f, 16f / 9f, 180f, 52f, 42f, 0f, 0f)]
    [InlineData(9.5f, 12f, 12f, 16f / 9f, 0f, 52f, 42f, 10f, -5f)]
    [InlineData(9.5f, 12f, 12f, 16f / 9f, 0f, 30f, 42f, 0f, 0f)]
    [InlineData(9.5f, 12f, 12f, 21f / 9f, 0f, 42f, 22f, 3f, 2f)]
    [InlineData(-40f, 12f, 16f, 16f / 9f, 0f, 52f, 42f, 0f, 0f)]
    [InlineData(-40f, 12f, 16f, 16f / 9f, 0f, 24f, 80f, 0f, 0f)]
    [InlineData(-40f, 12f, 16f, 16f / 9f, 0f, 80f, 12f, 0f, 0f)]
    public void AtTheClampTheViewEdgeMeetsTheArenaEdgeAndAnArenaNarrowerThanTheViewIsCentred(
        float size, float distance, float height, float aspect, float yaw, float length, float width, float cx, float cz)
    {
        using var world = new ClientWorld();
        var (c, f) = Rig(aspect);
        var view = new GameObject("view");
        view.Transform.SetParent(c.Transform, false);
        Camera3DView cam = view.AddComponent<Camera3DView>();
        // A negative size selects the perspective view. Both sizes are filled in below, but just
        // the one that fits the mode takes effect.
        cam.Orthographic = size > 0;
        cam.OrthographicSize = MathF.Abs(size);
        cam.FieldOfView = MathF.Abs(size);
        // Must have the same aspect as the one given to Rig, or the view and the clamp would work
        // with different widths.
        cam.ScreenSize = new Vector2(720 * aspect, 720);
        (f.cam, f.distance, f.height, f.mapLength, f.mapWidth, f.mapCentre) = (cam, distance, height, length, width, new Vector2(cx, cz));
        c.SetRotaton(Look.YawRotation(yaw));
        var hero = new GameObject("hero");
        f.target = hero.Transform;
        // mapLength runs along X and mapWidth along Z. Length 52 and width 42 around (10, -5) give
        // X from -16 to 36 and Z from -26 to 16.
        var arenaMin = new Vector2(cx - length / 2, cz - width / 2);
        var arenaMax = new Vector2(cx + length / 2, cz + width / 2);

        // Pushes the hero far beyond each of the four corners, so the clamp acts on both axes and
        // in both directions.
        foreach ((float px, float pz) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            hero.Transform.Position = new Vector3(px * 500, 0, pz * 500);
            f.FollowNow();
            // measured with the view's own inverse projection, not the clamp's arithmetic
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (Vector2 corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
            {
                // The Value throws if a corner of the view does not hit the ground, so the chosen
                // angles must keep the horizon out of the picture.
                Vector3 g = cam.ViewportPointToGround(corner)!.Value;
                min = Vector2.Min(min, new Vector2(g.X, g.Z));
                max = Vector2.Max(max, new Vector2(g.X, g.Z));
            }
            for (int axis = 0; axis < 2; axis++)
            {
                float push = axis == 0 ? px : pz;
                (float lo, float hi, float aLo, float aHi) = axis == 0 ? (min.X, max.X, arenaMin.X, arenaMax.X) : (min.Y, max.Y, arenaMin.Y, arenaMax.Y);
                // Decided for each axis alone. At half-height 9.5 and 16:9 the view is 33.8 wide:
                // it fits a length of 52 and must stop at the edge, but not a length of 30, where
                // it is centred.
                if (hi - lo <= aHi - aLo)
                {
                    Assert.InRange(lo, aLo - 1e-3f, aHi);
                    Assert.InRange(hi, aLo, aHi + 1e-3f);
                    // Staying inside is not enough: the side towards the hero must touch the
                    // arena's edge, so a clamp that stops too early fails as well.
                    Assert.Equal(push > 0 ? aHi : aLo, push > 0 ? hi : lo, 3);
                }
                else
                {
                    Assert.Equal((aLo + aHi) / 2, (lo + hi) / 2, 3);
                }
            }
        }
    }

    [Fact]
    public void TheCameraStandsBehindAndAboveTheLookPointAndATurnedRigIsReversed()
    {
        using var world = new ClientWorld();
        var (c, f) = Rig(1f);
        f.mapWidthDelta = 0;
        // The camera is 5 above and 10 behind the look point: Z 2 - 10 = -8. Turned by 180° it
        // stands on the other side, at 2 + 10 = 12.
        Assert.Equal(new Vector3(1, 5, -8), f.GetCameraPos(new Vector3(1, 0, 2)));
        Assert.Equal(1, c.ReverseCameraSign);
        c.SetRotaton(Look.YawRotation(180));
        Assert.True(f.reverseCamera);
        Assert.Equal(-1, c.ReverseCameraSign);
        Vector3 p = f.GetCameraPos(new Vector3(1, 0, 2));
        Assert.Equal(12f, p.Z, 3);
    }

    /// <summary>
    /// 30 units at 15 a second take 2 s; 90 would take 6 s and are cut to 4. A fixed time replaces
    /// the calculation.
    /// </summary>
    [Theory]
    [InlineData(30f, null, 2f)]
    [InlineData(90f, null, 4f)]
    [InlineData(90f, 1.5f, 1.5f)]
    public void AnOpeningMoveTakesFifteenUnitsASecondAtMostFourSeconds(float apart, float? fixedTime, float seconds)
    {
        using var world = new ClientWorld();
        var (c, f) = Rig(1f);
        // A huge arena keeps the clamp from shortening the 90 unit move.
        f.mapLength = f.mapWidth = 1000;
        Assert.Equal(seconds, c.MoveDuration(Vector3.Zero, new Vector3(apart, 0, 0), fixedTime), 3);
        bool done = false;
        c.StartRoutine(c.Move(Vector3.Zero, new Vector3(apart, 0, 0), fixedTime, () => done = true));
        world.Host.StepSeconds(seconds - 0.1);
        Assert.False(done);
        world.Host.StepSeconds(0.2);
        Assert.True(done);
        Assert.Equal(f.GetCameraPos(new Vector3(apart, 0, 0)).X, c.Transform.Position.X, 2);
    }

    [Fact]
    public void AShakeDecaysEachFrameAndAZeroShakeIsIgnored()
    {
        using var world = new ClientWorld();
        var go = new GameObject("cam");
        CameraShake shake = go.AddComponent<CameraShake>();
        var rnd = new System.Random(42);
        // A seeded source makes the random offsets the same in each run.
        shake.Random01 = () => (float)rnd.NextDouble();
        shake.Shake(0);
        Assert.Equal(0f, shake.camShakeMagnitude);
        shake.Shake(2);
        // The magnitude starts at half the strength passed in.
        Assert.Equal(1f, shake.camShakeMagnitude);
        shake.Step(0.02f);
        Assert.Equal(0.9f, shake.camShakeMagnitude, 4);
        // The offset lies within half the magnitude to either side, here 0.5 for a magnitude of 1.
        Assert.InRange(go.Transform.LocalPosition.X, -0.5f, 0.5f);
        int frames = 1;
        while (shake.camShakeMagnitude > 0.1f)
        {
            shake.Step(0.02f);
            frames++;
        }
        // Each step keeps nine tenths: 0.9 to the power 21 is 0.109 and to the power 22 is 0.098,
        // the first value not above 0.1. From there on the camera is left where it is.
        Assert.Equal(22, frames);
        Vector3 still = go.Transform.LocalPosition;
        shake.Step(0.02f);
        Assert.Equal(still, go.Transform.LocalPosition);
        // Shifts the camera for a single frame and leaves no magnitude behind to decay.
        shake.ShakeFrame();
        Assert.Equal(0f, shake.camShakeMagnitude);
        Assert.InRange(go.Transform.LocalPosition.X, -0.5f, 0.5f);
    }

    /// <summary>A rig with one orthographic view on the main camera's place, following a hero at the origin on an arena too large to clamp.</summary>
    static (GameMainCamera Camera, FollowTarget Follow, Camera3DView View, Transform Hero) Watching()
    {
        var (c, f) = Rig(16f / 9f);
        var view = new GameObject("view");
        view.Transform.SetParent(c.Transform, false);
        Camera3DView cam = view.AddComponent<Camera3DView>();
        cam.OrthographicSize = 10f;
        c.cameras.Add(cam);
        (f.cam, f.mapLength, f.mapWidth) = (cam, 1000f, 1000f);
        var hero = new GameObject("hero");
        f.target = hero.Transform;
        // Places the rig at once, so tests can take its position as the starting point without
        // stepping.
        f.FollowNow();
        return (c, f, cam, hero.Transform);
    }

    static unsafe Frame WithDoor(Vector3 at)
    {
        Frame frame = FrameFixture.Create();
        MapTransDoor* door = frame.CreateMapTransDoor();
        // The simulation's flat position takes X and Z; the height of the given point is dropped.
        door->Transform2D.Position = new FPVector2(FP.FromFloat_UNSAFE(at.X), FP.FromFloat_UNSAFE(at.Z));
        return frame;
    }

    /// <summary>
    /// The view is 2 * 10 * 16/9 = 35.6 wide, and a margin of 0.1 on each side leaves 0.4 * 35.6 =
    /// 14.2 units from the middle. Door 13 is within that, while 17 is beyond it though still
    /// inside the half width of 17.8.
    /// </summary>
    [Theory]
    // the view is about 35.6 units wide: a door at x 13 is inside the 0.1 margin, one at x 17 on screen but outside it
    [InlineData(2f, 0f, false)]
    [InlineData(13f, 0f, false)]
    [InlineData(17f, 0f, true)]
    [InlineData(40f, 0f, true)]
    [InlineData(0f, -30f, true)]
    public void AtTheNextLayerADoorWellOnScreenOpensAtOnceAndAnotherIsVisitedAndLeftForTheHero(float x, float z, bool detour)
    {
        using var world = new ClientWorld();
        var (c, f, _, hero) = Watching();
        int opened = 0;
        // Kept in a variable because the same delegate is needed to remove the listener from the
        // static dispatcher at the end.
        LocalEventHandler open = () => opened++;
        EventDispatcher.AddListener(BusKeys.EV_AdvOpenDoor, open);
        var doorAt = new Vector3(x, 0f, z);
        Vector3? found = GameMainCamera.TransDoorPosition(WithDoor(doorAt));
        Assert.Equal(doorAt.X, found!.Value.X, 3);
        Assert.Equal(doorAt.Z, found.Value.Z, 3);
        Vector3 onHero = c.Transform.Position;

        Routine? routine = c.ShowTransDoor(found);

        // A null routine means there is no detour, and the door has then been told to open within
        // the call itself.
        Assert.Equal(detour, routine is not null);
        Assert.Equal(detour ? 0 : 1, opened);
        // Long enough for the trip out. The steps further down add the 0.5 s stay at the door and
        // another 0.85 s for the way back.
        world.Host.StepSeconds(0.85);
        if (detour)
        {
            // at the door, not following, and the door is told to open only now
            Vector3 atDoor = f.GetCameraPos(found.Value);
            Assert.Equal(atDoor.X, c.Transform.Position.X, 2);
            Assert.Equal(atDoor.Z, c.Transform.Position.Z, 2);
            Assert.False(f.isEnable);
            Assert.Equal(1, opened);
            // the hero walks on meanwhile: the way back ends on where the hero is now
            hero.Position = new Vector3(3f, 0f, 1f);
            world.Host.StepSeconds(0.5 + 0.85);
            Assert.True(routine!.IsDone);
            onHero = f.GetCameraPos(hero.Position);
        }
        // True on both paths: the rig follows again, and the door was opened exactly once.
        Assert.True(f.isEnable);
        Assert.Equal(1, opened);
        Assert.Equal(onHero.X, c.Transform.Position.X, 2);
        Assert.Equal(onHero.Z, c.Transform.Position.Z, 2);
        EventDispatcher.RemoveListener(BusKeys.EV_AdvOpenDoor, open);
    }

    [Fact]
    public void TheDoorDetourWaitsForSomethingToFollowAndAFrameWithoutADoorMakesNone()
    {
        using var world = new ClientWorld();
        var (c, f, _, hero) = Watching();
        Assert.Null(GameMainCamera.TransDoorPosition(FrameFixture.Create()));
        Assert.Null(GameMainCamera.TransDoorPosition(null));
        Assert.Null(c.ShowTransDoor(null));
        // With no target the routine must hold back. The full second that follows is longer than
        // the 0.85 s trip out, so a camera that had set off would be seen to have moved.
        f.target = null;
        Vector3 before = c.Transform.Position;
        Routine routine = c.ShowTransDoor(new Vector3(60f, 0f, 0f))!;
        world.Host.StepSeconds(1);
        Assert.Equal(before, c.Transform.Position);
        Assert.True(f.isEnable);
        f.target = hero;
        world.Host.StepSeconds(0.85 + 0.5 + 0.85);
        Assert.True(routine.IsDone);
        Assert.Equal(f.GetCameraPos(hero.Position).X, c.Transform.Position.X, 2);
    }

    [Fact]
    public void TheRigFollowsAgainOnceTheNextLayerHasLoaded()
    {
        using var world = new ClientWorld();
        var (c, f, _, _) = Watching();
        c.DisableFollowTarget();
        // Clearing the old layer must not switch following back on; only the load's end does.
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new Client.Battle.Session.QtnAdvMgr.MapStateAssitant(MapState.Qtn_Clearing, 1f));
        Assert.False(f.isEnable);
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new Client.Battle.Session.QtnAdvMgr.MapStateAssitant(MapState.Qtn_LoadFinish, 0f));
        Assert.True(f.isEnable);
    }

    /// <summary>
    /// Runs a routine to its end, including any rest after its visible part, and then calls back.
    /// This lets a test tell the end of a zoom from the end of the whole routine.
    /// </summary>
    static IEnumerator Then(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    [Theory]
    // routine, seconds of the zoom, seconds of the rest after it
    [InlineData("Focus", 2f, 0f)]
    [InlineData("FocusPlayer", 2f, 0f)]
    [InlineData("AwayPlayer", 1f, 1f)]
    public void AZoomReachesItsEndSizeAndPointAtItsTimeAndNotBefore(string name, float seconds, float rest)
    {
        using var world = new ClientWorld();
        var (c, f, view, _) = Watching();
        // The follower would otherwise pull the rig back to the hero while the zoom moves it.
        f.isEnable = false;
        var player = new Vector3(6f, 0f, -4f);
        Vector3 start = c.Transform.Position, end = f.GetCameraPos(player);
        bool done = false;
        IEnumerator zoom = name switch
        {
            "Focus" => c.Focus(40f, 30f),
            "FocusPlayer" => c.FocusPlayer(20f, 16f, player),
            _ => c.AwayPlayer(16f, 18f, player),
        };
        (float from, float to) = name switch { "Focus" => (40f, 30f), "FocusPlayer" => (20f, 16f), _ => (16f, 18f) };
        // Focus changes the field of view and leaves the rig in place; the other two change the
        // orthographic size and travel to the player.
        float Size() => name == "Focus" ? view.FieldOfView : view.OrthographicSize;
        c.StartRoutine(Then(zoom, () => done = true));

        world.Host.StepSeconds(seconds / 2);
        // Compared as whole numbers, since the frame nearest to half time need not hit the middle
        // exactly.
        Assert.Equal((from + to) / 2, Size(), 0);
        world.Host.StepSeconds(seconds / 2 - 0.05);
        // 0.05 s before the end the size must still be short of its goal, and 0.05 s after it,
        // exactly there.
        Assert.NotEqual(to, Size());
        world.Host.StepSeconds(0.1);
        Assert.Equal(to, Size(), 4);
        Vector3 expected = name == "Focus" ? start : end;
        Assert.Equal(expected.X, c.Transform.Position.X, 3);
        Assert.Equal(expected.Z, c.Transform.Position.Z, 3);
        // AwayPlayer has reached its size here but still has its 1 s rest to run, so its routine
        // is not done yet.
        Assert.Equal(rest == 0f, done);
        world.Host.StepSeconds(rest);
        Assert.True(done);
    }

    [Fact]
    public void BillboardsTakeTheCameraTurnAndClothTurnsToTheCamera()
    {
        using var world = new ClientWorld();
        var (c, f, view, _) = Watching();
        // Keeps the follower from overwriting the odd rotation set next, which turns on all three
        // axes so that a component copying only one of them fails.
        f.isEnable = false;
        c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.9f, 0.1f);
        var sign = new GameObject("sign");
        sign.Transform.Position = new Vector3(3f, 0f, 2f);
        sign.AddComponent<FaceToCamera>();
        var cloth = new GameObject("cloth");
        cloth.Transform.Position = new Vector3(-2f, 1f, 5f);
        cloth.AddComponent<ClothLookAtCamera>();
        world.Host.Step();
        Assert.Same(view, Camera3DView.Main);
        Quaternion want = view.Transform.Rotation, got = sign.Transform.Rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(want, got)) > 0.9999f, $"{got} is not {want}");
        var forward = Vector3.Transform(Vector3.UnitZ, cloth.Transform.Rotation);
        var toCamera = Vector3.Normalize(view.Transform.Position - cloth.Transform.Position);
        // Both directions have length 1, so a dot product of 1 means the cloth faces the camera.
        Assert.Equal(1f, Vector3.Dot(forward, toCamera), 3);
    }

    /// <summary>
    /// Counts how often its object is switched on. Adding it to an active object already counts as
    /// one.
    /// </summary>
    sealed class SwitchCount : Behaviour
    {
        public int On;

        protected override void OnEnable() => On++;
    }

    [Fact]
    public void ACameraIsSwitchedOffAndOnAgainThreeFramesAfterItStarts()
    {
        using var world = new ClientWorld();
        var go = new GameObject("cam");
        go.AddComponent<Camera3DView>();
        SwitchCount count = go.AddComponent<SwitchCount>();
        go.AddComponent<CameraReActive>();
        // After two frames the count is still the 1 from adding it; the third frame brings the one
        // off and on, and the ten after that show it does not repeat.
        world.Host.Step(2);
        Assert.Equal(1, count.On);
        world.Host.Step();
        Assert.Equal(2, count.On);
        Assert.True(go.ActiveSelf);
        Assert.True(go.GetComponent<Camera3DView>()!.Enabled);
        world.Host.Step(10);
        Assert.Equal(2, count.On);
    }
}
