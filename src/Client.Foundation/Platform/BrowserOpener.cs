using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Client.Session;
using Kit.Logging;

namespace Client.Platform;

/// <summary>
/// Opens an address in the desktop's browser: absolute http and https addresses only, handed as one argument to the
/// desktop's opener program, never through a shell, so no part of the address is ever read as a command.
/// </summary>
public static class BrowserOpener
{
    /// <summary>Starts the opener with its one argument; tests replace it to see what would be opened.</summary>
    public static Action<string, string> Start
    {
        get => ClientSession.Current.Get<Wiring>().Start;
        set => ClientSession.Current.Get<Wiring>().Start = value;
    }

    sealed class Wiring
    {
        public Action<string, string> Start = DefaultStart;
    }

    /// <summary>Whether the address was handed to the opener.</summary>
    public static bool Open(string? url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning("browser: not an absolute http(s) address; not opened");
            return false;
        }
        try
        {
            Start(OpenerProgram(), url!);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            Log.Warning("browser: the opener could not start: " + e.Message);
            return false;
        }
    }

    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);

    static string OpenerProgram() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe" : "xdg-open";

    static void DefaultStart(string program, string argument)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
    }
}
