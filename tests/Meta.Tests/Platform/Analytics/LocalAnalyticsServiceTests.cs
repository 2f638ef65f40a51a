/*
 * Checks the analytics service that writes to a local file: its readiness answer, which arrives on
 * another thread, and its log, which holds one JSON object a line. Both tests point the service at
 * a scratch folder of their own, and xUnit builds a new instance for each case, so no lines carry
 * over. Settings are written before the service is made, and Dispose removes the world and the
 * folder.
 */
using System;
using System.IO;
using System.Text.Json;
using System.Threading;
using Client.Platform.Analytics;
using Engine.Settings;
using Fixtures;
using Xunit;

namespace Meta.Tests.Platform.Analytics;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    readonly ClientWorld _world = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "analytics-log-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("false", AnalyticsStatus.Available)]
    [InlineData("true", AnalyticsStatus.NotAvailable)]
    public void TheReadinessCheckAnswersFromAWorkerThreadAsTheSettingSays(string unavailable, AnalyticsStatus expected)
    {
        // A wait of zero seconds lets the answer come at once.
        Settings.SetFloat(LocalAnalyticsService.ReadySecondsKey, 0f);
        Settings.SetString(LocalAnalyticsService.UnavailableKey, unavailable);
        var service = new LocalAnalyticsService(_folder);
        using var answered = new ManualResetEventSlim();
        (AnalyticsStatus Status, int Thread) answer = default;

        service.CheckReadiness(status =>
        {
            // The answer is stored before the event is set, so the test thread is sure to see it
            // once Wait returns.
            answer = (status, Environment.CurrentManagedThreadId);
            answered.Set();
        });

        // The time limit turns a missing answer into a failure with a message instead of a hanging
        // run.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)), "the readiness check never answered");
        Assert.Equal(expected, answer.Status);
        Assert.NotEqual(Environment.CurrentManagedThreadId, answer.Thread);
    }

    [Fact]
    public void EventsAndUserPropertiesBecomeJsonLinesWithTheirTypedValues()
    {
        var service = new LocalAnalyticsService(_folder);
        service.LogEvent("START_LOADING", [AnalyticsParameter.Of("isOffline", 1L), AnalyticsParameter.Of("rate", 0.5), AnalyticsParameter.Of("gameMode", "Gem")]);
        service.LogEvent("ENTER_MAP", null);
        service.SetUserProperty("groupId", "3");

        // The file is read while the service is still in use, so a line has to be on disk when its
        // call returns.
        string[] lines = File.ReadAllLines(Path.Combine(_folder, LocalAnalyticsService.FileName));
        Assert.Equal(3, lines.Length);
        JsonElement first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("START_LOADING", first.GetProperty("event").GetString());
        JsonElement ps = first.GetProperty("parameters");
        Assert.Equal(1L, ps.GetProperty("isOffline").GetInt64());
        Assert.Equal(0.5, ps.GetProperty("rate").GetDouble());
        Assert.Equal("Gem", ps.GetProperty("gameMode").GetString());
        // With null parameters the property is left out altogether, not written as null.
        Assert.False(JsonDocument.Parse(lines[1]).RootElement.TryGetProperty("parameters", out _));
        JsonElement property = JsonDocument.Parse(lines[2]).RootElement;
        Assert.Equal(("groupId", "3"), (property.GetProperty("userProperty").GetString(), property.GetProperty("value").GetString()));
    }

    public void Dispose()
    {
        _world.Dispose();
        // The readiness test logs nothing, so the folder may not exist.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
