using System.Globalization;
using System.Linq;
using System.Numerics;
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

    static readonly Vector2 From = new(100f, 500f), To = new(100f, 200f);

    public static TheoryData<bool, bool, int, bool, Vector2, string> Frames => new()
    {
        // a drag made wholly between two frames presses where the pointer was and releases where it is
        { false, false, 1, true, To, "Down@100,500 Move@100,200 Up@100,200" },
        // a move and then a click in one frame clicks where the pointer came to
        { false, false, 1, false, To, "Move@100,200 Down@100,200 Up@100,200" },
        // a tap where the pointer stood is a tap there
        { false, false, 1, false, From, "Down@100,500 Up@100,500" },
        // a pointer that only moved, a press and a release that raylib shows itself
        { false, false, 0, false, To, "Move@100,200" },
        { false, true, 0, false, To, "Move@100,200 Down@100,200" },
        { true, false, 0, true, To, "Move@100,200 Up@100,200" },
        // a release and a new press under a held button, and a tap before a press still held: where the pointer is
        { true, true, 1, true, To, "Move@100,200 Up@100,200 Down@100,200" },
        { false, true, 1, true, To, "Move@100,200 Down@100,200 Up@100,200 Down@100,200" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFramesPointerActionsKeepTheGestureTheDisplaySaw(bool wasDown, bool isDown, int lost, bool dragged, Vector2 at, string steps)
    {
        static string Name((WindowHost.PointerStep Step, Vector2 At) s) => s.Step + "@" + s.At.X.ToString(CultureInfo.InvariantCulture) + "," + s.At.Y.ToString(CultureInfo.InvariantCulture);

        Assert.Equal(steps, string.Join(" ", WindowHost.PointerSteps(From, at, wasDown, isDown, lost, dragged).Select(Name)));
    }
}
