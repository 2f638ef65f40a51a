using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A won chapter gate played again by keys, which settles as a gate and moves nothing.</summary>
[Collection("Window")]
public sealed class AdventureGatesAgainWindowTests(ITestOutputHelper output) : AdventureGatesJourney(output)
{
    /// <summary>From a chapter whose gates up to the mode gate are won, the first battle gate played again three times.</summary>
    [SkippableFact]
    public void AWonGatePlayedAgainByKeysSettlesAsAGateAndMovesNothing() =>
        PlayTheGates("again", 106, [101, 102, 105], [102, 106, 102, 106, 102, 106]);
}
