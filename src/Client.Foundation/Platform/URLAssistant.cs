using System;
using Client.Session;
using Kit.Logging;

namespace Client.Platform;

/// <summary>Opens web addresses in the system browser.</summary>
public static class URLAssistant
{
    /// <summary>Where addresses go instead of the desktop's browser opener; tests record into it.</summary>
    public static Action<string>? Opener
    {
        get => ClientSession.Current.Get<Wiring>().Opener;
        set => ClientSession.Current.Get<Wiring>().Opener = value;
    }

    sealed class Wiring
    {
        public Action<string>? Opener;
    }

    /// <summary>Whether an address is an absolute http or https one, the only kind this client hands to a browser.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens an http(s) address; anything else (a file, a script, a custom scheme) is refused with a log line.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("refused to open '" + url + "': only http and https addresses are opened");
            return false;
        }
        if (Opener is null) return BrowserOpener.Open(url);
        Opener(url!);
        return true;
    }
}
