/*
 * Drives tweens through a headless host whose frame length is fixed per test, so values and
 * callbacks can be checked at exact times without a real clock. Each test builds its own host
 * first, starts tweens on plain locals, transforms, images or material properties, then advances
 * time with Step (a count of frames) or StepSeconds. Assertions read the tweened value itself, and
 * often a list or counter filled by OnUpdate or OnComplete.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.Ui;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void AValueTweenReadsItsStartWhenItStartsAndLandsOnItsEnd()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        float v = 10f;
        var steps = new List<float>();
        Tween t = Tweens.To(() => v, x => v = x, 20f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => steps.Add(v));
        // Changed after the tween is built but before the first frame. The recorded steps of 4 fit
        // a start of 0; a start of 10 captured at creation would give 12, 14, 16, 18, 20.
        v = 0f;
        // The tween fills five frames of 0.1 s. The sixth shows that a finished tween gives no
        // further update, since steps still holds five values.
        host.Step(6);
        Assert.Equal(20f, v, 4);
        Assert.True(t.IsComplete);
        Assert.Equal(new[] { 4f, 8f, 12f, 16f, 20f }, steps.ConvertAll(s => System.MathF.Round(s, 3)));
    }

    [Fact]
    public void ASequenceAppendsJoinsInsertsAndWaitsThenCompletes()
    {
        using var host = new HeadlessHost(frameSeconds: 0.01f);
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // Timeline in seconds: a runs 0 to 0.2, b joins it at 0 and ends at 0.1, c is inserted at
        // 0.02 and ends at 0.07, the wait lasts from 0.2 to 0.4, and the callback and the
        // sequence's own completion follow.
        Sequence s = Tweens.Sequence();
        s.Append(Tweens.To(() => a, x => a = x, 1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")));
        s.Join(Tweens.To(() => b, x => b = x, 1f, 0.1f).OnComplete(() => log.Add("b")));
        s.AppendInterval(0.2f);
        s.AppendCallback(() => log.Add("after the wait"));
        s.Insert(0.02f, Tweens.To(() => c, x => c = x, 1f, 0.05f).OnComplete(() => log.Add("c")));
        s.OnComplete(() => log.Add("done"));

        // At 0.15 s c and b have ended but a has not, so the log follows end times, not the order
        // in which the tweens were added.
        host.StepSeconds(0.15);
        Assert.Equal(new[] { "c", "b" }, log);
        host.StepSeconds(0.5);
        Assert.Equal(new[] { "c", "b", "a", "after the wait", "done" }, log);
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsStopped()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, x => scaled = x, 1f, 0.3f);
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 0.3f).SetUpdate(true);
        // Five frames cover 0.5 s, longer than the 0.3 s tweens, so the scaled one stays at 0 only
        // because the time scale is 0.
        host.Step(5);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void KillingATargetStopsOrCompletesItsTweens()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var go = new GameObject("g");
        int completed = 0;
        go.Transform.DOScale(2f, 1f).OnComplete(() => completed++);
        host.Step(2);
        // Kill returns how many tweens it stopped. It leaves the scale where two frames had
        // brought it and does not run OnComplete, so completed stays 0 through the next 20 frames.
        Assert.Equal(1, Tweens.Kill(go.Transform));
        Vector3 stopped = go.Transform.LocalScale;
        host.Step(20);
        Assert.Equal(stopped, go.Transform.LocalScale);
        Assert.Equal(0, completed);

        go.Transform.DOScale(3f, 1f).OnComplete(() => completed++);
        // No frame is stepped between creating this tween and checking it: Complete itself writes
        // the end value and runs OnComplete.
        Tweens.Complete(go.Transform);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void APunchSwingsAboutTheStartAndReturnsToIt()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var go = new GameObject("g");
        var seen = new List<float>();
        go.Transform.DOPunchScale(new Vector3(0.5f), 0.5f, vibrato: 4, elasticity: 0.5f).OnUpdate(() => seen.Add(go.Transform.LocalScale.X));
        host.StepSeconds(0.6);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // The outward swing must come close to the full punch of 0.5 above 1. The backward swing
        // must pass below 1 but by no more than 0.25, which is the punch times the elasticity of
        // 0.5.
        Assert.True(seen.Max() > 1.2f);
        Assert.InRange(seen.Min(), 0.75f, 0.99f);
    }

    [Fact]
    public void FadesAndMaterialVectorsTween()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        Canvas canvas = DefaultControls.CreateCanvas("c", new Vector2(100, 100));
        Image image = DefaultControls.CreateImage(canvas.Transform, "i", new Vector2(10, 10), Color.White);
        var material = new MaterialProperties();
        int range = MaterialProperties.PropertyToID("_Range");
        // The same name must give the same id, because the tween writes by id while the last
        // assertion reads by name.
        Assert.Equal(range, MaterialProperties.PropertyToID("_Range"));
        image.DOFade(0f, 0.2f);
        material.DOVector(new Vector4(0, 1, 0, 0), range, 0.2f);
        host.Step(3);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(new Vector4(0, 1, 0, 0), material.GetVector("_Range"));
    }

    [Fact]
    public void AColourTweenMovesEveryChannelAndLandsOnItsEnd()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        Canvas canvas = DefaultControls.CreateCanvas("c", new Vector2(100, 100));
        Image image = DefaultControls.CreateImage(canvas.Transform, "i", new Vector2(10, 10), Color.White);
        var end = new Color(0.2f, 0.4f, 0.6f, 0f);
        image.DOColor(end, 0.4f).SetEase(Ease.Linear);
        // Two of four frames: red goes from 1 towards 0.2 and stands at 0.6, alpha from 1 towards
        // 0 and stands at 0.5.
        host.Step(2);
        // half-way in time, every channel is half-way too
        Assert.Equal(0.6f, image.Color.R, 3);
        Assert.Equal(0.5f, image.Color.A, 3);
        host.Step(3);
        // Compared without a tolerance, so the last frame must set the end colour exactly.
        Assert.Equal(end, image.Color);
    }

    /// <summary>
    /// Two hops share one second while x moves 4 units per second. At 0.625 s the second hop is a
    /// quarter done, so its height is 2 * 4 * 0.25 * 0.75 = 1.5. In the relative case the end is
    /// added to the start (1, 1), giving (5, 1).
    /// </summary>
    [Theory]
    // each hop is a parabola over its share of the time, landing back on the straight path
    [InlineData(false, 0.25, 1f, 2f)]
    [InlineData(false, 0.5, 2f, 0f)]
    [InlineData(false, 0.625, 2.5f, 1.5f)]
    [InlineData(false, 1.0, 4f, 0f)]
    [InlineData(true, 1.0, 5f, 1f)]
    public void ALocalJumpHopsItsCountOfArcsAndLandsOnItsEnd(bool relative, double seconds, float x, float y)
    {
        // An eighth of a second is exact in binary, and each tested time is a whole number of such
        // frames, so no rounding shifts the frame on which the jump ends.
        using var host = new HeadlessHost(frameSeconds: 0.125f);
        var go = new GameObject("jumper");
        go.Transform.LocalPosition = relative ? new Vector3(1f, 1f, 0f) : Vector3.Zero;
        JumpTween t = go.Transform.DOLocalJump(new Vector3(4f, 0f, 0f), 2f, 2, 1f, relative);
        host.StepSeconds(seconds);
        Assert.Equal(x, go.Transform.LocalPosition.X, 3);
        Assert.Equal(y, go.Transform.LocalPosition.Y, 3);
        Assert.Equal(seconds >= 1.0, t.IsComplete);
    }
}
