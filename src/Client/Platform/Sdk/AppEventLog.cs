using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Kit.Logging;

namespace Client.Platform.Sdk;

/// <summary>
/// The social network SDK's app-event log, standing in locally: each event is one JSON line appended to
/// "appevents.log" in the user data folder. Nothing is sent anywhere.
/// </summary>
public static class AppEventLog
{
    public const string FileName = "appevents.log";

    static bool _initialized;
    static bool _activated;

    /// <summary>The user data folder the log goes into; the program's writable folder unless set.</summary>
    public static Func<string> Folder { get; set; } = DefaultFolder;

    public static bool IsInitialized => _initialized;

    public static bool Activated => _activated;

    public static string FilePath => Path.Combine(Folder(), FileName);

    public static void ResetStatics()
    {
        _initialized = false;
        _activated = false;
        Folder = DefaultFolder;
    }

    /// <summary>Initialises at once (nothing to reach); the hide/show callback never fires, as no screen of its own covers the game.</summary>
    public static void Init(Action onInit, Action<bool> onHideUnity)
    {
        _initialized = true;
        onInit();
    }

    public static void ActivateApp() => _activated = true;

    public static void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var line = new Dictionary<string, object?>
        {
            ["event"] = name,
            ["time"] = DateTimeOffset.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        };
        if (value is { } v) line["value"] = v;
        if (parameters is not null) line["parameters"] = parameters;
        try
        {
            Directory.CreateDirectory(Folder());
            File.AppendAllText(FilePath, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("app events: " + e.Message);
        }
    }

    static string DefaultFolder() => Client.Boot.Update.UGFileUtil.instance.writablePath();
}
