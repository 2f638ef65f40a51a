using Client.Player;
using Client.Session;
using Client.Ui;
using Kit.Scopes;

namespace Client.Meta.Heroes;

/// <summary>The rune power-up panel's answers to the server; the panel and its unlock effect come with the hero screens.</summary>
[AccountState]
public sealed class UIPowerUp
{
    public static UIPowerUp Instance => ClientSession.Current.Get<UIPowerUp>();

    /// <summary>The panel when one was made; never makes one, so a caller can leave a panel that is not there alone.</summary>
    public static UIPowerUp? GetInstance() => ClientSession.Current.Peek<UIPowerUp>();

    public int successes { get; private set; }

    /// <summary>How many times the panel was asked to refresh after runes reached it from elsewhere (a rune draw).</summary>
    public int updates { get; private set; }

    public void UpDate() => updates++;

    public void PowerUpSuccess()
    {
        successes++;
        UserManager.instance?.HeroPowerChanged?.Invoke();
    }

    public void PowerUpFaild(int errorCode)
    {
        if (errorCode == 2 && PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Powerup_NotEnoughRune");
    }
}
