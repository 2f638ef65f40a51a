using System;
using Client.Lobby;
using Client.Net;
using Client.Player;
using Client.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

public sealed partial class SeasonQuestMgr
{
    /// <summary>Where a quest card of the given row type leads.</summary>
    public static QuestJumpType JumpType(int rowType) => rowType switch
    {
        >= 101 and <= 104 => QuestJumpType.HeroOrFree,
        >= 108 and <= 111 => QuestJumpType.ModeOrFree,
        112 or 113 => QuestJumpType.HeroOrFree,
        >= 114 and <= 116 => QuestJumpType.ModeOrFree,
        130 or 131 => QuestJumpType.Equip,
        132 => QuestJumpType.Box,
        _ => QuestJumpType.None,
    };

    /// <summary>The quest card's jump; a jump that fails is logged and abandoned.</summary>
    public static void JumpTo(ConfSeasonQuset row)
    {
        try
        {
            QuestJumpType jump = JumpType(row.type);
            if (jump == QuestJumpType.None) return;
            if (jump == QuestJumpType.Box)
            {
                GoToLobby();
                return;
            }
            if (!TryParameter(row, out int value))
            {
                Log.Debug("SeasonQuestMgr.JumpTo: row " + row.sn + " parameter1 \"" + row.parameter1 + "\" is not a number");
                return;
            }
            if (jump == QuestJumpType.HeroOrFree) JumpHero(value);
            else if (jump == QuestJumpType.ModeOrFree) JumpMode(value, row.showDownModeType);
            else JumpEquip(value);
        }
        catch (Exception e)
        {
            Log.Debug("SeasonQuestMgr.JumpTo failed: " + e);
        }
    }

    public static void JumpHero(int heroId) => JumpHero(heroId, UI_SeasonReward.PanelName);

    /// <summary>Chooses an owned hero in the lobby, closing the named screen the jump came from.</summary>
    internal static void JumpHero(int heroId, string fromPanel)
    {
        if (UserManager.instance?.HasHero(heroId) != true) return;
        GoToLobby(fromPanel);
        MatchAssistant.ChooseHeroInfo(heroId, LocalSkinRW.Read(heroId), LocalSkinRW.ReadWeapon(heroId));
    }

    public static void JumpMode(int gameMode, int showdownIndex) => JumpMode(gameMode, showdownIndex, UI_SeasonReward.PanelName);

    /// <summary>Switches the lobby to a mode (and showdown variant), closing the named screen the jump came from.</summary>
    internal static void JumpMode(int gameMode, int showdownIndex, string fromPanel)
    {
        // the quests name both showdown variants by the pair's mode; the lobby switches to them through the solo card
        int value = Game.ConfGameModeType.SoloCardOf(gameMode) is { Choice: Game.TeamChoice.Pair } card ? card.value : gameMode;
        if (!MatchAssistant.ChangeMode(value, out string info))
        {
            PanelManager.Instance.ShowPopMessage(info);
            return;
        }
        if (showdownIndex > 0) MatchAssistant.showDownMode = showdownIndex;
        GoToLobby(fromPanel);
    }

    public static void JumpEquip(int equipId)
    {
        if (ConfItem.Get(equipId) is not { } conf || UserManager.instance?.bagItems is not { } bag) return;
        DItem? item = bag.Find(i => i.sn == equipId);
        if (item is null) return;
        Net.Net.Send?.Invoke(new CSEquipItem { fromItemId = item.id, toPosition = conf.subItemType, inteam = MatchAssistant.InRoom });
        GoToLobby();
    }

    static void GoToLobby(string fromPanel = UI_SeasonReward.PanelName)
    {
        var page = Screens.Show<Intro_enter>()?.Open();
        page?.GameObject.GetComponent<Intro_Enter_ToAdventure>()?.OnMoveToMain();
        PanelManager.Instance.RemovePanel(fromPanel);
    }
}
