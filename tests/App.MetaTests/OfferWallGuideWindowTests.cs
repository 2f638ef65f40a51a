using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The offer wall's overlay and the step-list guide's highlight in a window, saved as pictures to look at.</summary>
[Collection("Window")]
public sealed partial class OfferWallGuideWindowTests
{
    readonly ITestOutputHelper _output;

    public OfferWallGuideWindowTests(ITestOutputHelper output) => _output = output;
}
