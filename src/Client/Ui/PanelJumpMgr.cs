/*
 * Turns a jump type and its parameter into the opening of one screen. Callers with a raw number
 * enter through Jump(int, int), which checks the range and passes the cast value to the typed
 * Jump; there a switch picks the screen, with the shop pages going through ShopPage. The two
 * prompts bypass the switch and go straight to Intro_ToPurchase. GetInstance has to run first, as
 * it fetches the manager and fills panelOperator.
 */
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Game;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Ui;

/// <summary>Opens the screen that a jump type names: shop pages, quests, the battle entry, an activity, a hero, the friends.</summary>
public sealed class PanelJumpMgr : InstanceBase
{
    /// <summary>
    /// The numbers are explicit and unbroken because Jump(int, int) casts raw numbers to this type
    /// after checking only the first and last member.
    /// </summary>
    public enum JumpType
    {
        ToPurchase = 0,
        ToPayCurrency = 1,
        ToBuyHero = 2,
        ToMainQuest = 3,
        ToFight = 4,
        ToShowDown = 5,
        ToActive = 6,
        ToHeroDetail = 7,
        ToFriend = 8,
        ToWatchAds = 9,
        ToShop = 10,
        ToPayEquip = 11,
    }

    /// <summary>
    /// Null until GetInstance attaches an operator to the manager's object.
    /// </summary>
    public Intro_PanelOperator? panelOperator;

    public static PanelJumpMgr GetInstance()
    {
        PanelJumpMgr mgr = GetInstanceFromManager<PanelJumpMgr>();
        mgr.panelOperator = mgr.GameObject.AddComponent<Intro_PanelOperator>();
        return mgr;
    }

    /// <summary>The not-enough-currency prompt for a currency.</summary>
    public void ShowPayTip(CurrencyType currencyType) => Intro_ToPurchase.Show(currencyType);

    /// <summary>
    /// The cast is unchecked, so a number without a currency still reaches the prompt.
    /// </summary>
    public void ShowPayTip(int currencyType) => ShowPayTip((CurrencyType)currencyType);

    /// <summary>The prompt to buy the hero before its skin.</summary>
    public void ShowBuyHeroTip() => Intro_ToPurchase.ShowBuyHero();

    /// <summary>
    /// Only ToActive and ToHeroDetail read param, as an argument for ActivityPanel and as a hero
    /// id; the other types ignore it.
    /// </summary>
    public void Jump(JumpType jumpType, int param)
    {
        Log.Debug("PanelJumpMgr.Jump " + jumpType + " " + param);
        switch (jumpType)
        {
            case JumpType.ToPurchase:
                ShopPage(5);
                break;
            case JumpType.ToPayCurrency:
                ShopPage(4);
                break;
            case JumpType.ToBuyHero:
                ShopPage(1);
                break;
            case JumpType.ToMainQuest:
                Screens.TryShow<Intro_Quest>();
                break;
            case JumpType.ToFight:
            case JumpType.ToShowDown:
                Intro_enter.Show();
                break;
            case JumpType.ToActive:
                ActivityPanel.Show(param);
                break;
            case JumpType.ToHeroDetail:
                UIPanelHeroDetail.Show(Table_HeroDB.GetHeroDataById(param));
                break;
            case JumpType.ToFriend:
                Screens.TryShow<Intro_Friends>();
                break;
            case JumpType.ToShop:
                Intro_Shop.Show();
                break;
            case JumpType.ToPayEquip:
                ShopPage(6);
                break;
            // Named but without a screen: 9 passes the range check, gets logged above and ends
            // here.
            case JumpType.ToWatchAds:
            default:
                break;
        }
    }

    /// <summary>
    /// The shop has to be shown first, since the page is chosen on the object that Show returns.
    /// </summary>
    static void ShopPage(int page) => Intro_Shop.Show().ShowPanle(page);

    /// <summary>Jumps of a type the table does not name do nothing, but say so.</summary>
    public void Jump(int jumpType, int param)
    {
        // The bounds are the first and last members, so -1 and 12 are refused while 0 and 11 pass.
        // A member added after ToPayEquip needs the upper bound moved.
        if (jumpType is < (int)JumpType.ToPurchase or > (int)JumpType.ToPayEquip)
        {
            Log.Debug("PanelJumpMgr.Jump: no target for jump type " + jumpType);
            return;
        }
        Jump((JumpType)jumpType, param);
    }
}
