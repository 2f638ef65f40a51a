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
    readonly ISettingsBackend _plain;
    readonly ISettingsBackend _secret;
    readonly Func<string, bool> _isProtected;
    readonly Dictionary<string, SettingValue> _plainValues;
    readonly Dictionary<string, SettingValue> _secretValues;
    bool _plainDirty;
    bool _secretDirty;

    public SettingsStore(ISettingsBackend plain, ISettingsBackend secret, Func<string, bool>? isProtected = null)
    {
        _plain = plain;
        _secret = secret;
        _isProtected = isProtected ?? CredentialKeys.IsProtected;
        _plainValues = plain.Load();
        _secretValues = secret.Load();
        // a credential that an earlier install left in the plain file moves to the protected backend at the next save
        foreach (string key in new List<string>(_plainValues.Keys))
        {
            if (_isProtected(key))
            {
                _secretValues.TryAdd(key, _plainValues[key]);
                _plainValues.Remove(key);
                _plainDirty = true;
                _secretDirty = true;
            }
        }
    }

    public const string SettingsFileName = "settings.json";
    public const string CredentialsFileName = "credentials.json";

    /// <summary>The store in the user's config folder: settings.json and credentials.json under "CatArena".</summary>
    public static SettingsStore OpenDefault(string appFolder = "CatArena") =>
        OpenIn(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), appFolder));

    /// <summary>The store whose settings.json and credentials.json are in <paramref name="folder"/>.</summary>
    public static SettingsStore OpenIn(string folder) =>
        new(new SettingsFile(Path.Combine(folder, SettingsFileName)), new CredentialFile(Path.Combine(folder, CredentialsFileName)));

    /// <summary>How the credentials are protected, in plain words.</summary>
    public string CredentialProtection => _secret.Protection;

    public bool HasUnsavedChanges => _plainDirty || _secretDirty;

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
        _plainDirty |= _plainValues.Count > 0;
        _secretDirty |= _secretValues.Count > 0;
        _plainValues.Clear();
        _secretValues.Clear();
    }

    /// <summary>Writes what changed since the last save; each backend replaces its file whole.</summary>
    public void Save()
    {
        if (_secretDirty)
        {
            _secret.Save(_secretValues);
            _secretDirty = false;
        }
        if (_plainDirty)
        {
            _plain.Save(_plainValues);
            _plainDirty = false;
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

    Dictionary<string, SettingValue> Values(string key) => _isProtected(key) ? _secretValues : _plainValues;

    void MarkDirty(string key)
    {
        if (_isProtected(key))
        {
            _secretDirty = true;
        }
        else
        {
            _plainDirty = true;
        }
    }
}
