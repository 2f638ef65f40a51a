using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The anniversary event's screens in a window on the sample account, saved as pictures to look at.</summary>
[Collection("Window")]
public sealed partial class AnniversaryWindowTests
{
    readonly ITestOutputHelper _output;

    public AnniversaryWindowTests(ITestOutputHelper output) => _output = output;
}
