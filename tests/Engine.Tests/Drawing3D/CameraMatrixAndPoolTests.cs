using System;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Drawing3D;

/// <summary>The pool of temporary targets, a camera drawn only on request, and camera matrices set from code.</summary>
public sealed class CameraMatrixAndPoolTests
{
    [Fact]
    public void AGivenBackTextureIsHandedOutAgainOnlyForItsOwnSizeAndDepth()
    {
        using var host = new HeadlessHost();
        var a = RenderTexture.GetTemporary(64, 64, 16);
        RenderTexture.ReleaseTemporary(a);
        Assert.True(a.Released);
        // given back twice, it is still only one texture in the pool
        RenderTexture.ReleaseTemporary(a);

        Assert.NotSame(a, RenderTexture.GetTemporary(64, 64, 0));
        Assert.NotSame(a, RenderTexture.GetTemporary(32, 64, 16));
        var again = RenderTexture.GetTemporary(64, 64, 16);
        Assert.Same(a, again);
        Assert.False(again.Released);
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 64, 16));
    }

    [Fact]
    public void AnOwnTextureGivenBackIsReleasedButNotPooled()
    {
        using var host = new HeadlessHost();
        var own = new RenderTexture(8, 8, 0);
        RenderTexture.ReleaseTemporary(own);
        Assert.True(own.Released);
        Assert.NotSame(own, RenderTexture.GetTemporary(8, 8, 0));
    }

    [Fact]
    public void ACameraSwitchedOffDrawsOnlyOnRequestAndOnlyWhileAFrameIsDrawn()
    {
        using var host = new HeadlessHost();
        new GameObject("Main").AddComponent<Camera3DView>();
        var go = new GameObject("Mirror");
        Camera3DView mirror = go.AddComponent<Camera3DView>();
        mirror.Enabled = false;
        mirror.TargetTexture = RenderTexture.GetTemporary(16, 16, 16);
        int hooks = 0;
        mirror.PreRender += () => hooks++;

        host.Step(2);
        Assert.Equal(0, mirror.TargetTexture.RenderedFrames);
        // outside a frame there is nobody to draw with
        Assert.False(mirror.Render());

        Camera3DView.Main!.PreRender += () => Assert.True(mirror.Render());
        host.Step();
        Assert.Equal(1, mirror.TargetTexture.RenderedFrames);
        Assert.Equal(1, hooks);
    }

    [Fact]
    public void AHookAskingForItsOwnCameraAgainIsRefused()
    {
        using var host = new HeadlessHost();
        Camera3DView cam = new GameObject("Cam").AddComponent<Camera3DView>();
        cam.TargetTexture = new RenderTexture(8, 8, 0);
        bool? nested = null;
        cam.PreRender += () => nested ??= cam.Render();
        host.Step();
        Assert.False(nested);
        Assert.Equal(1, cam.TargetTexture.RenderedFrames);
    }

    public static TheoryData<bool, float, float, float> Lenses => new()
    {
        { false, 60f, 0f, 0f },
        { false, 40f, 30f, 20f },
        { true, 5f, 0f, 45f },
    };

    /// <summary>The matrices the view builds itself project exactly as its own viewport maths does.</summary>
    [Theory]
    [MemberData(nameof(Lenses))]
    public void TheOwnMatricesAgreeWithTheViewportMaths(bool orthographic, float lens, float pitch, float yaw)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cam");
        go.Transform.Position = new Vector3(1f, 4f, -6f);
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = lens;
        cam.OrthographicSize = lens;
        cam.ScreenSize = new Vector2(1280, 720);
        Vector3[] points = { new(0f, 0f, 0f), new(2f, 1f, 3f), new(-3f, 0.5f, 1f) };
        Vector3[] expected = points.Select(cam.WorldToViewportPoint).ToArray();

        // setting the matrix it already has switches the view over to the matrix path
        cam.ProjectionMatrix = cam.ProjectionMatrix;
        Assert.True(cam.HasCustomMatrices);
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 got = cam.WorldToViewportPoint(points[i]);
            Assert.Equal(expected[i].X, got.X, 3);
            Assert.Equal(expected[i].Y, got.Y, 3);
            Assert.Equal(expected[i].Z, got.Z, 3);
        }
        cam.ResetProjectionMatrix();
        Assert.False(cam.HasCustomMatrices);
    }

    public static TheoryData<Vector4> ClipPlanes => new()
    {
        // a plane facing away from the eye, as a water plane below a camera looking down is
        new Vector4(0f, 0.8f, -0.6f, -3f),
        new Vector4(0.3f, -0.5f, -0.81f, -2f),
        new Vector4(0f, 0f, -1f, -5f),
    };

    /// <summary>The oblique projection's near plane (clip row four plus row three) is the clip plane, up to scale.</summary>
    [Theory]
    [MemberData(nameof(ClipPlanes))]
    public void TheObliqueNearPlaneIsTheClipPlane(Vector4 plane)
    {
        using var host = new HeadlessHost();
        Camera3DView cam = new GameObject("Cam").AddComponent<Camera3DView>();
        cam.Orthographic = false;
        cam.ScreenSize = new Vector2(1280, 720);
        Matrix4x4 m = Camera3DView.ObliqueProjection(cam.ProjectionMatrix, plane);
        var near = new Vector4(m.M41 + m.M31, m.M42 + m.M32, m.M43 + m.M33, m.M44 + m.M34);
        float scale = near.W / plane.W;
        Assert.True(scale > 0f);
        Assert.Equal(plane.X * scale, near.X, 4);
        Assert.Equal(plane.Y * scale, near.Y, 4);
        Assert.Equal(plane.Z * scale, near.Z, 4);
        // a point on the plane in front of the eye lands on the near plane, depth −1
        Vector3 n = new(plane.X, plane.Y, plane.Z);
        Vector3 onPlane = -n * (plane.W / n.LengthSquared());
        Vector4 clip = Camera3DView.Column(m, new Vector4(onPlane, 1f));
        Assert.Equal(-1f, clip.Z / clip.W, 3);
        // the rows for x, y and w are the projection's own
        Matrix4x4 p = cam.ProjectionMatrix;
        Assert.Equal((p.M11, p.M22, p.M43), (m.M11, m.M22, m.M43));
    }
}
