/*
 * Checks that the debug flag in the merged configuration decides which developer tools live on. A
 * --dev request and the ConfigDebugBit callback are set first, then the overlay is made, a
 * configuration is merged, and the next frame applies the verdict to the readout and the debug
 * lines.
 */
using Client.Boot.Update;
using Client.Platform;
using Client.Platform.Debug;
using Engine.Core;
using Fixtures;

namespace Meta.Tests.Platform.TestTools;

/// <summary>The merged configuration's state flags decide whether a --dev run gets its developer tools.</summary>
public sealed class DeveloperRunTests
{
    /// <summary>
    /// Builds the smallest configuration text used here; state goes in unescaped, so it must hold
    /// no quotes or backslashes.
    /// </summary>
    static string Merged(string state) =>
        "{\"url\":{\"download\":\"http://h/\",\"state\":\"" + state + "\"},\"servers\":[]}";

    [Theory]
    [InlineData("debug", true)]
    [InlineData("debug,noGuide", true)]
    [InlineData("noGuide", false)]
    [InlineData("normal", false)]
    [InlineData("", false)]
    [InlineData("1", false)]
    public void TheStateFlagsComeFromTheMergedConfigurationAndOnlyTheDebugBitKeepsTheReadout(string state, bool debug)
    {
        using var w = new ClientWorld();
        DebugPanel.DevRequested = true;
        // The callback is evaluated when asked, so it sees the flags of the configuration merged
        // further down.
        DebugPanel.ConfigDebugBit = static () => UpdateConfig.GameConfig.IsDebug;
        FpsDisplay fps = DeveloperOverlay.Ensure().Fps!;
        w.Host.Step();

        Assert.True(UpdateConfig.Urls.AnalysisMerge(Merged(state), out string message), message);
        w.Host.Step();

        Assert.Equal(debug, UpdateConfig.GameConfig.IsDebug);
        Assert.Equal(debug, DeveloperOverlay.DeveloperRun);
        // The cast asks whether the engine object still exists: the reference stays non-null in C#
        // after the readout is destroyed.
        Assert.Equal(debug, (bool)fps);
        Assert.Equal(debug, Engine.Drawing3D.DebugLines.Enabled);
    }

    [Fact]
    public void TheOverlayIsOnePerSessionAndShowsItsReadout()
    {
        using var w = new ClientWorld();
        var overlay = DeveloperOverlay.Ensure();
        Assert.Same(overlay, DeveloperOverlay.Ensure());
        // Ten frames are enough for the readout to finish an interval and write its first rate.
        w.Host.Step(10);

        Assert.True(FpsDisplay.s_visible);
        Assert.StartsWith("FPS = ", overlay.Fps!.m_text!.Value, System.StringComparison.Ordinal);
        Assert.Equal(Color.White, overlay.Fps.m_text.Color);
        // the lines wait for the configuration's word
        Assert.False(Engine.Drawing3D.DebugLines.Enabled);
    }
}
