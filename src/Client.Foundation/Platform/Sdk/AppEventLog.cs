using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Client.Session;
using Kit.Logging;

namespace Client.Platform.Sdk;

/// <summary>
/// The social network SDK's app-event log, standing in locally: each event is one JSON line appended to
/// "appevents.log" in the user data folder. Nothing is sent anywhere.
/// </summary>
public static class AppEventLog
{
    public const string FileName = "appevents.log";

    sealed class State
    {
        public bool Initialized;
        public bool Activated;
        public Func<string> Folder = DefaultFolder;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The user data folder the log goes into; the program's writable folder unless set.</summary>
    public static Func<string> Folder { get => S.Folder; set => S.Folder = value; }

    public static bool IsInitialized => S.Initialized;

    public static bool Activated => S.Activated;

    public static string FilePath => Path.Combine(Folder(), FileName);

    /// <summary>Initialises at once (nothing to reach); the hide/show callback never fires, as no screen of its own covers the game.</summary>
    public static void Init(Action onInit, Action<bool> onHideUnity)
    {
        S.Initialized = true;
        onInit();
    }

    public static void ActivateApp() => S.Activated = true;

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
