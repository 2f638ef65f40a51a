/*
 * Combinable bits that RuntimeConfig serializes among a match's settings.
 */
using System;

namespace Sim.Rules;

[Flags]
public enum RecordingFlags
{
    None = 0,
    Input = 1,
    Checksums = 2,
    /// <summary>
    /// Input | Checksums: 1 + 2 = 3.
    /// </summary>
    Default = 3,
    All = 255,
}
