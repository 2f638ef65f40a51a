/*
 * Tests how the Firebase sender turns values into typed parameters and how it holds points back
 * until the analytics service says it is ready. AnalyticsWorld supplies a recording service whose
 * answer comes from a worker thread, and the sender acts on it only when a later Step runs the
 * main thread's queue. Points sent before that wait in Pending, then go out in order.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Platform.Analytics;
using Xunit;

namespace Meta.Tests.Platform.Analytics;

public sealed class AnalyticsSenderTests
{
    [Fact]
    public void ParametersTakeTheirTypedFormsInTheDictionarysOrder()
    {
        var values = new Dictionary<string, object> { ["i"] = 3, ["u"] = 4u, ["l"] = 5L, ["f"] = 1.5f, ["d"] = 2.25, ["s"] = "Gem", ["b"] = true };
        IReadOnlyList<AnalyticsParameter> ps = FirebaseSender.CreateParams(values)!;
        Assert.Equal(new[]
        {
            AnalyticsParameter.Of("i", 3L), AnalyticsParameter.Of("u", 4L), AnalyticsParameter.Of("l", 5L), AnalyticsParameter.Of("f", 1.5),
            // only floats are floating parameters: anything else goes as its text
            AnalyticsParameter.Of("d", "2.25"), AnalyticsParameter.Of("s", "Gem"), AnalyticsParameter.Of("b", "True"),
        }, ps);
        Assert.Null(FirebaseSender.CreateParams(null));
    }

    [Fact]
    public void PointsWaitForTheReadinessAnswerAndGoOnTheMainThreadInOrderWithTheUserProperties()
    {
        using var w = new AnalyticsWorld(answerAtOnce: false);
        // Half an hour before midnight UTC, where a zone one hour ahead already has the 8th; the
        // loginDay of 7 expected below is the UTC day.
        long created = (long)(new DateTime(2029, 3, 7, 23, 30, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds;
        w.SignIn("Tom", groupId: 0, createTime: created);
        EventDispatcher.Broadcast(BusKeys.EV_Point_GameLoadingStart);
        w.Hub.SendPoint(SenderPointId.START_LOADING, "ignored", new Dictionary<string, object> { ["isOffline"] = 1, ["gameMode"] = "Gem" });
        Assert.Empty(w.Service.Events);
        Assert.Equal(new[] { "LOADING_START", "START_LOADING" }, w.Firebase.Pending.Select(p => p.name));

        // Answer joins its worker, so the callback has finished by the next line and the empty
        // list is no matter of timing.
        w.Service.Answer();
        // the answer came from a worker thread and waits for the main thread's queue
        Assert.Empty(w.Service.Events);
        Assert.False(w.Firebase.inited);
        w.Step();

        Assert.True(w.Firebase.inited);
        Assert.Equal(new[] { "LOADING_START", "START_LOADING" }, w.Service.Events.Select(e => e.Name));
        Assert.All(w.Service.Events, e => Assert.Equal(Environment.CurrentManagedThreadId, e.Thread));
        Assert.Null(w.Service.Events[0].Ps);
        // The text "ignored" sent with this point appears nowhere; only the dictionary's entries
        // become parameters.
        Assert.Equal(new[] { AnalyticsParameter.Of("isOffline", 1L), AnalyticsParameter.Of("gameMode", "Gem") }, w.Service.Events[1].Ps);
        // Group 0 is a real group and is reported, unlike the -1 of the last test.
        Assert.Equal(new[] { ("groupId", "0"), ("loginYear", "2029"), ("loginMonth", "3"), ("loginDay", "7") }, w.Service.Properties);
        Assert.Empty(w.Firebase.Pending);

        // Once the sender is ready a point goes straight to the service, with no Step between.
        w.Hub.SendPoint(SenderPointId.ENTER_MAP);
        Assert.Equal("ENTER_MAP", w.Service.Events[^1].Name);
    }

    [Fact]
    public void AServiceThatIsNotAvailableKeepsEveryPointQueuedAndSetsNoProperty()
    {
        using var w = new AnalyticsWorld(AnalyticsStatus.NotAvailable);
        // Delivers the NotAvailable answer first, so the point below is queued after the refusal,
        // not merely before an answer.
        w.Step();
        w.SignIn();
        EventDispatcher.Broadcast(BusKeys.EV_Point_GameLoadingStart);
        w.Step(3);
        Assert.False(w.Firebase.inited);
        Assert.Empty(w.Service.Events);
        Assert.Empty(w.Service.Properties);
        Assert.Single(w.Firebase.Pending);
        Assert.True(w.H.Store.World.Logged(Kit.Logging.LogLevel.Error, "Could not resolve all analytics dependencies: NotAvailable"));
    }

    [Fact]
    public void ANegativeGroupAndNoCreationTimeSetNoProperty()
    {
        using var w = new AnalyticsWorld();
        // Makes the sender ready before the sign-in, so the missing properties come from the
        // values -1 and 0 and not from waiting.
        w.Step();
        w.SignIn("Tom", groupId: -1, createTime: 0);
        Assert.True(w.Firebase.inited);
        Assert.Empty(w.Service.Properties);
    }
}
