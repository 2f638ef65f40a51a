using System.Globalization;
using Client.Battle.Hud;
using Client.Lobby;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Settlement;

/// <summary>One reward line of the reward panel: the banner of the line's kind and its amount.</summary>
public sealed class KeyRewardItem : SessionBehaviour
{
    /// <summary>Player, victory, defeat, draw, place, MVP, first hero.</summary>
    public GameObject?[] banner = new GameObject?[7];
    public Text? count;
    public int skeyCount;

    /// <summary>Set in the template: a key line, or a coin line.</summary>
    public bool isSkey;

    public void SetValue(int resultState, BattleRewardPanel.SKeyType number, int countvalue)
    {
        int shown = BannerOf(resultState, number, Settings.GetInstance()?.currentGameMode ?? -1);
        for (int i = 0; i < banner.Length; i++) banner[i]?.SetActive(i == shown);
        count?.Value = countvalue.ToString(CultureInfo.InvariantCulture);
        skeyCount = countvalue;
        if (PanelManager.IsValied && Panels.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName) is { } panel) panel.AwardAppear(isSkey);
    }

    /// <summary>The banner a line shows, -1 for none: the result line of the last-one-standing modes shows the place.</summary>
    public static int BannerOf(int resultState, BattleRewardPanel.SKeyType number, int gameMode) => number switch
    {
        BattleRewardPanel.SKeyType.SK_Player => 0,
        BattleRewardPanel.SKeyType.SK_Result when Client.Battle.Modes.ModeKinds.RanksPlaces(Client.Battle.Modes.ModeKinds.OfLobbyMode(gameMode)) => 4,
        BattleRewardPanel.SKeyType.SK_Result or BattleRewardPanel.SKeyType.SK_AdventureResult => resultState switch
        {
            0 => 1,
            1 => 2,
            2 => 3,
            _ => -1,
        },
        BattleRewardPanel.SKeyType.SK_MVP => 5,
        BattleRewardPanel.SKeyType.SK_AdventureFirstHero => 6,
        _ => -1,
    };
}
