using System.Collections.Immutable;
using System.Linq;
using Client.Core;
using Client.Session;
using Engine.Core;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Ui;

/// <summary>Opens the screen that a jump type names: shop pages, quests, the battle entry, an activity, a hero, the friends.</summary>
public sealed class PanelJumpMgr : InstanceBase
{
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

    /// <summary>The lobby's button operator, added anew on every <see cref="GetInstance"/>.</summary>
    public Behaviour? panelOperator;

    static ImmutableArray<IJumpTargets> Targets => ClientParts.Of<IJumpTargets>();

    public static PanelJumpMgr GetInstance()
    {
        PanelJumpMgr mgr = GetInstanceFromManager<PanelJumpMgr>();
        foreach (IJumpTargets part in Targets)
        {
            if (part.AddOperator(mgr.GameObject) is { } op) mgr.panelOperator = op;
        }
        return mgr;
    }

    /// <summary>The not-enough-currency prompt for a currency.</summary>
    public void ShowPayTip(CurrencyType currencyType) => _ = Targets.Any(t => t.TryShowPayTip(currencyType));

    public void ShowPayTip(int currencyType) => ShowPayTip((CurrencyType)currencyType);

    /// <summary>The prompt to buy the hero before its skin.</summary>
    public void ShowBuyHeroTip() => _ = Targets.Any(t => t.TryShowBuyHeroTip());

    public void Jump(JumpType jumpType, int param)
    {
        Log.Debug("PanelJumpMgr.Jump " + jumpType + " " + param);
        foreach (IJumpTargets part in Targets)
        {
            if (part.TryJump(jumpType, param)) return;
        }
    }

    /// <summary>Jumps of a type the table does not name do nothing, but say so.</summary>
    public void Jump(int jumpType, int param)
    {
        if (jumpType is < (int)JumpType.ToPurchase or > (int)JumpType.ToPayEquip)
        {
            Log.Debug("PanelJumpMgr.Jump: no target for jump type " + jumpType);
            return;
        }
        Jump((JumpType)jumpType, param);
    }
}
