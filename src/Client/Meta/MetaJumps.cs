/*
 * Turns a jump type into the opening of a meta-game screen; the assembly attribute registers the
 * class as a client part. TryJump picks the screen and sends the shop page jumps through ShopPage,
 * while the two tip methods open the purchase prompt directly. No state is kept between calls.
 */
using Client.Meta;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Session;
using Client.Ui;
using Game;
using static Client.Player.CurrencyAssistant;
using JumpType = Client.Ui.PanelJumpMgr.JumpType;

[assembly: ClientPart(typeof(MetaJumps))]

namespace Client.Meta;

/// <summary>The jumps into the meta-game's screens: the shop's pages, the quests, an activity, a hero, the friends.</summary>
public sealed class MetaJumps : IJumpTargets
{
    /// <summary>
    /// True means the jump type is handled here, not that a screen came up: a null from TryShow is
    /// skipped and still reported as true. Only the activity and hero jumps read param.
    /// </summary>
    public bool TryJump(JumpType jump, int param)
    {
        switch (jump)
        {
            case JumpType.ToPurchase:
                ShopPage(5);
                return true;
            case JumpType.ToPayCurrency:
                ShopPage(4);
                return true;
            case JumpType.ToBuyHero:
                ShopPage(1);
                return true;
            case JumpType.ToMainQuest:
                Screens.TryShow<Intro_Quest>();
                return true;
            case JumpType.ToActive:
                Screens.TryShow<ActivityPanel>()?.Open(param);
                return true;
            case JumpType.ToHeroDetail:
                // The hero is looked up only when TryShow returned a screen, since the
                // null-conditional call also skips its arguments.
                Screens.TryShow<UIPanelHeroDetail>()?.Open(Table_HeroDB.GetHeroDataById(param));
                return true;
            case JumpType.ToFriend:
                Screens.TryShow<Intro_Friends>();
                return true;
            case JumpType.ToShop:
                Screens.Show<Intro_Shop>()!.Open();
                return true;
            case JumpType.ToPayEquip:
                ShopPage(6);
                return true;
            default:
                return false;
        }
    }

    public bool TryShowPayTip(CurrencyType currency)
    {
        Screens.Show<Intro_ToPurchase>()?.Open(currency);
        return true;
    }

    public bool TryShowBuyHeroTip()
    {
        Screens.Show<Intro_ToPurchase>()?.OpenBuyHero();
        return true;
    }

    static void ShopPage(int page) => Screens.Show<Intro_Shop>()!.Open().ShowPanle(page);
}
