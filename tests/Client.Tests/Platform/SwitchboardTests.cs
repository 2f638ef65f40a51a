/*
 * Covers DebugPanel, a static store of debug lines with a map override, in its off and on states.
 * While off, values set are dropped and no map is chosen; while on, lines are kept and listed. The
 * last test decides the state from two flags and then confirms it by storing a value.
 */
using Client.Platform;

namespace Client.Tests.Platform;

public sealed class SwitchboardTests
{
    [Fact]
    public void OffTheSwitchboardStoresNothingAndChoosesNoMap()
    {
        DebugPanel.mapId = 12;
        DebugPanel.Set("x", "1");
        DebugPanel.Set("n", 5);

        Assert.Equal(string.Empty, DebugPanel.GetValue("x"));
        Assert.Equal(string.Empty, DebugPanel.GetDebugMessage());
        // The out value still carries mapId when the answer is false, so a caller must go by the
        // returned bool and not by the number.
        Assert.False(DebugPanel.GetMapId(out int id));
        Assert.Equal(12, id);
        DebugPanel.mapId = -1;
        Assert.False(DebugPanel.GetMapId(out id));
        Assert.Equal(-1, id);
    }

    [Fact]
    public void OnLinesKeepTheOrderTheirKeysWereFirstSetAndAChosenMapCounts()
    {
        DebugPanel.isDebug = true;
        DebugPanel.Set("x", 1);
        DebugPanel.Set("y", "2");
        // Setting x again replaces its value in place: the list stays x, y and reads 3, 2.
        DebugPanel.Set("x", 3);

        Assert.Equal("x: 3\ny: 2\n", DebugPanel.GetDebugMessage());
        Assert.Equal("3", DebugPanel.GetValue("x"));
        DebugPanel.mapId = 12;
        Assert.True(DebugPanel.GetMapId(out int id));
        Assert.Equal(12, id);

        DebugPanel.ClearMessage();
        Assert.Equal(string.Empty, DebugPanel.GetDebugMessage());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void DebugModeNeedsTheDevFlagAndTheConfigurationsDebugBit(bool dev, bool bit, bool on)
    {
        DebugPanel.DevRequested = dev;
        DebugPanel.ConfigDebugBit = () => bit;

        Assert.Equal(on, DebugPanel.DecideDebugMode());
        // Storing a value shows that the decision also switches the panel and is not merely
        // returned.
        DebugPanel.Set("k", "v");
        Assert.Equal(on ? "v" : string.Empty, DebugPanel.GetValue("k"));
    }
}
