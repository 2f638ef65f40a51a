using System;
using System.Collections.Generic;
using Engine.Input;
using Engine.Rendering;
using Engine.Resources;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.DevGui;
using Kit.Scopes;

namespace Engine.Core;

/// <summary>One running world: time, scenes, resources, input and the UI, stepped frame by frame by a host.</summary>
/// <remarks>
/// The engine's static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="GameObject.Find(string)"/> …)
/// reach the runtime of the calling flow's world (its <see cref="StateScope"/>). A runtime made without a world
/// makes its own and makes it current, so two hosts in one process share nothing.
/// </remarks>
public sealed class EngineRuntime
{

    readonly List<Behaviour> _live = new();
    readonly List<Behaviour> _starting = new();
    readonly List<(EngineObject Obj, double At)> _doomed = new();
    readonly List<ScreenOverlay> _overlays = new();

    /// <param name="scope">The world this runtime belongs to; a fresh one, made current, when null.</param>
    public EngineRuntime(IClock clock, ITextMeasurer measurer, int screenWidth, int screenHeight, StateScope? scope = null)
    {
        OwnsScope = scope is null;
        Scope = scope ?? new StateScope("host", returnTo: StateScope.CurrentOrNull);
        if (OwnsScope) Scope.MakeCurrent();
        Scope.Peek<EngineRuntime>()?.Shutdown();
        Scope.Set(this);
        Time = new GameTime(clock);
        Scenes = new SceneDirector();
        Resources = new ResourceStore();
        Input = new InputState();
        Text = measurer;
        Ui = new UiSystem(this);
        Pointer = new PointerDispatcher(this);
        DevGui = new DeveloperGui(this);
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        UrlLoader.ForgetPending();
    }

    public static EngineRuntime Current =>
        StateScope.CurrentOrNull?.Peek<EngineRuntime>() ?? throw new InvalidOperationException("No engine runtime is running; start a host first.");

    internal static EngineRuntime? CurrentOrNull => StateScope.CurrentOrNull?.Peek<EngineRuntime>();

    internal static bool HasCurrent => StateScope.CurrentOrNull?.Peek<EngineRuntime>() is not null;

    /// <summary>The world whose state this runtime's facades and the game's holders reach.</summary>
    public StateScope Scope { get; }

    /// <summary>True when the runtime made its world, so closing the host ends the world too.</summary>
    public bool OwnsScope { get; }

    public GameTime Time { get; }

    public SceneDirector Scenes { get; }

    public ResourceStore Resources { get; }

    public InputState Input { get; }

    public ITextMeasurer Text { get; }

    public UiSystem Ui { get; }

    public PointerDispatcher Pointer { get; }

    /// <summary>The developer GUI, painted above the canvases by <see cref="PaintDeveloperGui"/>.</summary>
    public DeveloperGui DevGui { get; }

    internal RoutineScheduler Routines { get; } = new();

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>What the window is cleared to before the world is drawn; the running scene may change it.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; internal set; }

    internal void List(Behaviour b)
    {
        if (b._started)
        {
            if (!b._inLive)
            {
                b._inLive = true;
                _live.Add(b);
            }
        }
        else if (!b._inStarting)
        {
            b._inStarting = true;
            _starting.Add(b);
        }
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (obj._destroyPending && delay <= 0f)
        {
            return;
        }
        obj._destroyPending = true;
        _doomed.Add((obj, Time.TimeSinceStartPrecise + Math.Max(0f, delay)));
    }

    /// <summary>Everything of a frame up to drawing: time, starts, fixed steps, input, updates, routines, late updates, layout.</summary>
    public void BeginFrame()
    {
        Time.BeginFrame();
        Scenes.Advance();
        Resources.Advance();
        Input.BeginFrame(Time.UnscaledDeltaTime);
        RunStarts();
        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                ForEachLive(static b => b.FixedUpdate());
                Routines.Run(RoutinePhase.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        Ui.Layout();
        Pointer.Process();
        ForEachLive(static b => b.Update());
        Routines.Run(RoutinePhase.Update);
        ForEachLive(static b => b.LateUpdate());
        Ui.Layout();
    }

    /// <summary>After drawing: after-render callbacks, end-of-frame routines, then the deferred destroys.</summary>
    public void EndFrame()
    {
        ForEachLive(static b => b.OnAfterRender());
        Routines.Run(RoutinePhase.EndOfFrame);
        // a layout that still holds the destroyed children would place every hit test until the next frame's
        // layout, so a press between frames would land where a rebuilt list's rows were drawn, not where they are
        if (RunDestroys())
        {
            Ui.Layout();
        }
        Compact();
    }

    internal void AddOverlay(ScreenOverlay overlay)
    {
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    internal void RemoveOverlay(ScreenOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>Every enabled overlay, lowest order first (ties keep the order they were enabled in).</summary>
    public void PaintOverlays(IScreenPainter painter)
    {
        Drawing3D.DebugLines.Paint(painter);
        if (_overlays.Count == 0)
        {
            return;
        }
        // a snapshot, since painting may switch overlays on or off; reused, unless a paint paints overlays itself
        List<ScreenOverlay> ordered = _paintScratch ?? new List<ScreenOverlay>();
        _paintScratch = null;
        ordered.AddRange(_overlays);
        // a stable sort, so overlays of one order paint in the order they came
        for (int i = 1; i < ordered.Count; i++)
        {
            ScreenOverlay o = ordered[i];
            int j = i - 1;
            while (j >= 0 && ordered[j].Order > o.Order)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = o;
        }
        try
        {
            foreach (ScreenOverlay o in ordered)
            {
                if (!o.IsDestroyed && o.IsActiveAndEnabled)
                {
                    o.Paint(painter);
                }
            }
        }
        finally
        {
            ordered.Clear();
            _paintScratch = ordered;
        }
    }

    List<ScreenOverlay>? _paintScratch = new();

    /// <summary>The developer GUI's controls, over everything else; hosts call it after the canvases.</summary>
    public void PaintDeveloperGui(IUiRenderer renderer) => DevGui.Paint(renderer);

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }
        HasFocus = hasFocus;
        ForEachLive(b => b.OnApplicationFocus(hasFocus));
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        ForEachLive(b => b.OnApplicationPause(paused));
    }

    /// <summary>Tells every live component the application is quitting, then destroys every object.</summary>
    public void Shutdown()
    {
        if (Scope.Peek<EngineRuntime>() != this)
        {
            return;
        }
        ForEachLive(static b => b.OnApplicationQuit());
        Scenes.Clear();
        Scope.Set<EngineRuntime>(null);
    }

    void RunStarts()
    {
        while (_starting.Count > 0)
        {
            // starts made by these starts wait for the next round; the batch list is kept for the next frame
            List<Behaviour> batch = _startBatch;
            batch.AddRange(_starting);
            _starting.Clear();
            foreach (Behaviour b in batch)
            {
                b._inStarting = false;
                // one switched off before its first frame starts when it is next switched on
                if (!b._switchedOn || b._started)
                {
                    continue;
                }
                b.RunStart();
                List(b);
            }
            batch.Clear();
        }
    }

    readonly List<Behaviour> _startBatch = new();

    void ForEachLive(Action<Behaviour> call)
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _live[i];
            if (b._switchedOn)
            {
                call(b);
            }
        }
    }

    /// <summary>Destroys what is due; whether anything was.</summary>
    bool RunDestroys()
    {
        if (_doomed.Count == 0)
        {
            return false;
        }
        double now = Time.TimeSinceStartPrecise;
        // the due ones leave the list before any is destroyed, in the order they were asked for; a destroy
        // that asks for more adds them after the kept ones
        List<EngineObject> due = _dueScratch;
        int kept = 0;
        for (int i = 0; i < _doomed.Count; i++)
        {
            (EngineObject Obj, double At) d = _doomed[i];
            if (d.At > now)
            {
                _doomed[kept++] = d;
            }
            else
            {
                due.Add(d.Obj);
            }
        }
        _doomed.RemoveRange(kept, _doomed.Count - kept);
        foreach (EngineObject obj in due)
        {
            EngineObject.DestroyImmediate(obj);
        }
        bool any = due.Count > 0;
        due.Clear();
        return any;
    }

    readonly List<EngineObject> _dueScratch = new();

    void Compact()
    {
        _live.RemoveAll(static b =>
        {
            if (b._switchedOn)
            {
                return false;
            }
            b._inLive = false;
            return true;
        });
    }
}
