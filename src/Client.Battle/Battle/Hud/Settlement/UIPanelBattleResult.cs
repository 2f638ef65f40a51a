using System.Collections.Generic;
using Client.Battle.Hud.Modes;
using Engine.Core;

namespace Client.Battle.Hud.Settlement;

/// <summary>A standing list: one row per player from the row template, in the given order, stacked by the list's layout.</summary>
public sealed class UIPanelBattleResult : Behaviour
{
    public GameObject? item;
    public Transform? layout;

    public List<UIPanelBattleResultElement> Rows { get; } = new();

    /// <summary>Rows for the players, the first ranked 1.</summary>
    public void SetData(IReadOnlyList<PlayerScoreData> players)
    {
        ResultRows.RemoveChild(layout);
        Rows.Clear();
        if (item is null || layout is null) return;
        for (int i = 0; i < players.Count; i++)
        {
            GameObject row = EngineObject.Instantiate(item, layout);
            row.SetActive(true);
            if (row.GetComponent<UIPanelBattleResultElement>() is not { } element) continue;
            element.Init(i + 1, players[i]);
            Rows.Add(element);
        }
    }
}
