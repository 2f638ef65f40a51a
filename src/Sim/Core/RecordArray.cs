using System;
using System.Diagnostics.CodeAnalysis;

namespace Sim.Core;

/// <summary>The one failure of every fixed-array and block accessor: a programming error nothing catches.</summary>
public static class RecordArray
{
    public const string OutOfRangeMessage = "Array index out of range";

    [DoesNotReturn]
    public static void ThrowOutOfRange() => throw new IndexOutOfRangeException(OutOfRangeMessage);
}
