/*
 * Feeds raw key, button and wheel events into host.Keys and reads them back through GameInput.
 * Events become visible per frame, so a test sends them, steps the host and then reads; the down,
 * up and wheel values last for that one frame only.
 */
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
        // One frame of 0.1 seconds moves the eased value by 0.3, a rate of 3 per second. Five more
        // frames would reach 1.8, but the value stops at the raw 1.
        Assert.Equal(0.3f, GameInput.GetAxis("Horizontal"), 4);
        Assert.True(GameInput.GetKeyDown(KeyCode.RightArrow));
        host.Step(5);
        Assert.Equal(1f, GameInput.GetAxis("Horizontal"));
        Assert.False(GameInput.GetKeyDown(KeyCode.RightArrow));

        host.Keys.KeyDown(KeyCode.A);
        host.Step();
        // Opposite keys held together cancel out: 1 - 1 = 0.
        Assert.Equal(0f, GameInput.GetAxisRaw("Horizontal"));
        host.Keys.KeyUp(KeyCode.RightArrow);
        host.Step();
        Assert.Equal(-1f, GameInput.GetAxisRaw("Horizontal"));
        // At the rate above, two frames would only bring the value from 1 to 0.4, so being
        // negative already means it does not ease all the way back through zero when the direction
        // turns.
        Assert.True(GameInput.GetAxis("Horizontal") < 0f);
        Assert.Equal(0f, GameInput.GetAxisRaw("Vertical"));
        Assert.Throws<System.ArgumentException>(() => GameInput.GetAxis("Fire1"));
    }

    [Theory]
    [InlineData(KeyCode.E)]
    [InlineData(KeyCode.Alpha2)]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.Mouse1)]
    public void AKeyOrButtonTappedBetweenTwoFramesReadsAsDownForOneFrame(KeyCode key)
    {
        using var host = new HeadlessHost();
        host.Tap(key);
        // Both edges fall in the same frame, so the key is not held although down and up are both
        // reported. GetKeyOrTap catches such a tap.
        Assert.False(GameInput.GetKey(key));
        Assert.True(GameInput.GetKeyDown(key));
        Assert.True(GameInput.GetKeyUp(key));
        Assert.True(GameInput.GetKeyOrTap(key));

        host.Step();
        Assert.False(GameInput.GetKeyOrTap(key));
        Assert.False(GameInput.GetKeyDown(key));
    }

    [Fact]
    public void MouseButtonsAndTheWheelHaveTheirOwnFrameState()
    {
        using var host = new HeadlessHost();
        host.Keys.KeyDown(InputState.MouseKey(1));
        host.Keys.Scroll(new System.Numerics.Vector2(0, 1));
        host.Keys.Scroll(new System.Numerics.Vector2(0, 2));
        host.Step();
        Assert.True(GameInput.GetMouseButton(1));
        Assert.True(GameInput.GetMouseButtonDown(1));
        Assert.False(GameInput.GetMouseButton(0));
        // Scroll events within one frame add up, 1 + 2 = 3, and the sum starts again from zero in
        // the next.
        Assert.Equal(new System.Numerics.Vector2(0, 3), GameInput.MouseScrollDelta);

        host.Keys.KeyUp(InputState.MouseKey(1));
        host.Step();
        Assert.False(GameInput.GetMouseButton(1));
        Assert.True(GameInput.GetMouseButtonUp(1));
        Assert.Equal(System.Numerics.Vector2.Zero, GameInput.MouseScrollDelta);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => GameInput.GetMouseButton(3));
    }
}
