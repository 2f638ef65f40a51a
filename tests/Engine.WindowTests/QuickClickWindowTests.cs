using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using TestSupport;

namespace Engine.WindowTests;

[Collection("Window")]
public sealed class QuickClickWindowTests
{
    const string Title = "Engine quick click test";

    /// <summary>Counts the frames in which each mouse button went down.</summary>
    sealed class ButtonPresses : Behaviour
    {
        public int Left;
        public int Right;

        protected override void Update()
        {
            if (GameInput.GetMouseButtonDown(0)) Left++;
            if (GameInput.GetMouseButtonDown(1)) Right++;
        }
    }

    [SkippableFact]
    public void APressAndReleaseBetweenTwoFramesClicksOnceAndAHeldPressStillDoes()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(640, 360, Title, TapAndHold);
    }

    static void TapAndHold()
    {
        using var host = new WindowHost(640, 360, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock());
        Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(640, 360));
        Button button = DefaultControls.CreateButton(canvas.Transform, "Button", "Press", new Vector2(200, 80), Color.FromBytes(60, 170, 90), Color.White);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var presses = new GameObject("presses").AddComponent<ButtonPresses>();
        var pointer = XPointer.For(host, Title);
        // the window's middle is the button's, which sits at the canvas centre
        var middle = new Vector2(320, 180);

        for (int i = 1; i <= 3; i++)
        {
            pointer.Tap(middle);
            WindowFrames.StepUntil(host, () => clicks >= i, 120, "tap " + i);
            WindowFrames.Step(host, 5);
            Assert.Equal(i, clicks);
            Assert.Equal(i, presses.Left);
        }
        pointer.Tap(middle, button: 3);
        WindowFrames.StepUntil(host, () => presses.Right >= 1, 120, "the right tap");
        WindowFrames.Step(host, 5);
        Assert.Equal(1, presses.Right);

        // a held click counts once, as before
        pointer.Click(middle);
        WindowFrames.Step(host, 5);
        Assert.Equal(4, clicks);
        Assert.Equal(4, presses.Left);
    }

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
