/*
 * Checks the battle camera: where the follow rig may look, where the camera stands, how long an
 * opening move takes and how a shake dies away. The clamp, stance and move tests build their pair
 * of FollowTarget and GameMainCamera through Rig, while the shake test drives a CameraShake alone.
 * Each test first opens a ClientWorld and keeps it until the end, and time advances only through
 * explicit steps, so durations and frame counts can be compared exactly.
 */
using System;
using System.Collections;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Camera;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Tests.Battle;

public sealed class CameraTests
{
    /// <summary>
    /// Builds both components on one object that stays inactive until the aspect source is
    /// replaced, so activation already sees the chosen ratio and not a real screen's.
    /// </summary>
    static (GameMainCamera Camera, FollowTarget Follow) Rig(float aspect = 16f / 9f)
    {
        var go = new GameObject("rig");
        go.SetActive(false);
        FollowTarget f = go.AddComponent<FollowTarget>();
        f.Aspect = () => aspect;
        GameMainCamera c = go.AddComponent<GameMainCamera>();
        go.SetActive(true);
        return (c, f);
    }

    /// <summary>
    /// A point 50 units out on each axis is far past any limit, so the result must equal the extent
    /// itself, with its sign. At 4:3 X stops at 4.1667. At 16:9 and 2:1 the X extent is 0, so X
    /// stays at the centre whichever way the target lies, while Z still moves by 4. Height passes
    /// through unclamped.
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
        cam.Orthographic = size > 0;
        cam.OrthographicSize = MathF.Abs(size);
        cam.FieldOfView = MathF.Abs(size);
        // The screen takes the same ratio as the rig's aspect source. With different ratios the
        // projected corners would not match the clamp under test.
        cam.ScreenSize = new Vector2(720 * aspect, 720);
        (f.cam, f.distance, f.height, f.mapLength, f.mapWidth, f.mapCentre) = (cam, distance, height, length, width, new Vector2(cx, cz));
        c.SetRotaton(Look.YawRotation(yaw));
        var hero = new GameObject("hero");
        f.target = hero.Transform;
        var arenaMin = new Vector2(cx - length / 2, cz - width / 2);
        var arenaMax = new Vector2(cx + length / 2, cz + width / 2);

        // The hero is sent 500 units towards each diagonal, far outside every arena in the rows,
        // so both axes are at their limit at once and both signs get tried.
        foreach ((float px, float pz) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            hero.Transform.Position = new Vector3(px * 500, 0, pz * 500);
            f.FollowNow();
            // measured with the view's own inverse projection, not the clamp's arithmetic
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            // The four viewport corners are cast to the ground and boxed along the world axes, so
            // the comparison also holds for the rig turned by 180 degrees.
            foreach (Vector2 corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
            {
                Vector3 g = cam.ViewportPointToGround(corner)!.Value;
                min = Vector2.Min(min, new Vector2(g.X, g.Z));
                max = Vector2.Max(max, new Vector2(g.X, g.Z));
            }
            for (int axis = 0; axis < 2; axis++)
            {
                float push = axis == 0 ? px : pz;
                (float lo, float hi, float aLo, float aHi) = axis == 0 ? (min.X, max.X, arenaMin.X, arenaMax.X) : (min.Y, max.Y, arenaMin.Y, arenaMax.Y);
                // Each axis is judged alone. A view that fits must stay inside and touch the edge
                // the hero was pushed towards; a wider one must share the arena's midpoint. In the
                // 21:9 row the view spans 2 * 9.5 * 21/9, about 44.3, along X, more than the
                // arena's 42, so it centres on cx = 3.
                if (hi - lo <= aHi - aLo)
                {
                    Assert.InRange(lo, aLo - 1e-3f, aHi);
                    Assert.InRange(hi, aLo, aHi + 1e-3f);
                    Assert.Equal(push > 0 ? aHi : aLo, push > 0 ? hi : lo, 3);
                }
                else
                {
                    Assert.Equal((aLo + aHi) / 2, (lo + hi) / 2, 3);
                }
            }
        }
    }

    /// <summary>
    /// From look point (1, 0, 2) the camera stands 5 up and 10 back, at Z = -8. After a half turn
    /// the 10 units go the other way, giving Z = 12.
    /// </summary>
    [Fact]
    public void TheCameraStandsBehindAndAboveTheLookPointAndATurnedRigIsReversed()
    {
        using var world = new ClientWorld();
        var (c, f) = Rig(1f);
        f.mapWidthDelta = 0;
        Assert.Equal(new Vector3(1, 5, -8), f.GetCameraPos(new Vector3(1, 0, 2)));
        Assert.Equal(1, c.ReverseCameraSign);
        c.SetRotaton(Look.YawRotation(180));
        Assert.True(f.reverseCamera);
        Assert.Equal(-1, c.ReverseCameraSign);
        Vector3 p = f.GetCameraPos(new Vector3(1, 0, 2));
        Assert.Equal(12f, p.Z, 3);
    }

    /// <summary>
    /// 30 units at 15 a second take 2 seconds; 90 would take 6 and are cut to 4; a fixed time of
    /// 1.5 overrides both rules.
    /// </summary>
    [Theory]
    [InlineData(30f, null, 2f)]
    [InlineData(90f, null, 4f)]
    [InlineData(90f, 1.5f, 1.5f)]
    public void AnOpeningMoveTakesFifteenUnitsASecondAtMostFourSeconds(float apart, float? fixedTime, float seconds)
    {
        using var world = new ClientWorld();
        var (c, f) = Rig(1f);
        // The arena is made far larger than the longest move, so its edge cannot shorten the path.
        f.mapLength = f.mapWidth = 1000;
        Assert.Equal(seconds, c.MoveDuration(Vector3.Zero, new Vector3(apart, 0, 0), fixedTime), 3);
        bool done = false;
        c.StartRoutine(c.Move(Vector3.Zero, new Vector3(apart, 0, 0), fixedTime, () => done = true));
        // The callback is tested 0.1 seconds on either side of the expected end.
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
        shake.Random01 = () => (float)rnd.NextDouble();
        shake.Shake(0);
        Assert.Equal(0f, shake.camShakeMagnitude);
        // A request of 2 yields a magnitude of 1, the value the decay below starts from.
        shake.Shake(2);
        Assert.Equal(1f, shake.camShakeMagnitude);
        shake.Step(0.02f);
        Assert.Equal(0.9f, shake.camShakeMagnitude, 4);
        Assert.InRange(go.Transform.LocalPosition.X, -0.5f, 0.5f);
        // Counts the step already made. Each step keeps nine tenths: 0.9 to the 21st is about
        // 0.109, still above the threshold, and to the 22nd about 0.098, hence 22 frames.
        int frames = 1;
        while (shake.camShakeMagnitude > 0.1f)
        {
            shake.Step(0.02f);
            frames++;
        }
        Assert.Equal(22, frames);
        Vector3 still = go.Transform.LocalPosition;
        // Once the magnitude is at or below 0.1, a further step must leave the position alone.
        shake.Step(0.02f);
        Assert.Equal(still, go.Transform.LocalPosition);
        shake.ShakeFrame();
        Assert.Equal(0f, shake.camShakeMagnitude);
        Assert.InRange(go.Transform.LocalPosition.X, -0.5f, 0.5f);
    }
}
