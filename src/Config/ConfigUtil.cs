using System;
using Kit.Logging;

namespace Game;

public static class ConfigUtil
{
    public static IServerIO? serverIO;

    public static void LogError(string text) => Log.Error(text);

    public static void LogWarning(string text) => Log.Warning(text);

    /// <summary>Hands the named file's bytes (possibly null) to the parser; does nothing without a source.</summary>
    public static void LoadRes(string name, Action<string, byte[]?> onLoadFile)
    {
        if (serverIO is null) return;
        onLoadFile(name, serverIO.LoadConfData(name));
    }

    public static void DeleteBytesFile(string name) => serverIO?.DeleteBytesFile(name);

    /// <summary>The resource layer's hooks: a table file has been read, so what holds its bytes may let go.</summary>
    public static Action<string>? removeAsset;

    public static Action<string, object?>? releaseAsset;

    public static void RemoveAsset(string name) => removeAsset?.Invoke(name);

    public static void ReleaseAsset(string name, object? asset) => releaseAsset?.Invoke(name, asset);
}
