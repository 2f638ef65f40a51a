/*
 * Exercises the frame-rate readout on a text widget with a fixed frame length, so the expected
 * figures are exact. Readout builds the widget and sets the clock; the tests then step whole
 * frames and read the text, its colour, or whether the component survived a configuration event.
 */
using Client.Boot.Update;
using Client.Core;
using Client.Platform.Debug;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Meta.Tests.Platform.TestTools;

public sealed class FpsDisplayTests
{
    static (FpsDisplay Fps, Text Text) Readout(ClientWorld w)
    {
        Canvas canvas = DefaultControls.CreateCanvas("overlay", new System.Numerics.Vector2(1280f, 720f));
        Text text = DefaultControls.CreateText(canvas.Transform, "fps", "", 20, Color.White);
        var fps = text.GameObject.AddComponent<FpsDisplay>();
        fps.m_text = text;
        // At 0.02 s a frame the rate is 1 / 0.02 = 50, and the fourth frame is the one that ends
        // an interval.
        w.Host.FrameSeconds = 0.02f;
        return (fps, text);
    }

    [Fact]
    public void TheMeanRateOfTheIntervalShowsAtTheFrameThatEndsIt()
    {
        using var w = new ClientWorld();
        (_, Text text) = Readout(w);
        w.Host.Step(3);
        Assert.Equal("", text.Value);

        w.Host.Step();
        Assert.Equal("FPS = 50.00", text.Value);
        // hidden until a developer switches it on
        Assert.Equal(0f, text.Color.A);

        FpsDisplay.ChangeVisible();
        // Another full interval is stepped, after which the colour must show the switch.
        w.Host.Step(4);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void APausedGameShowsTheRateOfTheFramesThatMoved()
    {
        using var w = new ClientWorld();
        (_, Text text) = Readout(w);
        Engine.Timing.Time.TimeScale = 0f;
        // Ten paused frames outnumber an interval; counting them would pull the mean away from 50.
        w.Host.Step(10);
        Engine.Timing.Time.TimeScale = 1f;
        w.Host.Step(4);
        Assert.Equal("FPS = 50.00", text.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData((int)UpdateConfig.GameConfig.E_State.noGuide, false)]
    [InlineData((int)UpdateConfig.GameConfig.E_State.debug, true)]
    public void ItStaysOnlyWhereTheConfigurationCarriesTheDebugBit(int state, bool stays)
    {
        using var w = new ClientWorld();
        (FpsDisplay fps, _) = Readout(w);
        w.Host.Step();
        UpdateConfig.GameConfig.ServerState = state;

        // The broadcast prompts the readout to judge the new state, and the step after it lets a
        // destruction take effect before the cast is read.
        EventDispatcher.Broadcast(BusKeys.EV_ServerState);
        w.Host.Step();

        Assert.Equal(stays, (bool)fps);
    }
}
