using System;
using System.Diagnostics;

namespace Fixtures;

/// <summary>
/// One clock for a test's relay and its relay clients: the wall's times <see cref="Rate"/>, held back to at most
/// <see cref="PerFrame"/> seconds for each frame the window has drawn. On a loaded machine the window draws fewer
/// frames a second, and the bots, who think once a frame, would otherwise think less often in every battle second
/// than in a game; paced, a match takes longer on the wall instead and plays as it would.
/// </summary>
public sealed class FramePacedClock
{
    /// <summary>Seconds a run of quick frames may put by for a later slow one.</summary>
    const double Lead = 0.25;

    // the relay's clock is the wall's, held back by the frames drawn
    readonly Stopwatch _wall = Stopwatch.StartNew();
    readonly object _gate = new();
    Func<int>? _frames;
    double _now, _allowed, _lastWall;
    int _lastFrame;

    public FramePacedClock(double rate, double perFrame)
    {
        if (rate <= 0 || perFrame <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "the rate and the share of a frame must be positive");
        Rate = rate;
        PerFrame = perFrame;
    }

    /// <summary>
    /// The clock a test's relay and relay clients keep by default: <paramref name="rate"/> times the wall, held to
    /// <paramref name="rate"/> times the test's fake clock, which moves a 60th of a second a frame.
    /// </summary>
    public static FramePacedClock Following(Engine.Timing.FakeClock clock, double rate)
    {
        var paced = new FramePacedClock(rate, rate / 60);
        paced.Follow(() => (int)Math.Round(clock.Now * 60));
        return paced;
    }

    public double Rate { get; }

    public double PerFrame { get; }

    /// <summary>Holds the clock to the frames counted by <paramref name="frames"/>; until called, it runs with the wall alone.</summary>
    public void Follow(Func<int> frames)
    {
        lock (_gate)
        {
            _frames = frames;
            _lastFrame = frames();
            _allowed = _now + Lead;
        }
    }

    /// <summary>Seconds on the clock; never runs backwards, whichever thread asks.</summary>
    public double Now()
    {
        lock (_gate)
        {
            double wall = _wall.Elapsed.TotalSeconds * Rate;
            double next = _now + (wall - _lastWall);
            _lastWall = wall;
            if (_frames is { } frames)
            {
                int frame = frames();
                _allowed += Math.Max(0, frame - _lastFrame) * PerFrame;
                _lastFrame = frame;
                next = Math.Min(next, _allowed);
                _now = Math.Max(_now, next);
                // what the quick frames allowed and the wall did not use is kept only up to the lead
                _allowed = Math.Min(_allowed, _now + Lead);
                return _now;
            }
            _now = next;
            return _now;
        }
    }
}
