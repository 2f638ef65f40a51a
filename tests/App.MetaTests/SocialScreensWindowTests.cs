using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The chat, social and mail screens in a window on the sample account, saved as pictures to look at.</summary>
[Collection("Window")]
public sealed partial class SocialScreensWindowTests
{
    readonly ITestOutputHelper _output;

    public SocialScreensWindowTests(ITestOutputHelper output) => _output = output;
}
