/*
 * Feeds a small merged configuration to Urls.AnalysisMerge and checks the debug bit and the
 * panel's decision. The state is read as words separated by a bar, so "noGuide|debug" turns it on
 * and "1" does not.
 */
using Client.Boot.Update;
using Client.Platform;
using Fixtures;
using static Client.Boot.Update.UpdateConfig;

namespace Meta.Tests.Platform.Debug;

/// <summary>The configuration's debug bit comes from the merged configuration's state, which only a developer server sets.</summary>
public sealed class DebugStateTests
{
    [Theory]
    [InlineData("debug", true)]
    [InlineData("noGuide|debug", true)]
    [InlineData("normal", false)]
    [InlineData("", false)]
    [InlineData("1", false)]
    public void TheMergedStateSetsTheDebugBitThatDebugModeNeeds(string state, bool on)
    {
        using var world = new HandlerWorld();
        // The developer switch stays on in all cases, so only the configuration's bit can change
        // the result.
        DebugPanel.DevRequested = true;
        DebugPanel.ConfigDebugBit = static () => GameConfig.IsDebug;

        Assert.True(Urls.AnalysisMerge("{\"url\":{\"download\":\"http://h/\",\"news\":\"\",\"state\":\"" + state + "\"},\"servers\":[]}", out string problem), problem);

        Assert.Equal(on, GameConfig.IsDebug);
        Assert.Equal(on, DebugPanel.DecideDebugMode());
    }
}
