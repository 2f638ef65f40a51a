/*
 * Renders small box scenes through perspective cameras and reads the middle pixel, then checks the
 * camera's point and ray arithmetic without drawing. PerspectiveCamera and Box build a scene under
 * a holder, a host step draws it into the camera's target, and Centre reads the result, so a scene
 * change shows up in the pixels after another step. The ray tests project a point to the screen,
 * send a ray back through it and intersect that with planes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Drawing3D;

/// <summary>
/// Off-screen perspective cameras of model views: nearer things cover farther ones, a camera limited to its holder
/// sees nothing of another holder's, and the screen-point ray meets a plane where the point is drawn.
/// </summary>
public sealed class ModelViewCameraTests
{
    static readonly Vector4 Red = new(1f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f);

    static Camera3DView PerspectiveCamera(Transform parent, Vector3 local)
    {
        var go = new GameObject("ModelCamera");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.Orthographic = false;
        cam.FieldOfView = 30f;
        cam.BackgroundColor = Color.Black;
        cam.TargetTexture = RenderTexture.GetTemporary(64, 64, 24);
        return cam;
    }

    /// <summary>
    /// The world position is set after parenting, so the box lands at the given point wherever its
    /// holder stands; the holder decides ownership, not place.
    /// </summary>
    static Renderer3D Box(Transform parent, Vector3 world, Vector4 colour, float size = 1f)
    {
        var go = new GameObject("Box");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = world;
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Size = new Vector3(size);
        r.SharedMaterial = new Material3D("box", colour);
        return r;
    }

    /// <summary>
    /// Four bytes a pixel, row by row: in a 64 × 64 target the middle pixel starts at (32 × 64 +
    /// 32) × 4 = 8320.
    /// </summary>
    static (byte R, byte G, byte B) Centre(RenderTexture t)
    {
        byte[] px = t.Texture.Rgba!;
        int i = (t.Height / 2 * t.Width + t.Width / 2) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    /// <summary>
    /// Seen from z -10, the red box's front face is at -1.5 and the larger green one's at -0.5, so
    /// both cover the middle pixel and depth has to decide. Creating them in both orders rules out
    /// a result that merely follows draw order.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNearerModelCoversTheFartherWhicheverCameFirst(bool nearFirst)
    {
        using var host = new HeadlessHost();
        Transform holder = new GameObject("Holder").Transform;
        Camera3DView cam = PerspectiveCamera(holder, new Vector3(0f, 0f, -10f));
        if (nearFirst)
        {
            Box(holder, new Vector3(0f, 0f, -1f), Red);
            Box(holder, new Vector3(0f, 0f, 1f), Green, 3f);
        }
        else
        {
            Box(holder, new Vector3(0f, 0f, 1f), Green, 3f);
            Box(holder, new Vector3(0f, 0f, -1f), Red);
        }

        host.Step();

        Assert.Equal((255, 0, 0), Centre(cam.TargetTexture!));
    }

    [Fact]
    public void ACameraLimitedToItsHolderSeesNothingOfAnotherHoldersModels()
    {
        using var host = new HeadlessHost();
        Transform a = new GameObject("CommonPool1").Transform, b = new GameObject("CommonPool2").Transform;
        b.Position = new Vector3(1024f, 0f, 0f);
        Camera3DView own = PerspectiveCamera(a, new Vector3(0f, 0f, -10f));
        Camera3DView whole = PerspectiveCamera(a, new Vector3(0f, 0f, -10f));
        own.DrawRoot = a;
        // b's model stands right in front of a's camera, as a misplaced holder's would
        Box(b, Vector3.Zero, Green);

        host.Step();
        Assert.Equal((0, 0, 0), Centre(own.TargetTexture!));
        // The second camera has the same view and no DrawRoot, which proves that the green box
        // really is in sight and that the limit alone hid it from the first.
        Assert.Equal((0, 255, 0), Centre(whole.TargetTexture!));

        // The red box is half the size and sits wholly inside the green one, so it can show here
        // only because the green one is left out.
        Box(a, Vector3.Zero, Red, 0.5f);
        host.Step();
        Assert.Equal((255, 0, 0), Centre(own.TargetTexture!));

        // a holder that is gone leaves its camera with nothing to draw, not the whole scene
        Camera3DView orphan = PerspectiveCamera(new GameObject("Gone").Transform, new Vector3(0f, 0f, -10f));
        orphan.DrawRoot = orphan.Transform.Parent;
        // The camera is detached before its holder is destroyed, so that it outlives the holder
        // and still gets drawn in the next step.
        orphan.Transform.SetParent(null, worldPositionStays: true);
        EngineObject.DestroyImmediate(orphan.DrawRoot!.GameObject);
        host.Step();
        Assert.Equal((0, 0, 0), Centre(orphan.TargetTexture!));
    }

    public static TheoryData<bool, Vector3> Lenses => new()
    {
        { false, new Vector3(0f, 1f, -8f) },
        { false, new Vector3(3f, 4f, -6f) },
        { true, new Vector3(-2f, 3f, -9f) },
    };

    /// <summary>A point drawn at a screen point is where the ray through it meets a plane through the point, whichever way the plane faces.</summary>
    [Theory]
    [MemberData(nameof(Lenses))]
    public void TheScreenPointRayMeetsAPlaneWhereThePointIsDrawn(bool orthographic, Vector3 eye)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cam");
        go.Transform.Position = eye;
        go.Transform.LookAt(Vector3.Zero);
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5f;
        cam.ScreenSize = new Vector2(1625, 750);

        foreach (Vector3 p in new[] { new Vector3(0.5f, 0.2f, 1f), new Vector3(-2f, 1.5f, 3f), new Vector3(1.5f, -0.5f, -1f) })
        {
            Vector3 screen = cam.WorldToScreenPoint(p);
            (Vector3 Origin, Vector3 Direction) ray = cam.ScreenPointToRay(screen);
            // The divisors must match the ScreenSize set above. The two results are compared
            // exactly, with no tolerance, so both ways of making the ray have to agree to the last
            // bit.
            Assert.Equal(cam.ViewportPointToRay(new Vector2(screen.X / 1625f, screen.Y / 750f)), ray);
            // The planes all pass through p, so their tilt must not move the hit: one faces the
            // camera, one is level and one is upright and oblique.
            foreach (Vector3 normal in new[] { -cam.Forward, Vector3.UnitY, Vector3.Normalize(new Vector3(1f, 0f, -1f)) })
            {
                Vector3? hit = Camera3DView.IntersectPlane(ray, normal, p);
                Assert.NotNull(hit);
                Assert.True(Vector3.Distance(p, hit.Value) < 1e-3f, $"{p} against {hit}");
            }
        }
    }

    [Fact]
    public void ARayAlongThePlaneOrAwayFromItMeetsNothing()
    {
        (Vector3, Vector3) ray = (new Vector3(0f, 2f, 0f), Vector3.UnitZ);
        // The direction is at right angles to the normal, so the ray runs level, 2 above the
        // plane, and has no distance at which it meets it.
        Assert.Null(Camera3DView.IntersectPlane(ray, Vector3.UnitY, Vector3.Zero));
        // The plane lies at z -5 and the ray leaves z 0 towards +z, so the meeting point would be
        // at distance -5, behind the origin.
        Assert.Null(Camera3DView.IntersectPlane(ray, Vector3.UnitZ, new Vector3(0f, 0f, -5f)));
        // The distance is (5 - 0) × -1 over 1 × -1 = 5, so a normal facing the ray works as well
        // as one facing away. The 9s in the plane's point drop out, as they lie within the plane.
        Assert.Equal(new Vector3(0f, 2f, 5f), Camera3DView.IntersectPlane(ray, -Vector3.UnitZ, new Vector3(9f, 9f, 5f)));
    }
}
