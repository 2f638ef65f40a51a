/*
 * Tests the path from player input to the controller's desired direction: pointer drags, polled
 * keys and an on-screen stick. VLKeyboard and VLJoyStick are driven directly with scripted times
 * and finger positions, and their events or fields are compared with exact values. The controller
 * tests run inside a ControlsWorld and read the fixed-point direction it leaves in
 * quantumLocalInput. Time is passed in as an argument, so the rate limit of the keyboard is tested
 * without waiting.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Dunmere;
using Kit.Numerics;

namespace Battle.Tests;

public class MoveControlsTests
{
    sealed class Camera : ICameraAxes
    {
        public Vector3 Forward { get; init; }
        public Vector3 Right { get; init; }
    }

    [Fact]
    public void MovesAreCameraRelativeAndUnitLengthWhateverTheTilt()
    {
        using var w = new ControlsWorld();
        // A camera tilted down 60° and turned a quarter to the left: forward on the ground is −x.
        w.Controller.cameraMain = new Camera { Forward = new Vector3(-0.5f, -0.866f, 0), Right = new Vector3(0, 0, 1) };
        // The drag is only 0.2 long and the camera's ground part only 0.5, yet the result is −1:
        // the direction is flattened and then normalised.
        w.Controller.OnMoveDrag(new Vector2(0, 0.2f));
        Assert.Equal(-1f, w.Controller.quantumLocalInput.desiredDir.X.AsFloat, 3);
        Assert.Equal(0f, w.Controller.quantumLocalInput.desiredDir.Y.AsFloat, 3);
        w.Controller.OnMoveDrag(new Vector2(30, 30));
        Assert.Equal(1f, new Vector2(w.Controller.quantumLocalInput.desiredDir.X.AsFloat, w.Controller.quantumLocalInput.desiredDir.Y.AsFloat).Length(), 3);
        w.Controller.OnMoveDragEnd();
        // The OR of both raw values is zero only when each is zero, so one check covers the two
        // axes exactly.
        Assert.Equal(0, w.Controller.quantumLocalInput.desiredDir.X.RawValue | w.Controller.quantumLocalInput.desiredDir.Y.RawValue);
    }

    [Fact]
    public void AHeldKeyReportsAtMostTenTimesASecondAndLettingGoEndsTheMoveOnce()
    {
        var keys = new VLKeyboard();
        var drags = new List<Vector2>();
        int ends = 0;
        keys.onDrag += drags.Add;
        keys.onDragEnd += () => ends++;
        keys.Update(1.00f, 1, 0, 0.05f, 0);
        // Same keys 0.05 s after the first report, so this call is swallowed; the one at 1.11
        // comes 0.11 s after it and passes with its newer value.
        keys.Update(1.05f, 1, 0, 0.2f, 0);
        keys.Update(1.11f, 1, 0, 0.4f, 0);
        keys.Update(1.12f, 0, 0, 0, 0);
        // The keys are already up, so this second empty update must not raise another end.
        keys.Update(1.13f, 0, 0, 0, 0);
        Assert.Equal(new[] { new Vector2(0.05f, 0), new Vector2(0.4f, 0) }, drags);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AChangeOfKeysIsReportedTheFrameItHappensHoweverSoonAfterTheLastReport()
    {
        var keys = new VLKeyboard();
        var drags = new List<Vector2>();
        int ends = 0;
        keys.onDrag += drags.Add;
        keys.onDragEnd += () => ends++;
        keys.Update(1.00f, 1, 0, 0.05f, 0);
        keys.Update(1.02f, 0, 0, 0, 0);
        // pressed again a frame after letting go, then up added to right: both inside the tenth of a second
        keys.Update(1.03f, 0, 1, 0, 0.05f);
        keys.Update(1.05f, 1, 1, 0.05f, 0.1f);
        // The held keys are those of the report at 1.05, only 0.02 s earlier, so the limit applies
        // again and the new axis values are dropped.
        keys.Update(1.07f, 1, 1, 0.1f, 0.15f);
        Assert.Equal(new[] { new Vector2(0.05f, 0), new Vector2(0, 0.05f), new Vector2(0.05f, 0.1f) }, drags);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void TheKeyboardDrivesTheControllerOnTheDesktop()
    {
        using var w = new ControlsWorld();
        // W held: straight up the screen, which is +z for the default camera.
        w.Controller.Update(0, 0, 0, 1, 0, 0.05f);
        // 65536 is 1 in fixed point with 16 fractional bits; comparing raw values demands an exact
        // unit step.
        Assert.Equal((0L, 65536L), (w.Controller.quantumLocalInput.desiredDir.X.RawValue, w.Controller.quantumLocalInput.desiredDir.Y.RawValue));
        w.Controller.Update(0.5f, 0.016f, 0, 0, 0, 0);
        Assert.Equal(0, w.Controller.quantumLocalInput.desiredDir.Y.RawValue);
    }

    [Fact]
    public void AFreeStickTrailsTheFingerAndAFixedOneClampsTheThumb()
    {
        using var w = new ControlsWorld();
        var free = new VLJoyStick { basePosition = new Vector2(100, 100) };
        // A free stick moves its base under the finger when pressed.
        free.OnPointerDown(0, new Vector2(200, 100));
        Assert.Equal(new Vector2(200, 100), free.basePosition);
        // The finger is 80 from the base and the thumb reaches 50, so the base follows by the
        // other 30: 200 + 30 = 230.
        free.OnDrag(0, new Vector2(280, 100));
        Assert.Equal(new Vector2(230, 100), free.basePosition);
        Assert.Equal(new Vector2(50, 0), free.thump);
        // Letting go returns the base to where it stood before the press and clears the value.
        free.OnPointerUp(0);
        Assert.Equal((new Vector2(100, 100), Vector2.Zero), (free.basePosition, free.value));

        var fixedStick = new VLJoyStick { freeze = true };
        fixedStick.OnPointerDown(0, new Vector2(10, 0));
        // The press at (10, 0) left the fixed base at zero, so the offset is (0, 90), cut to
        // length 50.
        fixedStick.OnDrag(0, new Vector2(0, 90));
        Assert.Equal((Vector2.Zero, new Vector2(0, 50)), (fixedStick.basePosition, fixedStick.thump));
        // A sideways part as small as 0.05 is reported as 0, which keeps a nearly straight drag
        // straight.
        fixedStick.OnDrag(0, new Vector2(0.05f, 30));
        Assert.Equal(new Vector2(0, 30), fixedStick.value);
    }

    [Fact]
    public void ASecondFingerCannotTakeAHeldStickAndItsDragsReportAZeroOffset()
    {
        using var w = new ControlsWorld();
        var offsets = new List<Vector3>();
        EventDispatcher.AddListener<Vector3, float>(BusKeys.EV_OnMoveDrag, (v, r) => offsets.Add(v));
        var stick = new VLJoyStick { freeze = true };
        stick.OnPointerDown(0, Vector2.Zero);
        stick.OnPointerDown(1, new Vector2(5, 5));
        // Finger 1 does not hold the stick: its drag still sends an event, but with a zero offset,
        // so the list gets two entries.
        stick.OnDrag(1, new Vector2(20, 0));
        stick.OnDrag(0, new Vector2(20, 0));
        stick.OnPointerUp(1);
        Assert.True(stick.dragging);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(20, 0, 0) }, offsets);
    }
}
