using Client.Ui;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The band screens' toasts: nothing when no panel manager runs.</summary>
internal static class BandScreens
{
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
