using Client.Player;
using Client.Ui;

namespace Client.Meta.Heroes;

/// <summary>The rune power-up panel's answers to the server; the panel and its unlock effect come with the hero screens.</summary>
public sealed class UIPowerUp
{
    static UIPowerUp? _instance;

    public static UIPowerUp Instance => _instance ??= new UIPowerUp();

    public int successes { get; private set; }

    public static void ResetStatics() => _instance = null;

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
