using System;
using Client.Battle.Hud;
using Engine.Core;

namespace Meta.Tests.Progression;

/// <summary>Walks a live settlement past the steps a test does not look at.</summary>
internal static class SettlementWalk
{
    /// <summary>
    /// Moves on every settlement step shown other than a <typeparamref name="TKept"/>, as its own continue would,
    /// until <paramref name="done"/> holds.
    /// </summary>
    public static bool OthersUntil<TKept>(Func<bool> done) where TKept : SettlementStepBase
    {
        if (done()) return true;
        foreach (SettlementStepBase other in GameObject.FindObjectsOfType<SettlementStepBase>())
        {
            if (other is TKept) continue;
            other.NextStep();
            // a step's own continue also takes its screen away
            other.GameObject.SetActive(false);
        }
        return false;
    }
}
