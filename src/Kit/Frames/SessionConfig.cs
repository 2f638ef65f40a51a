using System;
using Kit.Numerics;

namespace Kit.Frames;

/// <summary>Settings of one relay session, the same on every client of it.</summary>
public sealed class SessionConfig
{
    public const int DefaultTickRate = 20;

    private int _tickRate = DefaultTickRate;

    public int PlayerCount { get; set; } = 1;

    /// <summary>Checksum the serialized frame rather than the raw blocks, so clients of different builds can compare.</summary>
    public bool ChecksumCrossPlatformDeterminism { get; set; }

    /// <summary>Simulated ticks per second; kept here rather than per client so every client steps alike.</summary>
    public int TickRate
    {
        get => _tickRate;
        set => _tickRate = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the tick rate must be positive");
    }

    private int _inputDelay = 2;
    private int _checksumInterval = 60;

    /// <summary>Ticks between polling the local input and the tick it is sent for, so it reaches the relay in time.</summary>
    public int InputDelay
    {
        get => _inputDelay;
        set => _inputDelay = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the input delay cannot be negative");
    }

    /// <summary>Verified ticks between checksum comparisons; 0 compares none.</summary>
    public int ChecksumInterval
    {
        get => _checksumInterval;
        set => _checksumInterval = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the checksum interval cannot be negative");
    }

    /// <summary>The fixed tick length, one over <see cref="TickRate"/>.</summary>
    public FP DeltaTime => FP._1 / _tickRate;
}
