using System;

namespace Engine.Routines;

/// <summary>Yield to resume in the first update in which the predicate holds (looked at once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public Func<bool> Predicate { get; }
}
