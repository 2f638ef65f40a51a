/*
 * Tags which field of a SettingValue holds the stored value.
 */
namespace Engine.Settings;

public enum SettingType
{
    Int,
    Float,
    String,
}
