using System;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;
using Engine.Ui;
using Kit.Scopes;

namespace Engine.Hosting;

/// <summary>Runs the engine without a window: a fake clock that moves one frame per step, a null renderer and injected input.</summary>
/// <remarks>Pointer positions are screen pixels with y up, the same space as world corners of root-canvas rectangles.</remarks>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="scope">The world the host runs; a fresh one, made current and ended with the host, when null.</param>
    public HeadlessHost(int screenWidth = 1280, int screenHeight = 720, float frameSeconds = 1f / 60f, StateScope? scope = null)
    {
        Clock = new FakeClock();
        Renderer = new NullRenderer();
        Runtime = new EngineRuntime(Clock, Renderer.Measurer, screenWidth, screenHeight, scope);
        // input is fed to the runtime between steps and nothing is shown, so the frame has no devices and no surface
        Pipeline = new FramePipeline(Runtime, Clock, frameSeconds, Renderer, new HeadlessWorldRenderer(Runtime));
    }

    public EngineRuntime Runtime { get; }

    public FakeClock Clock { get; }

    public NullRenderer Renderer { get; }

    /// <summary>The frame's steps, the same a window runs.</summary>
    public FramePipeline Pipeline { get; }

    /// <summary>Real seconds each step moves the clock by.</summary>
    public float FrameSeconds
    {
        get => (float)Pipeline.FrameSeconds;
        set => Pipeline.FrameSeconds = value;
    }

    public PointerDispatcher Pointer => Runtime.Pointer;

    public InputState Keys => Runtime.Input;

    /// <summary>Presses and releases a key between two frames, then runs the frame that sees the tap.</summary>
    public void Tap(KeyCode key)
    {
        Keys.KeyDown(key);
        Keys.KeyUp(key);
        Step();
    }

    /// <summary>Runs whole frames: updates, a draw into the null renderer, end of frame.</summary>
    public void Step(int frames = 1) => Pipeline.Run(frames);

    /// <summary>Steps frames until at least <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Clock.Now + seconds - 1e-9;
        while (Clock.Now < end)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Presses and releases at one point within one frame.</summary>
    public void Click(Vector2 screen, int pointerId = PointerDispatcher.MousePointerId)
    {
        Pointer.Down(screen, pointerId);
        Pointer.Up(screen, pointerId);
        Step();
    }

    /// <summary>Clicks the middle of an object's rectangle.</summary>
    public void Click(GameObject target) => Click(CenterOf(target));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 5, int pointerId = PointerDispatcher.MousePointerId)
    {
        Pointer.Down(from, pointerId);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Pointer.Move(Vector2.Lerp(from, to, i / (float)frames), pointerId);
            Step();
        }
        Pointer.Up(to, pointerId);
        Step();
    }

    public static Vector2 CenterOf(GameObject target)
    {
        RectTransform rt = target.RectTransform ?? throw new ArgumentException($"'{target.Name}' has no rectangle to click.", nameof(target));
        return rt.WorldRect.Center;
    }

    /// <summary>Ends the runtime as a normal exit does, saving the settings store if one is open.</summary>
    public void Dispose()
    {
        using (Runtime.Scope.Enter())
        {
            Runtime.Shutdown();
            Engine.Settings.Settings.Close();
        }
        if (Runtime.OwnsScope) Runtime.Scope.Dispose();
    }
}
