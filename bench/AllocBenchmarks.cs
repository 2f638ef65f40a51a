using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// Garbage per simulation tick and per headless battle frame of each default game type (the Allocated column), with the figure over
/// <see cref="AllocationCounts.Measured"/> warm ticks and frames printed by the setup.
/// </summary>
/// <remarks>The window's frames and its collections over a minute of battle: `-- alloc-window` under a display.</remarks>
[MemoryDiagnoser]
[MedianColumn]
public class AllocBenchmarks
{
    private AllocationCounts.Ticks _ticks = null!;
    private AllocationCounts.HeadlessBattle _battle = null!;

    [GlobalSetup(Target = nameof(Tick))]
    public void SetupTick()
    {
        System.Console.WriteLine($"// bytes per tick over {AllocationCounts.Measured} ticks: {AllocationCounts.BytesPerTick():F1}");
        _ticks = new AllocationCounts.Ticks();
    }

    /// <summary>The game type of the headless battle, by its command-line name.</summary>
    [ParamsSource(nameof(Modes))]
    public string Mode { get; set; } = ModeBattles.Default[0];

    public static System.Collections.Generic.IEnumerable<string> Modes => ModeBattles.Default;

    [GlobalSetup(Target = nameof(HeadlessFrame))]
    public void SetupFrame()
    {
        Client.Battle.Offline.OfflineMode mode = Client.Battle.Offline.OfflineModes.Find(Mode)!;
        System.Console.WriteLine($"// {Mode}: bytes per frame over {AllocationCounts.Measured} frames: {AllocationCounts.BytesPerHeadlessFrame(mode).Bytes:F1}");
        _battle = new AllocationCounts.HeadlessBattle(mode);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ticks?.Dispose();
        _battle?.Dispose();
    }

    [Benchmark]
    public void Tick() => _ticks.Step();

    [Benchmark]
    public void HeadlessFrame() => _battle.Step();
}
