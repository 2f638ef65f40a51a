using Engine.Desktop;

namespace Engine.Tests.Desktop;

public sealed class LostButtonCycleTests
{
    [Theory]
    // a tap between two frames: raylib saw no change, the display a press and a release
    [InlineData(false, false, 1, 1, 1)]
    [InlineData(false, false, 2, 2, 2)]
    // a release and a new press under a held button
    [InlineData(true, true, 1, 1, 1)]
    // a click and a press that is still held, in one frame: the press raylib shows is the second
    [InlineData(false, true, 2, 1, 1)]
    // plain changes of state, which raylib shows itself
    [InlineData(false, true, 1, 0, 0)]
    [InlineData(true, false, 0, 1, 0)]
    // a press counted raw before raylib holds it, and a release whose raw event is a frame late
    [InlineData(false, false, 1, 0, 0)]
    [InlineData(true, false, 0, 0, 0)]
    [InlineData(false, false, 0, 1, 0)]
    // raylib a frame ahead: the press it showed last frame arrives raw with this frame's release
    [InlineData(true, false, 1, 1, 0)]
    public void OnlyWholeCyclesBeyondTheChangeRaylibShowsAreLost(bool wasDown, bool isDown, int presses, int releases, int lost) =>
        Assert.Equal(lost, WindowHost.LostCycles(wasDown, isDown, presses, releases));
}
