using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Transform = Engine.Core.Transform;

namespace Engine.WindowTests;

/// <summary>A window held to a frame cap leaves frames like the last undrawn and mends only what changed in the picture it keeps.</summary>
[Collection("Window")]
public sealed class UnchangedFramesWindowTests
{
    const string Title = "Engine unchanged frames test";
    const int Width = 640, Height = 360;

    sealed class Screen
    {
        public required Image Panel;
        public required Text Label;
        public required Transform Cube;
        public required Button Button;
    }

    static Screen Build()
    {
        Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(Width, Height));
        DefaultControls.Stretch(DefaultControls.CreateImage(canvas.Transform, "Background", Vector2.Zero, Color.FromBytes(30, 40, 60)).RectTransform!);
        Image panel = DefaultControls.CreatePanel(canvas.Transform, "Panel", new Vector2(220, 120), Color.FromBytes(200, 160, 60), new Vector2(-150, 60));
        Text label = DefaultControls.CreateText(canvas.Transform, "Label", "Seven", 28, Color.White);
        label.RectTransform!.AnchoredPosition = new Vector2(-150, -90);
        Button button = DefaultControls.CreateButton(canvas.Transform, "Button", "Press", new Vector2(160, 60), Color.FromBytes(60, 170, 90), Color.White);
        button.RectTransform!.AnchoredPosition = new Vector2(180, -110);

        // a model view as the menus have one: a camera drawing a cube into a picture the canvas shows
        var holder = new GameObject("Holder").Transform;
        holder.Position = new Vector3(100f, 0f, 0f);
        var cube = new GameObject("Cube");
        cube.Transform.SetParent(holder, worldPositionStays: false);
        Renderer3D r = cube.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(2f);
        r.SharedMaterial = new Material3D("cube", new Vector4(0.9f, 0.3f, 0.3f, 1f));
        var camGo = new GameObject("ModelCamera");
        camGo.Transform.SetParent(holder, worldPositionStays: false);
        camGo.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        Camera3DView cam = camGo.AddComponent<Camera3DView>();
        cam.Orthographic = false;
        cam.FieldOfView = 20f;
        cam.BackgroundColor = new Color(0.1f, 0.1f, 0.3f, 1f);
        cam.TargetTexture = new RenderTexture(128, 128, 24);
        cam.DrawRoot = holder;
        RawImage view = DefaultControls.CreateRect(canvas.Transform, "View", new Vector2(128, 128), new Vector2(180, 60)).GameObject.AddComponent<RawImage>();
        view.Texture = cam.TargetTexture.Texture;
        return new Screen { Panel = panel, Label = label, Cube = cube.Transform, Button = button };
    }

    [SkippableFact]
    public void StillFramesAreLeftUndrawnAndEveryMendedPictureIsThePictureDrawnWhole()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, Title, StillAndMended);
    }

    static void StillAndMended()
    {
        using var host = new WindowHost(Width, Height, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock());
        Screen s = Build();
        FramePipeline pipeline = host.Pipeline;
        // the borrowed window takes this test's size within a frame
        WindowFrames.Step(host, 2);

        (string What, Action Change)[] changes =
        [
            ("a text", () => s.Label.Value = "Forty-two"),
            ("a colour", () => s.Panel.Color = Color.FromBytes(90, 200, 220)),
            ("a place", () => s.Panel.RectTransform!.AnchoredPosition += new Vector2(37, -11)),
            ("a model turned in its view", () => s.Cube.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0f)),
            ("a widget hidden", () => s.Panel.GameObject.SetActive(false)),
            ("a widget shown", () => s.Panel.GameObject.SetActive(true)),
        ];
        foreach ((string what, Action change) in changes)
        {
            pipeline.SkipsUnchangedFrames = true;
            WindowFrames.Step(host, 2);
            Assert.False(pipeline.LastFrameShown, $"before {what}: a frame like the last is not drawn");
            change();
            host.RunFrame();
            Assert.True(pipeline.LastFrameShown, $"{what} is drawn in the frame it happens in");
            host.RunFrame();
            Assert.False(pipeline.LastFrameShown, $"after {what}: nothing changes again");
            // a capture draws the kept picture as it stands; the same frame drawn whole must match it pixel for pixel
            Screenshot kept = host.RunFrameAndCapture();
            pipeline.SkipsUnchangedFrames = false;
            Screenshot whole = host.RunFrameAndCapture();
            Assert.True(WindowFrames.Differing(kept, whole) == 0, $"after {what}, {WindowFrames.Differing(kept, whole)} pixels of the mended picture differ from the picture drawn whole");
        }

        // a click is answered in the frame that sees it
        pipeline.SkipsUnchangedFrames = true;
        int clicks = 0;
        s.Button.OnClick.AddListener(() =>
        {
            clicks++;
            s.Label.Value = "Pressed";
        });
        WindowFrames.Step(host, 2);
        XPointer.For(host, Title).Tap(new Vector2(Width / 2 + 180, Height / 2 + 110));
        WindowFrames.StepUntil(host, () => clicks > 0, 120, "the click");
        Assert.True(pipeline.LastFrameShown, "the frame that took the click drew what it changed");
        // the button's press fades out over a few frames, each of them drawn
        WindowFrames.Step(host, 30);
        Assert.False(pipeline.LastFrameShown, "once the press has faded, nothing is drawn");

        // held to the cap, a window that shows nothing new draws next to nothing
        int cap = Application.TargetFrameRate;
        Application.TargetFrameRate = 60;
        try
        {
            long before = pipeline.FramesShown;
            // a loop begun draws again only when the window's focus or its picture's age asks for it
            host.Run(30);
            Assert.InRange(pipeline.FramesShown - before, 0, 2);
        }
        finally
        {
            Application.TargetFrameRate = cap;
        }
        Assert.False(pipeline.SkipsUnchangedFrames, "a frame stepped on its own after the loop is drawn whole again");
    }

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
