using System;
using Kit.Scopes;

namespace Bench;

/// <summary>
/// The world a benchmark's set-up plays in. BenchmarkDotNet runs each benchmark in a child process whose entry point is
/// its own, so the world <see cref="Program.Main"/> makes is not there; in-process runs keep that one.
/// </summary>
internal sealed class BenchWorld : IDisposable
{
    private readonly StateScope? _made;

    public BenchWorld()
    {
        if (StateScope.CurrentOrNull is not null) return;
        _made = new StateScope("bench");
        _made.MakeProcessScope();
    }

    public void Dispose() => _made?.Dispose();
}
