/*
 * Checks the timed actions a UIBaseItem runs: easing curves, repeats, zero durations, rotation,
 * queues and changes made in the middle of a pass. Element supplies a world and one item; a test
 * hands actions to runAction, and host steps advance them by the frame length. The easing test
 * alone needs no world, since ProcessPercent is a plain function of the fraction.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Foundation.Tests.Ui;

public sealed class TimedActionTests
{
    /// <summary>
    /// The expected values follow from the curve formulas. InExpo at 1 is 2^0 - 0.001 = 0.999, so
    /// it stops short of 1. InOutExpo at 0 is half of 2^-10, so it starts slightly above 0. InBack2
    /// at 0.5 is 0.25 * (3 * 0.5 - 2) = -0.125, an undershoot. OutElastic0.4 at 0.2 is 0.25 *
    /// sin(pi / 2) + 1 = 1.25, an overshoot.
    /// </summary>
    [Theory]
    [InlineData("InExpo", 0f, 0f)]
    [InlineData("InExpo", 1f, 0.999f)]
    [InlineData("InOutExpo", 0f, 0.00048828125f)]
    [InlineData("InOutExpo", 1f, 0.99951171875f)]
    [InlineData("OutExpo", 1f, 1f)]
    [InlineData("OutExpo", 0.5f, 0.96875f)]
    [InlineData("In2", 0.5f, 0.25f)]
    [InlineData("Out2", 0.25f, 0.5f)]
    [InlineData("InOut2", 0.25f, 0.125f)]
    [InlineData("InOut2", 0.75f, 0.875f)]
    [InlineData("InSine", 1f, 1f)]
    [InlineData("OutSine", 0.5f, 0.70710677f)]
    [InlineData("InOutSine", 0.5f, 0.5f)]
    [InlineData("InBack2", 0.5f, -0.125f)]
    [InlineData("OutBack2", 0.5f, 1.125f)]
    [InlineData("InOutBack2", 0.5f, 0.5f)]
    [InlineData("OutElastic0.3", 0f, 0f)]
    [InlineData("OutElastic0.3", 1f, 1f)]
    [InlineData("OutElastic0.4", 0.2f, 1.25f)]
    [InlineData("InElastic0.4", 0.8f, -0.25f)]
    [InlineData("InOutElastic0.4", 0.5f, 0.5f)]
    public void EaseTables(string ease, float p, float expected)
    {
        // The number in a name is the argument given to the constructor. The last arm takes each
        // name not listed above it, so a new row needs an arm of its own or it will test
        // InOutElastic.
        AcEase.BaseEase e = ease switch
        {
            "InExpo" => new AcEase.EaseInExpo(),
            "InOutExpo" => new AcEase.EaseInOutExpo(),
            "OutExpo" => new AcEase.EaseOutExpo(),
            "In2" => new AcEase.EaseIn(2f),
            "Out2" => new AcEase.EaseOut(2f),
            "InOut2" => new AcEase.EaseInOut(2f),
            "InSine" => new AcEase.EaseInSine(),
            "OutSine" => new AcEase.EaseOutSine(),
            "InOutSine" => new AcEase.EaseInOutSine(),
            "InBack2" => new AcEase.EaseInBack(2f),
            "OutBack2" => new AcEase.EaseOutBack(2f),
            "InOutBack2" => new AcEase.EaseInOutBack(2f),
            "OutElastic0.3" => new AcEase.EaseOutElastic(0.3f),
            "OutElastic0.4" => new AcEase.EaseOutElastic(0.4f),
            "InElastic0.4" => new AcEase.EaseInElastic(0.4f),
            _ => new AcEase.EaseInOutElastic(0.4f),
        };
        Assert.Equal(expected, e.ProcessPercent(p), 5);
    }

    /// <summary>
    /// The world is created before the canvas and the item that live in it. The caller owns it and
    /// must dispose it, which is why the tests wrap it in a using block.
    /// </summary>
    static (ClientWorld World, UIBaseItem Item) Element()
    {
        var world = new ClientWorld();
        RectTransform rt = DefaultControls.CreateRect(DefaultControls.CreateCanvas("C", new Vector2(1280, 720)).Transform, "E", new Vector2(50, 50));
        return (world, rt.GameObject.AddComponent<UIBaseItem>());
    }

    [Fact]
    public void ARepeatedMoveCoversEveryCycleAndALongFrameCarriesIntoTheNext()
    {
        (ClientWorld world, UIBaseItem item) = Element();
        using (world)
        {
            world.Host.FrameSeconds = 0.1f;
            // setRepeat returns a less specific type, hence the cast. Three cycles of 100 each
            // should end at 300.
            var move = (AcMoveBy)new AcMoveBy(0.5f, 100f, 0f, 0f).setRepeat(3);
            item.runAction(move);
            world.Host.Step(3);
            // Three frames of 0.1 s reach 0.3 s, and this longer one crosses the end of the 0.5 s
            // cycle. The 0.1 s left over must count toward the next cycle, giving 100 + 20 = 120;
            // dropping it would give 100.
            world.Host.FrameSeconds = 0.3f;
            world.Host.Step();
            // 0.6 s in: one cycle done, 0.1 s into the second
            Assert.Equal(120f, item.RT.AnchoredPosition.X, 3);
            world.Host.FrameSeconds = 0.1f;
            // Twenty frames add 2 s where only 0.9 s remain, so stopping at 300 shows that no
            // fourth cycle runs.
            world.Host.Step(20);
            Assert.Equal(300f, item.RT.AnchoredPosition.X, 3);
            Assert.False(item.runningAction(move));
        }
    }

    [Fact]
    public void AZeroDurationEndsOnItsFirstFrameAtFractionOne()
    {
        (ClientWorld world, UIBaseItem item) = Element();
        using (world)
        {
            var scale = new AcScaleTo(0f, 2f, 2f, 1f);
            // A duration of 0 is stored as 0.0001, so the elapsed fraction never divides by zero,
            // and the first frame already passes the end and applies the full target scale.
            Assert.Equal(0.0001f, scale.Duration);
            item.runAction(scale);
            world.Host.Step();
            Assert.Equal(new Vector3(2f, 2f, 1f), item.Transform.LocalScale);
            Assert.False(item.runningAction());
        }
    }

    [Theory]
    [InlineData(350f, 10f, -10f)]
    [InlineData(350f, 200f, 350f)]
    public void RotateToTurnsTheShortWayAcrossZero(float from, float to, float start)
    {
        (ClientWorld world, UIBaseItem item) = Element();
        using (world)
        {
            // Roll is the turn about Z, and the quaternion call takes radians, so the degrees are
            // converted first.
            item.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, from * System.MathF.PI / 180f);
            var rotate = new AcRotateTo(1f, 0f, 0f, to);
            item.runAction(rotate);
            // From 350 to 10 is a gap of 340, more than half a turn, so the start is rewritten as
            // 350 - 360 = -10 and the item turns 20 degrees. From 350 to 200 is only 150, so the
            // start stays. No step is needed, because runAction sets the start angles.
            Assert.Equal(start, rotate.StartAngles.Z, 2);
        }
    }

    [Fact]
    public void AQueueRunsItsStepsInTurnAndHandsOverAFrameAfterACallback()
    {
        (ClientWorld world, UIBaseItem item) = Element();
        using (world)
        {
            var log = new System.Collections.Generic.List<int>();
            var queue = new AcQueue();
            // Each callback records the frame it ran in, so the difference of 1 below proves that
            // the second step waits for the next frame.
            queue.addAction(new AcCallFuncOAction(_ => log.Add(Engine.Timing.Time.FrameCount)));
            queue.addAction(new AcCallFuncOAction(_ => log.Add(Engine.Timing.Time.FrameCount)));
            item.runAction(queue);
            world.Host.Step(3);
            Assert.Equal(2, log.Count);
            Assert.Equal(1, log[1] - log[0]);
            Assert.False(item.runningAction(queue));

            var empty = new AcQueue();
            item.runAction(empty);
            // A queue without steps counts as finished from the start, yet it is removed only when
            // the next frame runs.
            Assert.True(empty.finish());
            world.Host.Step();
            Assert.False(item.runningAction(empty));
        }
    }

    [Fact]
    public void StoppingALaterActionDuringAPassSkipsItAndNewOnesStartNextPass()
    {
        (ClientWorld world, UIBaseItem item) = Element();
        using (world)
        {
            var later = new AcMoveBy(1f, 100f, 0f, 0f);
            AcAction? started = null;
            var stopper = new AcQueue();
            stopper.addAction(new AcDelayTime(0.001f));
            stopper.addAction(new AcCallFuncOAction(_ =>
            {
                item.stopAction(later);
                started = new AcMoveBy(1f, 0f, 100f, 0f);
                item.runAction(started);
            }));
            // The stopper is started first so that its callback comes before the later move within
            // the same pass.
            item.runAction(stopper);
            item.runAction(later);
            world.Host.Step(2);
            // The later move may have advanced in a frame before it was stopped, so its position
            // is compared with itself two frames on and not with 0.
            float x = item.RT.AnchoredPosition.X;
            world.Host.Step(2);
            Assert.Equal(x, item.RT.AnchoredPosition.X);
            Assert.True(item.runningAction(started));
        }
    }
}
