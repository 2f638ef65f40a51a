using System;

namespace Engine.Settings;

/// <summary>The process's settings store; the host opens it and saves it on a normal exit.</summary>
public static class Settings
{
    static SettingsStore? _store;

    public static SettingsStore Store
    {
        get => _store ?? throw new InvalidOperationException("No settings store is open; the host opens one at start.");
        set => _store = value;
    }

    public static bool IsOpen => _store is not null;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>Saves and closes the store; called by the host on a normal exit.</summary>
    public static void Close()
    {
        _store?.Save();
        _store = null;
    }
}
