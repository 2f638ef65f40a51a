using System;

namespace Engine.Timing;

/// <summary>A clock that only moves when told to, for tests and the headless host.</summary>
public sealed class FakeClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time only moves forward.");
        }
        Now += seconds;
    }
}
