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

    /// <summary>A hook for the resource layer; tables call it once a file has been read.</summary>
    public static void RemoveAsset(string name) { }

    public static void ReleaseAsset(string name, object? asset) { }
}
