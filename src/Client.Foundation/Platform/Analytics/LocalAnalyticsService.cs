using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Engine.Settings;
using Kit.Logging;

namespace Client.Platform.Analytics;

/// <summary>
/// The analytics service standing in locally: its readiness check answers from a worker thread after a short delay,
/// and every event and user property becomes one JSON line in "analytics.log" in the user data folder. Nothing is
/// sent anywhere.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.log";

    /// <summary>Settings: seconds the readiness check takes (default 0.5), and whether it reports the service not available.</summary>
    public const string ReadySecondsKey = "Analytics_LocalReadySeconds";
    public const string UnavailableKey = "Analytics_LocalUnavailable";

    readonly string _folder;
    readonly object _fileLock = new();

    public LocalAnalyticsService(string folder) => _folder = folder;

    public string FilePath => Path.Combine(_folder, FileName);

    // read on the main thread when the check starts: the settings store is not for worker threads
    static double ReadySeconds => Settings.IsOpen ? Math.Max(0f, Settings.GetFloat(ReadySecondsKey, 0.5f)) : 0.5;

    static bool Unavailable => Settings.IsOpen && string.Equals(Settings.GetString(UnavailableKey, "false"), "true", StringComparison.OrdinalIgnoreCase);

    public void CheckReadiness(Action<AnalyticsStatus> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        AnalyticsStatus status = Unavailable ? AnalyticsStatus.NotAvailable : AnalyticsStatus.Available;
        var delay = TimeSpan.FromSeconds(ReadySeconds);
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            completion(status);
        });
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters)
    {
        var line = new Dictionary<string, object?> { ["event"] = name, ["time"] = Stamp() };
        if (parameters is not null)
        {
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (AnalyticsParameter p in parameters) values[p.Name] = p.Value;
            line["parameters"] = values;
        }
        Append(line);
    }

    public void SetUserProperty(string name, string value) =>
        Append(new Dictionary<string, object?> { ["userProperty"] = name, ["value"] = value, ["time"] = Stamp() });

    static string Stamp() => DateTimeOffset.UtcNow.ToString("o", CultureInfo.InvariantCulture);

    void Append(Dictionary<string, object?> line)
    {
        try
        {
            lock (_fileLock)
            {
                Directory.CreateDirectory(_folder);
                File.AppendAllText(FilePath, JsonSerializer.Serialize(line) + "\n");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("analytics: " + e.Message);
        }
    }
}
