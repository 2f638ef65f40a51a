/*
 * Fills one row of a standing list from a player's score record; the list calls Init with a rank
 * that starts at 1.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Hud.Modes;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Battle.Hud.Settlement;

/// <summary>One standing row: the place as a medal for the first few and as a number after them, then the player's numbers.</summary>
public sealed class UIPanelBattleResultElement : Behaviour
{
    public List<Sprite> rankIcons = new();
    public Image? rankImage;
    public Text? rankText, playerName, kills, death, score;

    /// <summary>
    /// Sets both the medal and the number on each call, so exactly one of them is active when both
    /// are assigned.
    /// </summary>
    public void Init(int rank, PlayerScoreData scoreData)
    {
        // The number of medal sprites sets the limit. With three sprites, rank 3 takes
        // rankIcons[2] and rank 4 is written as a number; a rank below 1 is written too.
        bool medal = rank >= 1 && rank <= rankIcons.Count;
        if (rankImage)
        {
            rankImage!.GameObject.SetActive(medal);
            if (medal) rankImage.Sprite = rankIcons[rank - 1];
        }
        if (rankText)
        {
            rankText!.GameObject.SetActive(!medal);
            rankText.Value = medal ? string.Empty : rank.ToString(CultureInfo.InvariantCulture);
        }
        playerName?.Value = scoreData.playerName;
        kills?.Value = scoreData.kills.ToString(CultureInfo.InvariantCulture);
        death?.Value = scoreData.death.ToString(CultureInfo.InvariantCulture);
        score?.Value = scoreData.score.ToString(CultureInfo.InvariantCulture);
    }
}
