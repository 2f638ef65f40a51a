using System;
using System.Collections.Generic;
using Kit.Logging;

namespace Sim.Tests.Frames;

/// <summary>Collects log lines for the test's lifetime; tests using it run in the serial Log collection.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;

    public LogCapture() => _previous = Log.SetSink((level, text) => Lines.Add((level, text)));

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Dispose() => Log.SetSink(_previous);
}
