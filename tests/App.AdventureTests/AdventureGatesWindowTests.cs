using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The chapter's gates as they come, played by keys, each settled as a gate.</summary>
[Collection("Window")]
public sealed class AdventureGatesWindowTests(ITestOutputHelper output) : AdventureGatesJourney(output)
{
    /// <summary>A battle gate, the bonus node after it and the mode gate after that.</summary>
    [SkippableFact]
    public void ChapterGateBattlesArePlayedByKeysThroughTheirLayersAndEachSettlesAsAGate() =>
        PlayTheGates("first", 102, [101], [102, 103, 105, 106]);
}
