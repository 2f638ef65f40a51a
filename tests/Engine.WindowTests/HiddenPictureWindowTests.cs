using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Timing;
using Engine.Ui;
using Fixtures;

namespace Engine.WindowTests;

/// <summary>
/// A camera whose picture the UI holds but does not show this frame is not drawn; the frame that shows it again
/// draws it first, so the picture is never a stale one.
/// </summary>
[Collection("Window")]
public sealed class HiddenPictureWindowTests
{
    const int Width = 320, Height = 240;
    const string Title = "Hidden picture test";
    static readonly Color Grey = Color.FromBytes(90, 90, 90);

    sealed class Scene
    {
        public required Camera3DView Camera;
        public required Material3D Marker;
        public required RawImage Picture;
        public required GameObject Cover;
        public required CanvasGroup Fade;
    }

    // a green picture with a marker in the middle, shown by a raw image in the middle of the screen; an opaque fill of
    // the whole screen after it on the same canvas, off until a case turns it on
    static Scene Build()
    {
        var camObject = new GameObject("PictureCamera");
        camObject.Transform.Position = new Vector3(0f, -50f, -5f);
        Camera3DView cam = camObject.AddComponent<Camera3DView>();
        cam.OrthographicSize = 2f;
        cam.BackgroundColor = new Color(0f, 1f, 0f, 1f);
        cam.TargetTexture = new RenderTexture(64, 64, 1);
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(0f, -50f, 0f);
        Renderer3D r = marker.AddComponent<Renderer3D>();
        var material = new Material3D("marker", new Vector4(1f, 0f, 0f, 1f));
        r.SharedMaterial = material;

        Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(Width, Height));
        RectTransform holder = DefaultControls.CreateRect(canvas.Transform, "Holder", new Vector2(120, 120));
        CanvasGroup fade = holder.GameObject.AddComponent<CanvasGroup>();
        RectTransform pictureRect = DefaultControls.CreateRect(holder, "Picture", new Vector2(120, 120));
        RawImage picture = pictureRect.GameObject.AddComponent<RawImage>();
        picture.Texture = cam.TargetTexture.Texture;
        Image cover = DefaultControls.CreateImage(canvas.Transform, "Cover", Vector2.Zero, Grey);
        DefaultControls.Stretch((RectTransform)cover.Transform);
        cover.GameObject.SetActive(false);
        return new Scene { Camera = cam, Marker = material, Picture = picture, Cover = cover.GameObject, Fade = fade };
    }

    public static TheoryData<string> Hidings => new() { "covered by an opaque fill", "faded out", "moved off the screen" };

    [SkippableTheory]
    [MemberData(nameof(Hidings))]
    public void AHiddenPictureIsNotDrawnAndShowsTheSceneAsItIsWhenItComesBack(string hiding)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, Title, () =>
        {
            using var host = new WindowHost(Width, Height, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock())
            {
                ClearColor = Color.Black,
            };
            Scene scene = Build();
            RenderTexture target = scene.Camera.TargetTexture!;
            // the borrowed window takes this test's size within a frame
            host.RunFrame();
            Screenshot shown = host.RunFrameAndCapture();
            (byte r, byte g, byte b, _) = shown[Width / 2, Height / 2];
            Assert.True(r > 100 && g < 60 && b < 60, $"the marker is shown: {r},{g},{b}");

            Hide(scene, hiding, true);
            host.RunFrame();
            int drawn = target.RenderedFrames;
            // the scene changes while its picture is hidden: a kept picture would not be drawn anew for it anyway
            scene.Marker.Color = new Vector4(0f, 0f, 1f, 1f);
            host.RunFrame();
            host.RunFrame();
            Assert.Equal(drawn, target.RenderedFrames);

            Hide(scene, hiding, false);
            Screenshot back = host.RunFrameAndCapture();
            (r, g, b, _) = back[Width / 2, Height / 2];
            Assert.True(b > 100 && r < 60 && g < 60, $"the recoloured marker is shown in the frame that shows the picture: {r},{g},{b}");
            Assert.Equal(drawn + 1, target.RenderedFrames);
        });
    }

    [SkippableFact]
    public void APictureNoRawImageHoldsIsStillDrawn()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, Title, () =>
        {
            using var host = new WindowHost(Width, Height, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock())
            {
                ClearColor = Color.Black,
            };
            Scene scene = Build();
            // something other than the UI may read it, as a battle's shadow pass reads its map
            scene.Picture.Texture = null;
            scene.Cover.SetActive(true);
            host.RunFrame();
            int drawn = scene.Camera.TargetTexture!.RenderedFrames;
            scene.Marker.Color = new Vector4(0f, 0f, 1f, 1f);
            host.RunFrame();
            Assert.Equal(drawn + 1, scene.Camera.TargetTexture.RenderedFrames);
        });
    }

    static void Hide(Scene scene, string hiding, bool hidden)
    {
        switch (hiding)
        {
            case "covered by an opaque fill":
                scene.Cover.SetActive(hidden);
                break;
            case "faded out":
                scene.Fade.Alpha = hidden ? 0f : 1f;
                break;
            case "moved off the screen":
                ((RectTransform)scene.Picture.Transform).AnchoredPosition = hidden ? new Vector2(Width * 2, 0f) : Vector2.Zero;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(hiding), hiding, "not a way to hide the picture");
        }
    }

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
