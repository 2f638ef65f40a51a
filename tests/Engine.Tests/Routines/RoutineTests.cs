/*
 * Checks where in the frame a routine resumes, what stops it and how the process-wide
 * RoutineRunner differs from routines owned by a component. The nested Owner behaviour supplies
 * the routines and writes a log, often with the frame number, which the tests compare after
 * stepping a headless host. Routines started on an Owner end with it, while those given to
 * RoutineRunner belong to no scene object and carry on through a scene load.
 */
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    sealed class Owner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Steps()
        {
            Log.Add("start@" + Engine.Timing.Time.FrameCount);
            yield return null;
            Log.Add("next@" + Engine.Timing.Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            Log.Add("scaled@" + Engine.Timing.Time.FrameCount);
            yield return new WaitForSecondsRealtime(0.5f);
            Log.Add("real@" + Engine.Timing.Time.FrameCount);
            yield return WaitForFixedUpdate.Instance;
            Log.Add("fixed");
            yield return WaitForEndOfFrame.Instance;
            Log.Add("end");
            // Yielding another enumerator runs it to its end first, so done is logged after inner
            // and its one-frame wait.
            yield return Inner();
            Log.Add("done");
        }

        IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
        }

        /// <summary>
        /// Never ends by itself, so a log that stops growing shows that something stopped it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void EachWaitResumesAtItsPointOfTheFrame()
    {
        // 10 frames a second, time at half speed: 0.5 scaled seconds take 10 frames, 0.5 real ones 5
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        host.Runtime.Time.TimeScale = 0.5f;
        // Brings the frame count to 1 before the start. StartRoutine then runs up to the first
        // yield at once, which is why start@1 is logged without another step.
        host.Step();
        var owner = new GameObject("O").AddComponent<Owner>();
        owner.StartRoutine(owner.Steps());
        Assert.Equal(new[] { "start@1" }, owner.Log);

        host.Step(30);

        // The null wait ends on frame 2, the scaled one on 2 + 10 = 12 and the real one on 12 + 5
        // = 17. The later entries carry no frame number, so just their order is checked.
        Assert.Equal(new[] { "start@1", "next@2", "scaled@12", "real@17", "fixed", "end", "inner", "done" }, owner.Log);
    }

    [Fact]
    public void WaitingOnAPredicateLooksOncePerFrame()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("O").AddComponent<Owner>();
        bool open = false;
        int looks = 0;
        Routine r = owner.StartRoutine(Wait());
        host.Step(3);
        open = true;
        host.Step();

        Assert.True(r.IsDone);
        // Three looks while closed and one that finds it open. StartRoutine itself does not look,
        // or there would be five.
        Assert.Equal(4, looks);

        IEnumerator Wait()
        {
            yield return new WaitUntil(() =>
            {
                looks++;
                return open;
            });
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("by name")]
    public void RoutinesStopWithTheirOwner(string how)
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("O").AddComponent<Owner>();
        // Started by name so that the by name case can stop it with the same string.
        Routine r = owner.StartRoutine("Forever");
        host.Step();
        int ticks = owner.Log.Count;

        switch (how)
        {
            case "disable":
                owner.Enabled = false;
                break;
            case "deactivate":
                owner.GameObject.SetActive(false);
                break;
            case "destroy":
                EngineObject.Destroy(owner.GameObject);
                break;
            case "by name":
                owner.StopRoutine("Forever");
                break;
        }
        host.Step(3);
        // Switching the owner back on must not revive the routine: it was stopped, not paused.
        if (how is "disable" or "deactivate")
        {
            owner.Enabled = true;
            owner.GameObject.SetActive(true);
            host.Step(3);
        }

        Assert.True(r.IsDone);
        // Destroy takes effect later in the frame, so the routine ticks once more in the first of
        // the three steps. The other ways stop it at once and add nothing.
        Assert.Equal(ticks + (how == "destroy" ? 1 : 0), owner.Log.Count);
    }

    [Fact]
    public void ARoutineCannotStartOnASwitchedOffComponent()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("O").AddComponent<Owner>();
        owner.Enabled = false;
        // Refused with an exception, so a caller is not left waiting on a routine that would never
        // run.
        Assert.Throws<System.InvalidOperationException>(() => owner.StartRoutine(owner.Forever()));
    }

    [Fact]
    public void ADelayedCallOfTheRunnerWaitsRealTimeOnceAndSurvivesASceneLoad()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Other", _ => new GameObject("InOther"));
        var calls = new List<(int, string)>();
        // With game time frozen, the calls can only come due if the delays are measured in real
        // time.
        Engine.Timing.Time.TimeScale = 0f;
        // The lambdas are static and capture nothing, so what they need is passed as the last
        // argument and handed back to them.
        RoutineRunner.After(0.5f, static c => c.Log.Add((c.N, "late")), (N: 2, Log: calls));
        RoutineRunner.After(0.2f, static c => c.Log.Add((c.N, "early")), (N: 1, Log: calls));
        RoutineRunner.After(0.2f, static c => RoutineRunner.After(0f, static d => d.Add((3, "queued by a call")), c), calls);
        // 0.3 seconds covers the two 0.2 second delays but not the 0.5 one, which comes due in the
        // next 0.3, after the scene load.
        host.StepSeconds(0.3);
        // a call queued by a call waits for a later frame, not the pass that ran its maker
        Assert.Equal(new[] { (1, "early"), (3, "queued by a call") }, calls);
        SceneManager.LoadScene("Other");
        host.StepSeconds(0.3);
        Assert.Equal(new[] { (1, "early"), (3, "queued by a call"), (2, "late") }, calls);
        // A further second shows that each call ran once and does not repeat.
        host.StepSeconds(1);
        Assert.Equal(3, calls.Count);
        Engine.Timing.Time.TimeScale = 1f;
    }

    [Fact]
    public void TheProcessWideRunnerSurvivesSceneLoadsAndWaitsOnAsyncLoads()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Next", _ => new GameObject("InNext"));
        var log = new List<string>();
        RoutineRunner.Run(Flow());
        host.Step(5);

        Assert.Equal(new[] { "loading", "loaded Next" }, log);

        IEnumerator Flow()
        {
            log.Add("loading");
            AsyncOperation op = SceneManager.LoadSceneAsync("Next");
            // Waits until the load is done, so the name read on the next line is already that of
            // the new scene.
            yield return op;
            log.Add("loaded " + SceneManager.ActiveSceneName);
        }
    }
}
