/*
 * Bit flags in one byte; a zeroed body is not enabled.
 */
using System;

namespace Kit.Physics;

[Flags]
public enum BodyFlags : byte
{
    None = 0,
    Enabled = 1,
    IsTrigger = 2,
    IsKinematic = 4,
}
