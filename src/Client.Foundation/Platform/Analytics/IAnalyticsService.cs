using System;
using System.Collections.Generic;

namespace Client.Platform.Analytics;

/// <summary>What the analytics service answers its readiness check with.</summary>
public enum AnalyticsStatus
{
    Available,
    NotAvailable,
}

/// <summary>The outside analytics service's client: a readiness check, named events with typed parameters, user properties.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the readiness check; the completion may come on a worker thread.</summary>
    void CheckReadiness(Action<AnalyticsStatus> completion);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters);

    void SetUserProperty(string name, string value);
}
