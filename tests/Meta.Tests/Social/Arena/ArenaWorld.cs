using System;
using Client.Lobby;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Social.Arena;

/// <summary>
/// The lobby page with its arena block for a player of a given score and diamonds, over a ladder of three grades,
/// the price of one double trophy and the block's texts.
/// </summary>
internal sealed class ArenaWorld : IDisposable
{
    public const int Price = 20;
    public const int TopScore = 30;
    public const string RankFormat = "Rank {0}", DoublesFormat = "x2 left {0}", BuyInfo = "Buy double trophies", Duration = "{0} until {1}";

    public ArenaWorld()
    {
        H.Store.Table(ConfConstants.Table, UI_BuyDialog_DoubleTrophy.doubleTrophyCostKey + "," + Price);
        H.Store.Table(ConfGradeReward.Table, "1,1,g_bronze,grade_bronze,,,0\n2,1,g_silver,grade_silver,3,200,10\n3,2,g_gold,grade_gold,1|3,20|500," + TopScore);
        Texts(RankFormat, DoublesFormat);
    }

    public PromptWorld P { get; } = new();

    public HandlerWorld H => P.H;

    public HeadlessHost Host => P.Host;

    public void Texts(string rank, string doubles) => H.Store.World.Texts(
        (Intro_ArenaInfo.RankFormatKey, rank),
        (Intro_ArenaInfo.DoubleTrophiesInfoKey, doubles),
        (UI_BuyDialog_DoubleTrophy.InfoFormatKey, BuyInfo),
        (SeasonAwardList<EnterRankAward>.DurationFormatKey, Duration),
        ("g_silver", "Silver"), ("g_gold", "Gold"),
        (Client.Meta.Shop.Intro_ToPurchase.DiamondNoticeKey, PromptWorld.DiamondNote));

    /// <summary>The player's record, then the lobby page opened and run until its block has drawn once.</summary>
    public Intro_ArenaInfo Lobby(int score = 0, long diamonds = 1000, int season = 1)
    {
        DHuman record = H.Store.Record();
        record.totalScore = score;
        record.diamond = diamonds;
        H.User.OnGetDHuman(record);
        H.User.season = season;
        Intro_enter page = Screens.Show<Intro_enter>()?.Open()!;
        Host.Step(3);
        return page.Transform.Find(Intro_ArenaInfo.BlockName)!.GameObject.GetComponent<Intro_ArenaInfo>()!;
    }

    public void Click(GameObject target) => P.Click(target);

    public void Click(Intro_ArenaInfo block, string button) => Click(block.Transform.Find(button)!.GameObject);

    /// <summary>The dialog opened by the block's buy button, after its first frame.</summary>
    public UI_BuyDialog_DoubleTrophy Dialog(Intro_ArenaInfo block)
    {
        Click(block, "BuyDoubleTrophies");
        Host.Step();
        return OpenDialog!;
    }

    public static UI_BuyDialog_DoubleTrophy? OpenDialog => PanelManager.Instance.GetPanel<UI_BuyDialog_DoubleTrophy>(UI_BuyDialog_DoubleTrophy.panelName);

    public static UI_ArenaAwardInfo? AwardInfo => PanelManager.Instance.GetPanel<UI_ArenaAwardInfo>(UI_ArenaAwardInfo.PanelName);

    public void Dispose() => P.Dispose();
}
