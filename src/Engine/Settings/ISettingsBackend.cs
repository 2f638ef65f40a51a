using System.Collections.Generic;

namespace Engine.Settings;

/// <summary>Where a set of settings is kept between runs. Saves replace the whole set at once.</summary>
public interface ISettingsBackend
{
    /// <summary>Says plainly how well the stored values are protected.</summary>
    string Protection { get; }

    Dictionary<string, SettingValue> Load();

    void Save(IReadOnlyDictionary<string, SettingValue> values);
}
