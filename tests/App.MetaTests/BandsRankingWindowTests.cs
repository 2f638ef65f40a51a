using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The band, leaderboard and season result screens in a window on the sample account, saved as pictures to look at.</summary>
[Collection("Window")]
public sealed partial class BandsRankingWindowTests
{
    readonly ITestOutputHelper _output;

    public BandsRankingWindowTests(ITestOutputHelper output) => _output = output;
}
