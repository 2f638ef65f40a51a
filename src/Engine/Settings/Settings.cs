/*
 * Gives static access to the SettingsStore held in the current StateScope, so the scope at the
 * time of the call decides which store answers. Store must be set before values are read or
 * written; changes then stay in memory until Save or Close.
 */
using System;
using Kit.Scopes;

namespace Engine.Settings;

/// <summary>The process's settings store; the host opens it and saves it on a normal exit.</summary>
public static class Settings
{
    public static SettingsStore Store
    {
        get => StateScope.Current.Peek<SettingsStore>() ?? throw new InvalidOperationException("No settings store is open; the host opens one at start.");
        set => StateScope.Current.Set(value);
    }

    /// <summary>
    /// Tolerates a missing scope as well as a missing store, so it can be asked before start.
    /// </summary>
    public static bool IsOpen => StateScope.CurrentOrNull?.Peek<SettingsStore>() is not null;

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
        if (StateScope.CurrentOrNull is not { } world || world.Peek<SettingsStore>() is not { } store) return;
        // Saving comes before clearing the slot: if the write throws, the store stays open with
        // its changes still marked unsaved.
        store.Save();
        world.Set<SettingsStore>(null);
    }
}
