using System.Collections.Generic;
using Engine.Settings;

namespace Fixtures;

/// <summary>Settings kept in memory, so a test leaves no file behind and starts from none.</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    Dictionary<string, SettingValue> _values = new();

    public string Protection => "memory";

    public Dictionary<string, SettingValue> Load() => new(_values);

    public void Save(IReadOnlyDictionary<string, SettingValue> saved) => _values = new Dictionary<string, SettingValue>(saved);
}
