using Engine.Settings;

namespace Client.Platform;

/// <summary>The saved global volume.</summary>
public static class LocalMusicGlobalVolume
{
    public const string Key = "NewVL_globalVolume";

    /// <summary>The saved volume; 1 when none is saved.</summary>
    public static float Read() => Settings.IsOpen ? Settings.GetFloat(Key, 1f) : 1f;

    /// <summary>Saves without flushing: the slider writes on every move, the store flushes later.</summary>
    public static void Write(float value) => Settings.SetFloat(Key, value);
}
