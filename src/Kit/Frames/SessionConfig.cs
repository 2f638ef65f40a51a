namespace Kit.Frames;

/// <summary>Settings of one relay session, the same on every client of it.</summary>
public sealed class SessionConfig
{
    public int PlayerCount { get; set; } = 1;

    /// <summary>Checksum the serialized frame rather than the raw blocks, so clients of different builds can compare.</summary>
    public bool ChecksumCrossPlatformDeterminism { get; set; }
}
