using System;
using System.Diagnostics;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Kit.Logging;
using Kit.Scopes;

namespace Utils;

/// <summary>
/// The debug switch and the small conversions and string rules shared by the client's tools; the tables use only
/// <see cref="Assert"/>. What needs floats or the engine's objects is in the client's <c>ClientUtil</c>.
/// </summary>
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

    /// <summary>A new identifier as 32 lower-case hex digits, no separators.</summary>
    public static string CreateGUID() => Guid.NewGuid().ToString("N");

    /// <summary>Stops in an attached debugger while debugging is on; nothing otherwise.</summary>
    public static void DebugBreak()
    {
        if (isDebug && Debugger.IsAttached) Debugger.Break();
    }

    /// <summary>Clock ticks (100 ns each) to milliseconds.</summary>
    public static long TickToMilliSec(long ticks) => ticks / 10000;

    public static long MilliSecToTick(long milliseconds) => milliseconds * 10000;

    public static string GetAddr(string ip, int port) => ip + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The MD5 of the text's ASCII bytes as 32 lower-case hex digits: a fingerprint, not a secret.</summary>
    public static string GetMD5Str(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));

    /// <summary>The MD5 of the rest of the stream as 32 lower-case hex digits.</summary>
    public static string GetMD5Str(Stream stream) => Convert.ToHexStringLower(MD5.HashData(stream));

    /// <summary>A name in the form two spellings of it compare in: lower case, trimmed, tabs, spaces and hyphens as underscores.</summary>
    public static string GetPureStr(string text) =>
        text.ToLowerInvariant().Trim().Replace('\t', '_').Replace(' ', '_').Replace('-', '_');

    public static bool StrPureEqual(string a, string b) => GetPureStr(a) == GetPureStr(b);

    public static bool DetectEnterKeyInStr(string? text) => !string.IsNullOrEmpty(text) && text[^1] == '\n';

    public static string RmEnterKeyInStr(string text) => text.TrimEnd('\n', '\r');

    /// <summary>The key as the input layer names it; both sides use one numbering.</summary>
    public static int TransKeyToKeyCode(int key) => key;

    public static int TransKeyCodeToKey(int keyCode) => keyCode;
}
