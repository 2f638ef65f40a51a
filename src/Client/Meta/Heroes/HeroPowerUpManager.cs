using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>The hero upgrade: remembers the hero being upgraded and answers the server's result.</summary>
[AccountState]
public sealed class HeroPowerUpManager
{
    public static HeroPowerUpManager GetInstance() => ClientSession.Current.Get<HeroPowerUpManager>();

    public int upgradingHero;

    // the power-up rules come with the hero screens; until then no hero shows as ready
    public int GetUnlockRedNoticeNum() => 0;

    public bool GetUpStatu() => false;

    public bool GetBuyWeaponTip() => false;

    public void SCHeroUpGrade(SCHeroUpgrade msg)
    {
        if (msg.result)
        {
            if (UserManager.instance?.GetHero(upgradingHero) is { } hero) hero.powerup++;
            EventDispatcher.Broadcast(EventName.EV_CheckBuyWeapon);
            EventDispatcher.Broadcast(EventName.EV_HeroUpgrade_Sucess);
            return;
        }
        if (!msg.errorCodeSpecified || !PanelManager.IsValied) return;
        switch (msg.errorCode)
        {
            case SCHeroUpgrade.ErrorCode.NOT_ENOUGH_FRAGMENT:
                PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Intro_WeapoonUpgrade_NotEnoughFragment");
                break;
            case SCHeroUpgrade.ErrorCode.NOT_ENOUGH_MONEY:
                PanelManager.Instance.ShowPopMessageByLocalizeKey("Pop_Common_Error_Not_Enough_Money");
                break;
        }
    }
}
