namespace Client.Platform;

/// <summary>Opens addresses for the screens, through the browser opener.</summary>
public static class URLAssistant
{
    public static void OpenUrl(string url) => BrowserOpener.Open(url);
}
