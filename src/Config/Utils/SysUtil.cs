using System.Diagnostics;
using Kit.Logging;

namespace Utils;

public static class SysUtil
{
    public static bool isDebug = true;

    /// <summary>Logs a failed assertion; breaks only when a debugger is attached, so players never stop on one.</summary>
    public static void Assert(bool val, string msg)
    {
        if (!isDebug || val) return;
        Log.Info("assert failed:\n" + msg);
        if (Debugger.IsAttached) Debugger.Break();
    }
}
