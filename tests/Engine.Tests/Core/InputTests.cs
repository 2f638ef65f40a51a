using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Core;

public sealed class InputTests
{
    [Fact]
    public void KeyboardAxesReadRawKeysAndEaseTowardsThem()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        host.Keys.KeyDown(KeyCode.RightArrow);
        host.Step();

        Assert.Equal(1f, GameInput.GetAxisRaw("Horizontal"));
        Assert.Equal(0.3f, GameInput.GetAxis("Horizontal"), 4);
        Assert.True(GameInput.GetKeyDown(KeyCode.RightArrow));
        host.Step(5);
        Assert.Equal(1f, GameInput.GetAxis("Horizontal"));
        Assert.False(GameInput.GetKeyDown(KeyCode.RightArrow));

        host.Keys.KeyDown(KeyCode.A);
        host.Step();
        Assert.Equal(0f, GameInput.GetAxisRaw("Horizontal"));
        host.Keys.KeyUp(KeyCode.RightArrow);
        host.Step();
        Assert.Equal(-1f, GameInput.GetAxisRaw("Horizontal"));
        Assert.True(GameInput.GetAxis("Horizontal") < 0f);
        Assert.Equal(0f, GameInput.GetAxisRaw("Vertical"));
        Assert.Throws<System.ArgumentException>(() => GameInput.GetAxis("Fire1"));
    }
}
