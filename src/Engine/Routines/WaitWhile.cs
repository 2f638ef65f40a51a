using System;

namespace Engine.Routines;

/// <summary>Yield to resume in the first update in which the predicate no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public Func<bool> Predicate { get; }
}
