using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Settings;

/// <summary>The persistent key-value settings: typed values held in memory until <see cref="Save"/>.</summary>
/// <remarks>
/// Keys are case-sensitive and may hold spaces and dots; each key has one type, and reading it as another
/// type gives the caller's default. Credential keys (<see cref="CredentialKeys"/>) live in the protected
/// backend only and never reach the plain file; <see cref="HasKey"/>, <see cref="DeleteKey"/> and
/// <see cref="DeleteAll"/> reach both.
/// </remarks>
public sealed class SettingsStore
{
    readonly ISettingsBackend plain;
    readonly ISettingsBackend secret;
    readonly Func<string, bool> isProtected;
    readonly Dictionary<string, SettingValue> plainValues;
    readonly Dictionary<string, SettingValue> secretValues;
    bool plainDirty;
    bool secretDirty;

    public SettingsStore(ISettingsBackend plain, ISettingsBackend secret, Func<string, bool>? isProtected = null)
    {
        this.plain = plain;
        this.secret = secret;
        this.isProtected = isProtected ?? CredentialKeys.IsProtected;
        plainValues = plain.Load();
        secretValues = secret.Load();
        // a credential that an earlier install left in the plain file moves to the protected backend at the next save
        foreach (string key in new List<string>(plainValues.Keys))
        {
            if (this.isProtected(key))
            {
                secretValues.TryAdd(key, plainValues[key]);
                plainValues.Remove(key);
                plainDirty = true;
                secretDirty = true;
            }
        }
    }

    /// <summary>The store in the user's config folder: settings.json and credentials.json under "CatArena".</summary>
    public static SettingsStore OpenDefault(string appFolder = "CatArena")
    {
        string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), appFolder);
        return new SettingsStore(new SettingsFile(Path.Combine(dir, "settings.json")), new CredentialFile(Path.Combine(dir, "credentials.json")));
    }

    /// <summary>How the credentials are protected, in plain words.</summary>
    public string CredentialProtection => secret.Protection;

    public bool HasUnsavedChanges => plainDirty || secretDirty;

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, SettingType.Int, out SettingValue v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, SettingType.Float, out SettingValue v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, SettingType.String, out SettingValue v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key) => Values(key).ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values(key).Remove(key))
        {
            MarkDirty(key);
        }
    }

    public void DeleteAll()
    {
        plainDirty |= plainValues.Count > 0;
        secretDirty |= secretValues.Count > 0;
        plainValues.Clear();
        secretValues.Clear();
    }

    /// <summary>Writes what changed since the last save; each backend replaces its file whole.</summary>
    public void Save()
    {
        if (secretDirty)
        {
            secret.Save(secretValues);
            secretDirty = false;
        }
        if (plainDirty)
        {
            plain.Save(plainValues);
            plainDirty = false;
        }
    }

    bool TryGet(string key, SettingType type, out SettingValue value) =>
        Values(key).TryGetValue(key, out value) && value.Type == type;

    void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values(key)[key] = value;
        MarkDirty(key);
    }

    Dictionary<string, SettingValue> Values(string key) => isProtected(key) ? secretValues : plainValues;

    void MarkDirty(string key)
    {
        if (isProtected(key))
        {
            secretDirty = true;
        }
        else
        {
            plainDirty = true;
        }
    }
}
