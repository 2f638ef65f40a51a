using System.Diagnostics;
using Kit.Logging;
using Kit.Scopes;

namespace Utils;

public static class SysUtil
{
    private sealed class State
    {
        public bool IsDebug = true;
    }

    public static bool isDebug { get => StateScope.Current.Get<State>().IsDebug; set => StateScope.Current.Get<State>().IsDebug = value; }

    /// <summary>Logs a failed assertion; breaks only when a debugger is attached, so players never stop on one.</summary>
    public static void Assert(bool val, string msg)
    {
        if (!isDebug || val) return;
        Log.Info("assert failed:\n" + msg);
        if (Debugger.IsAttached) Debugger.Break();
    }
}
