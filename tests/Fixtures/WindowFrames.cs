using System;
using System.IO;
using Engine.Desktop;

namespace Fixtures;

/// <summary>Steps a window host by whole frames and saves frames of it under artifacts/screenshots.</summary>
public static class WindowFrames
{
    /// <summary>Pixels whose colour differs between two shots of one size by more than the tolerance in any channel.</summary>
    public static int Differing(Screenshot a, Screenshot b, int tolerance = 0)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                n += Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance ? 1 : 0;
            }
        }
        return n;
    }

    public static void Step(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public static int StepUntil(WindowHost host, Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            host.RunFrame();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>
    /// How long a wait on a stand-in's answer may also take on the wall: the answer comes over loopback from threads a
    /// loaded machine runs late, whatever the window's frames did meanwhile.
    /// </summary>
    public static readonly TimeSpan AnswerPatience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Steps until <paramref name="condition"/>, which waits on a stand-in's answer, holds; fails once it has had both
    /// <paramref name="maxFrames"/> frames and <see cref="AnswerPatience"/> on the wall.
    /// </summary>
    public static int StepUntilAnswered(WindowHost host, Func<bool> condition, int maxFrames, string what)
    {
        // a wall guard: the answer comes from the stand-in's own threads, which the frames do not step
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; ; i++)
        {
            if (condition()) return i;
            if (i >= maxFrames && wall.Elapsed > AnswerPatience)
                throw new TimeoutException($"{what} did not happen within {i} frames and {wall.Elapsed.TotalSeconds:0} s");
            host.RunFrame();
            // the answer's threads need the processor the frames would keep
            if (i >= maxFrames) System.Threading.Thread.Sleep(1);
        }
    }

    /// <summary>Draws one more frame, saves it as <paramref name="name"/> and gives its pixels.</summary>
    public static Screenshot Shot(WindowHost host, string name, Action<string>? log = null)
    {
        string png = ScreenshotPath(name);
        Screenshot shot = host.RunFrameAndCapture(png);
        log?.Invoke("screenshot: " + png);
        return shot;
    }

    public static string ScreenshotPath(string name)
    {
        string dir = Path.Combine(RepositoryRoot() ?? AppContext.BaseDirectory, "artifacts", "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
