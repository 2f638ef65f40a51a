using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class QuestFamily
{
    public const int VipNot = 0;
    public const int Vip1 = 1;
    public const int Vip2 = 2;

    /// <summary>
    /// The price of going from the pass held to the one asked for, or null when that is no purchase: a pass is never
    /// bought twice, and the levels are bought once, with the pass or on top of it.
    /// </summary>
    public static int? SeasonVipPrice(int held, int chosen) => (held, chosen) switch
    {
        (VipNot, Vip1) => Catalogue.SeasonVipDiamonds,
        (VipNot, Vip2) => Catalogue.SeasonVipAnd5LevelDiamonds,
        (Vip1, Vip2) => Catalogue.SeasonVipAnd5LevelDiamonds - Catalogue.SeasonVipDiamonds,
        _ => null,
    };

    /// <summary>
    /// 2823: the pass at the server's own price, whatever the client showed, and then the pass quests it opens; a refusal (no such step, too few diamonds)
    /// changes nothing and answers nothing, so the client shows no purchase.
    /// </summary>
    static void OnOpenVip(Request request, CSOpenVipQuest message)
    {
        if (request.Session.HumanId is not { } human) return;
        Seed(request, human);
        int held = request.Tx.Scalar<int>("SELECT vip FROM season_pass WHERE human_id = $h", ("$h", human));
        if (SeasonVipPrice(held, message.chooseType) is not { } price) return;
        if (!Wallet.Pay(request.Tx, human, Wallet.Diamond, price)) return;
        request.Tx.Execute("UPDATE season_pass SET vip = $v WHERE human_id = $h", ("$v", message.chooseType), ("$h", human));
        SCHumanInfoChange change = Wallet.InfoChange(request.Tx, human);
        if (message.chooseType == Vip2)
        {
            request.Tx.Execute("UPDATE humans SET season_lv = season_lv + $l WHERE id = $h", ("$l", Catalogue.SeasonVipLevels), ("$h", human));
            change.human!.seasonLv = request.Tx.Scalar<int>("SELECT season_lv FROM humans WHERE id = $h", ("$h", human));
        }
        request.Reply(new SCOpenVipQuest { chooseType = message.chooseType });
        request.Reply(change);
        if (held != VipNot) return;
        // the pass opens the pass quests the character holds: the client learns it as their update, so an open
        // season quest panel shows them unlocked without asking again
        foreach (HeldSeasonQuest quest in HeldSeasonQuests(request, human))
        {
            if (quest.QuestType == SeasonVip && quest.Status == SeasonRunning) request.Reply(new SCUpdateSeasonQuest { quest = quest.ToMessage(true) });
        }
    }
}
