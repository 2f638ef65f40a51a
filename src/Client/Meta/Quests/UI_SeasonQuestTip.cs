using System.Collections.Generic;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>
/// The season-quest mark on a hero widget. Which hero quests are running comes with the season quest screens;
/// until then no quest is known to run, so a mark set to a hero stays hidden.
/// </summary>
public sealed class UI_SeasonQuestTip : Behaviour
{
    /// <summary>The objects shown or hidden together.</summary>
    public List<GameObject> tips = new();

    /// <summary>Set once the widget gave the mark its hero.</summary>
    public bool inited;

    /// <summary>The hero the mark stands for, -2 before it is given one.</summary>
    public int refreshID = -2;

    public void InitWithHero(int heroID)
    {
        inited = true;
        refreshID = heroID;
        RefreshUI();
    }

    public void InitWithGameMode(int gameMode)
    {
        inited = true;
        refreshID = gameMode;
        RefreshUI();
    }

    public void RefreshUI()
    {
        foreach (GameObject tip in tips)
        {
            if (tip) tip.SetActive(false);
        }
    }
}
