/*
 * Drives the UGDownLoad queue and HttpRequest's blocking and polled gets against a loopback HTTP
 * server that can be told to misbehave. The constructor sets up the routes and turns the queue's
 * callbacks into plain strings in one list, so a test can compare a whole run, order included,
 * with an expected sequence. Each queue test picks a fault, queues a URL with a target path, steps
 * frames until the queue has reported, then checks the events and the files on disk. xUnit builds
 * a new instance per test, so the lists start empty, while the static idle timeout outlives the
 * instance and is put back in Dispose.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot.Update;
using Fixtures;
using LocalServices.Http;

namespace Foundation.Tests.Boot;

/// <summary>The download queue against the loopback stand-in: one file at a time, failures as failures, never a half file.</summary>
// the update and resource stores are process-wide, so these run apart from every other test that configures them
public sealed class DownloadTests : IDisposable
{
    readonly BootWorld _boot = new();
    readonly HttpStandIn _server = new();
    readonly List<string> _events = new();
    readonly List<(float Progress, int Bytes)> _progress = new();
    readonly UGDownLoad _queue;

    public DownloadTests()
    {
        // The big body counts upwards and wraps at 256, so its last byte is 4999 - 19 * 256 = 135.
        // Any other path under files/ gets a not-found reply, which the missing-file case relies
        // on.
        _server.Route("files/", r => r.Path switch
        {
            "files/empty" => new HttpReply(),
            "files/big" => new HttpReply { Body = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray() },
            _ => HttpReply.NotFound(),
        });
        _queue = UGDownLoad.Create();
        _queue.OnDownLoadStart += n => _events.Add("start " + n);
        _queue.OnDownLoadSize += (n, p, b) => _progress.Add((p, b));
        _queue.OnDownLoadFinish += (n, f, b) => _events.Add($"finish {n} {b}");
        _queue.OnDownLoadFailed += n => _events.Add("failed " + n);
    }

    string Target(string name) => Path.Combine(_boot.Writable, "Temp", "sub", name);

    /// <summary>
    /// An idle queue alone does not end the wait: a finish or failed event must also have been
    /// recorded, so the assertions never run before an outcome is reported.
    /// </summary>
    void RunAll() => _boot.StepUntil(() => _queue.Queued == 0 && _queue.CurrentStep == UGDownLoad.step.step_none && _events.Count(e => !e.StartsWith("start", StringComparison.Ordinal)) > 0);

    [Fact]
    public void WithoutAContentLengthProgressStaysZeroAndTheCountIsRight()
    {
        _server.Fault = HttpFault.NoContentLength;
        _queue.StartDownLoad(_server.BaseUrl + "files/big", Target("big"), false, "big");

        RunAll();

        Assert.Equal(new[] { "start big", "finish big 5000" }, _events);
        Assert.All(_progress, p => Assert.Equal(0f, p.Progress));
        Assert.Equal(5000, File.ReadAllBytes(Target("big")).Length);
    }

    [Fact]
    public void AnEmptyBodyGivesAnEmptyFileAndOldFilesAreRemovedFirst()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target("empty"))!);
        // Both the target and its _tmp neighbour are seeded, so an empty target and an absent _tmp
        // afterwards show that neither old content survived.
        File.WriteAllText(Target("empty"), "old contents");
        File.WriteAllText(Target("empty") + "_tmp", "stale");
        _queue.StartDownLoad(_server.BaseUrl + "files/empty", Target("empty"), false, "empty");

        RunAll();

        Assert.Equal(new[] { "start empty", "finish empty 0" }, _events);
        Assert.Empty(File.ReadAllBytes(Target("empty")));
        Assert.False(File.Exists(Target("empty") + "_tmp"));
    }

    [Fact]
    public void TwoNodesOfOneFrameRunInTurnTheSecondAFrameAfterTheFirstReported()
    {
        var frames = new List<(string, int)>();
        _queue.OnDownLoadStart += n => frames.Add(("start " + n, Engine.Timing.Time.FrameCount));
        _queue.OnDownLoadFinish += (n, _, _) => frames.Add(("finish " + n, Engine.Timing.Time.FrameCount));
        _queue.StartDownLoad(_server.BaseUrl + "files/big", Target("one"), false, "one");
        _queue.StartDownLoad(_server.BaseUrl + "files/empty", Target("two"), false, "two");

        // Four events are two starts and two outcomes, so the wait spans both downloads.
        _boot.StepUntil(() => _events.Count == 4);

        Assert.Equal(new[] { "start one", "finish one 5000", "start two", "finish two 0" }, _events);
        // Index 1 is the first node's finish and index 2 the second's start; equal frame counts
        // would fail.
        Assert.True(frames[2].Item2 > frames[1].Item2, "the second node started in the frame the first finished");
    }

    [Theory]
    [InlineData(HttpFault.None, "files/missing")]
    [InlineData(HttpFault.ServerError, "files/big")]
    [InlineData(HttpFault.ShortBody, "files/big")]
    [InlineData(HttpFault.Stall, "files/big")]
    [InlineData(HttpFault.Refused, "files/big")]
    public void FailuresAreReportedAndLeaveNoFile(HttpFault fault, string path)
    {
        // only the stall waits for the idle limit; a short one elsewhere fails sound downloads on a busy machine
        if (fault == HttpFault.Stall) HttpRequest.DownloadIdleTimeout = TimeSpan.FromMilliseconds(500);
        _server.Fault = fault;
        _queue.StartDownLoad(_server.BaseUrl + path, Target("f"), false, "f");

        RunAll();

        // Comparing the full list also rules out a finish event or a second failure report.
        Assert.Equal(new[] { "start f", "failed f" }, _events);
        Assert.False(File.Exists(Target("f")));
        Assert.False(File.Exists(Target("f") + "_tmp"));
    }

    [Theory]
    [InlineData(HttpFault.None, true)]
    [InlineData(HttpFault.NotFound, false)]
    [InlineData(HttpFault.ShortBody, false)]
    [InlineData(HttpFault.Refused, false)]
    public void TheBlockingGetAnswersNullOnFailure(HttpFault fault, bool answers)
    {
        _server.Route("doc", _ => HttpReply.Json("{\"a\":1}"));
        _server.Fault = fault;

        string? text = HttpRequest.Get(_server.BaseUrl + "doc");

        Assert.Equal(answers, text is not null);
        if (answers) Assert.Equal("{\"a\":1}", text);
    }

    [Fact]
    public void ThePolledGetReportsDoneWithTextOrError()
    {
        _server.Route("doc", _ => HttpReply.Json("{}"));
        var ok = new HttpRequest.GetRequestState();
        HttpRequest.GetAsy(_server.BaseUrl + "doc", ok);
        var bad = new HttpRequest.GetRequestState();
        HttpRequest.GetAsy(_server.BaseUrl + "nothing-here", bad);

        _boot.StepUntil(() => ok.IsDone && bad.IsDone);

        Assert.Equal("{}", ok.text);
        Assert.Null(ok.error);
        Assert.NotNull(bad.error);
        // A null state must be accepted without throwing; the call itself is the check.
        HttpRequest.GetAsy("x", null);
    }

    public void Dispose()
    {
        // The timeout is static, so the stall case's 500 ms would otherwise carry over into later
        // tests.
        HttpRequest.DownloadIdleTimeout = TimeSpan.FromSeconds(30);
        _server.Dispose();
        _boot.Dispose();
    }
}
