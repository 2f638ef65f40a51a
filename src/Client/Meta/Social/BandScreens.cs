using Client.Ui;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>How every band screen opens and closes: its template on the scene layer, under its own class name.</summary>
internal static class BandScreens
{
    public static T? Open<T>(string path, string name) where T : class => Screens.TryShow<T>(path, name);

    public static void Close(string name)
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(name);
    }

    public static void Toast(string key)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(key);
    }

    /// <summary>The localised text of <paramref name="key"/> on the toast line, as a plain message.</summary>
    public static void ToastText(string key)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(Client.Core.TextLocalizeManager.GetStringByKey(key));
    }
}
