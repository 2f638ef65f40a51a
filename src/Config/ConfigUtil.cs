using System;
using Kit.Logging;
using Kit.Scopes;

namespace Game;

public static class ConfigUtil
{
    // The running world's table source and resource hooks.
    private sealed class State
    {
        public IServerIO? ServerIO;
        public Action<string>? RemoveAsset;
        public Action<string, object?>? ReleaseAsset;
    }

    private static State S => StateScope.Current.Get<State>();

    public static IServerIO? serverIO { get => S.ServerIO; set => S.ServerIO = value; }

    public static void LogError(string text) => Log.Error(text);

    public static void LogWarning(string text) => Log.Warning(text);

    /// <summary>Hands the named file's bytes (possibly null) to the parser; does nothing without a source.</summary>
    public static void LoadRes(string name, Action<string, byte[]?> onLoadFile)
    {
        if (serverIO is not { } io) return;
        onLoadFile(name, io.LoadConfData(name));
    }

    public static void DeleteBytesFile(string name) => serverIO?.DeleteBytesFile(name);

    /// <summary>The resource layer's hooks: a table file has been read, so what holds its bytes may let go.</summary>
    public static Action<string>? removeAsset { get => S.RemoveAsset; set => S.RemoveAsset = value; }

    public static Action<string, object?>? releaseAsset { get => S.ReleaseAsset; set => S.ReleaseAsset = value; }

    public static void RemoveAsset(string name) => removeAsset?.Invoke(name);

    public static void ReleaseAsset(string name, object? asset) => releaseAsset?.Invoke(name, asset);
}
