/*
 * Checks that Camera3DView maps world points to the viewport and to pixels, and viewport points
 * back to the ground at y = 0. The Camera helper builds a 1280 by 720 view that looks at the
 * origin from a given position, so the origin falls in the middle of the picture. Each test
 * creates its HeadlessHost before calling the helper. The two comparers at the end give the vector
 * assertions their tolerances.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;

namespace Engine.Tests.Drawing3D;

public sealed class CameraViewTests
{
    // Straight down, the battle's tilted rig (behind and above), the same in perspective, and the rig turned round.
    public static TheoryData<Vector3, bool, int> Poses => new()
    {
        { new Vector3(0, 20, 0), true, 1 },
        { new Vector3(0, 12, -12), true, 1 },
        { new Vector3(0, 12, -12), false, 1 },
        { new Vector3(0, 12, 12), true, -1 },
    };

    /// <summary>
    /// The last pose stands off both ground axes, so the round trip is also tried where x and z run
    /// slantwise across the picture.
    /// </summary>
    public static TheoryData<Vector3, bool> Views => new()
    {
        { new Vector3(0, 20, 0), true },
        { new Vector3(0, 12, -12), true },
        { new Vector3(0, 12, -12), false },
        { new Vector3(3, 9, 12), false },
    };

    static Camera3DView Camera(Vector3 position, bool orthographic)
    {
        var go = new GameObject("Camera");
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 8f;
        cam.ScreenSize = new Vector2(1280, 720);
        go.Transform.Position = position;
        // LookAt turns the camera from where it stands, so the position has to be set first.
        go.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void GroundXIsDrawnToTheRightAndGroundZUpForACameraLookingFromBehind(Vector3 position, bool orthographic, int facing)
    {
        using var host = new HeadlessHost();
        Camera3DView cam = Camera(position, orthographic);

        Vector3 centre = cam.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 1e-4f);
        Assert.Equal(0.5f, centre.Y, 1e-4f);
        Vector3 east = cam.WorldToViewportPoint(new Vector3(3, 0, 0));
        Vector3 north = cam.WorldToViewportPoint(new Vector3(0, 0, 3));
        // From behind, facing is 1 and x = 3 lies right of centre. From z = 12 the camera looks
        // back along z, so the same point lies left, and z = 3, now nearer, falls in the lower
        // half.
        Assert.Equal(facing, Math.Sign(east.X - 0.5f));
        Assert.Equal(0.5f, east.Y, 1e-4f);
        Assert.Equal(facing, Math.Sign(north.Y - 0.5f));
        Assert.Equal(0.5f, north.X, 1e-4f);
        Assert.Equal(facing * Vector3.UnitX, cam.Right, new Vector3Comparer());
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenToGroundAndGroundToScreenUndoEachOther(Vector3 position, bool orthographic)
    {
        using var host = new HeadlessHost();
        Camera3DView cam = Camera(position, orthographic);

        foreach (Vector3 ground in new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 2), new Vector3(-4, 0, -3), new Vector3(7, 0, -1) })
        {
            Vector3 v = cam.WorldToViewportPoint(ground);
            Vector3? back = cam.ViewportPointToGround(new Vector2(v.X, v.Y));
            Assert.NotNull(back);
            Assert.Equal(ground, back!.Value, new Vector3Comparer());
        }
        foreach (Vector2 viewport in new[] { new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.2f), new Vector2(0.1f, 0.7f), new Vector2(0.75f, 0.95f) })
        {
            Vector3 ground = cam.ViewportPointToGround(viewport)!.Value;
            Assert.Equal(0f, ground.Y, 1e-4f);
            Vector3 v = cam.WorldToViewportPoint(ground);
            Assert.Equal(viewport.X, v.X, 1e-4f);
            Assert.Equal(viewport.Y, v.Y, 1e-4f);
        }
    }

    [Fact]
    public void AViewLevelWithTheGroundOrAwayFromItFindsNoGround()
    {
        using var host = new HeadlessHost();
        Camera3DView level = Camera(new Vector3(0, 0, -10), orthographic: true);
        // The eye sits at y = 0 looking along z, so the view runs parallel to the ground and has
        // no single crossing point.
        Assert.Null(level.ViewportPointToGround(new Vector2(0.5f, 0.5f)));

        Camera3DView up = Camera(new Vector3(0, 5, 0), orthographic: false);
        // The helper aimed this camera down at the origin; turned to a point above it, its line
        // meets the ground plane only behind the eye.
        up.Transform.LookAt(new Vector3(0, 10, 1));
        Assert.Null(up.ViewportPointToGround(new Vector2(0.5f, 0.5f)));
    }

    /// <summary>Projection, then where a point up and to the right of the view's axis lands, in front and behind the eye.</summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, -1)]
    public void AScreenPointIsInPixelsFromTheLowerLeftAndABehindPointKeepsItsNegativeDepth(bool orthographic, int ahead, int behind)
    {
        using var host = new HeadlessHost();
        Camera3DView cam = Camera(new Vector3(0, 0, -10), orthographic);
        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(new Vector3(640, 360, 10), centre, new Vector3Comparer());
        Vector3 front = cam.WorldToScreenPoint(new Vector3(2, 1, 0));
        // The eye is at z = -10, so z = 0 and z = -20 lie 10 ahead and 10 behind, with the same
        // offset from the axis.
        Vector3 back = cam.WorldToScreenPoint(new Vector3(2, 1, -20));
        Assert.Equal(10f, front.Z, 1e-4f);
        Assert.Equal(-10f, back.Z, 1e-4f);
        Assert.Equal((ahead, ahead), (Math.Sign(front.X - 640), Math.Sign(front.Y - 360)));
        // a lens turns what lies behind it through its centre; a parallel view only moves it back
        Assert.Equal((behind, behind), (Math.Sign(back.X - 640), Math.Sign(back.Y - 360)));
        // Dividing the same offset by 10 and by -10 gives opposite shifts from the centre (640,
        // 360), so the two pixels mirror each other and back.X is 1280 - front.X.
        if (!orthographic) Assert.Equal(new Vector2(1280 - front.X, 720 - front.Y), new Vector2(back.X, back.Y), new Vector2Comparer());
    }

    sealed class Vector2Comparer : System.Collections.Generic.IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-2f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    sealed class Vector3Comparer : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
