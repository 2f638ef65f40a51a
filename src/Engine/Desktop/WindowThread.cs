using System;
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Threading;
using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>One thread that opens the raylib window once and keeps it, running each piece of window work handed to it.</summary>
/// <remarks>
/// For callers that need many windows in turn, such as a test suite. raylib and its GLFW backend are not reliable at
/// closing the window and opening another in the same process (the GL driver can fault in a later frame), and the GL
/// context belongs to the thread that made it, so the work comes to the window instead of each caller opening its own.
/// A <see cref="WindowHost"/> made during the work borrows this window and leaves it open when disposed.
/// </remarks>
public static class WindowThread
{
    static readonly BlockingCollection<Job> Jobs = new();
    static readonly object StartLock = new();
    static Thread? _thread;

    sealed record Job(int Width, int Height, string? Title, Action Work, ManualResetEventSlim Done)
    {
        // the caller's flow, so the work runs in the caller's world rather than in the one the thread began in
        public ExecutionContext? Context { get; } = ExecutionContext.Capture();

        public ExceptionDispatchInfo? Failure { get; set; }

        public void Execute()
        {
            if (Title is not null)
            {
                Prepare(Width, Height, Title);
            }
            Work();
        }
    }

    /// <summary>True on the window thread while it holds the window.</summary>
    public static bool OnWindowThread => Thread.CurrentThread == _thread && Open;

    // no other thread can bind the window once this thread exists, so on this thread a bound window is its own
    static bool Open => MainThread.IsBound;

    /// <summary>Runs <paramref name="work"/> on the window thread with the window at the given size and title, and waits for it.</summary>
    /// <remarks>Whatever the work throws is rethrown here with its own stack trace.</remarks>
    public static void Run(int width, int height, string title, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Thread.CurrentThread == _thread)
        {
            // already on the window thread: a nested call would wait on itself
            Prepare(width, height, title);
            work();
            return;
        }
        if (WindowHost.MissingDisplay() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
        Start();
        using var done = new ManualResetEventSlim();
        var job = new Job(width, height, title, work, done);
        Jobs.Add(job);
        done.Wait();
        job.Failure?.Throw();
    }

    static void Start()
    {
        lock (StartLock)
        {
            if (_thread is not null)
            {
                return;
            }
            if (MainThread.IsBound)
            {
                throw new InvalidOperationException("A window is already open on another thread; raylib has one window per process.");
            }
            // a background thread, so a caller that never closes cannot keep the process alive; the window is still
            // closed in order on the way out, as the driver expects, rather than torn down under a live context
            _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
            _thread.Start();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Close();
        }
    }

    static void Loop()
    {
        foreach (Job job in Jobs.GetConsumingEnumerable())
        {
            try
            {
                if (job.Context is { } context)
                {
                    ExecutionContext.Run(context, static j => ((Job)j!).Execute(), job);
                }
                else
                {
                    job.Execute();
                }
            }
            catch (Exception e)
            {
                job.Failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                job.Done.Set();
            }
        }
    }

    /// <summary>Closes the window on its own thread, waiting a short while for work still running.</summary>
    static void Close()
    {
        using var done = new ManualResetEventSlim();
        var job = new Job(0, 0, null, CloseWindow, done);
        try
        {
            Jobs.Add(job);
            Jobs.CompleteAdding();
        }
        catch (InvalidOperationException)
        {
            return;
        }
        done.Wait(TimeSpan.FromSeconds(5));
    }

    static void CloseWindow()
    {
        if (Open)
        {
            RL.CloseWindow();
            MainThread.Release();
        }
    }

    static void Prepare(int width, int height, string title)
    {
        if (!Open)
        {
            WindowHost.OpenWindow(width, height, title);
            return;
        }
        Fit(width, height, title);
    }

    /// <summary>Gives the open window the size and title the next work expects.</summary>
    internal static void Fit(int width, int height, string title)
    {
        // what the last work left behind that would change how this work runs: a frame cap slows every frame to it
        RL.SetTargetFPS(0);
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        RL.SetWindowTitle(title);
        if (RL.GetScreenWidth() != width || RL.GetScreenHeight() != height)
        {
            RL.SetWindowSize(width, height);
            // the new size reaches raylib through the window system's resize event, which the next frames collect
            for (int i = 0; i < 3 && (RL.GetScreenWidth() != width || RL.GetScreenHeight() != height); i++)
            {
                RL.BeginDrawing();
                RL.EndDrawing();
            }
        }
    }
}
