/*
 * Carries one typed value: each Of overload sets the tag with its matching field and leaves the
 * others zero or null.
 */
namespace Engine.Settings;

/// <summary>One stored setting: its type and value.</summary>
public readonly record struct SettingValue(SettingType Type, int Int, float Float, string? String)
{
    public static SettingValue Of(int v) => new(SettingType.Int, v, 0f, null);

    public static SettingValue Of(float v) => new(SettingType.Float, 0, v, null);

    public static SettingValue Of(string v) => new(SettingType.String, 0, 0f, v);
}
