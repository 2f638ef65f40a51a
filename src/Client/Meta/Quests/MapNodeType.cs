using System;
using System.Collections.Generic;
using Engine.Core;
using static Client.Meta.Quests.MapQuestManager;

namespace Client.Meta.Quests;

/// <summary>One of the two row layouts of the quest map: five nodes, left to right.</summary>
public sealed class MapNodeType : Behaviour
{
    public readonly List<MapQuestNode> _nodes = new();

    /// <summary>Node i shows entry i; nodes past the row's end stay hidden.</summary>
    public void InitWithQuest(List<MapQuestInfo>? row)
    {
        if (row is not { Count: > 0 }) return;
        foreach (MapQuestNode node in _nodes) node.GameObject.SetActive(false);
        for (int i = 0; i < Math.Min(row.Count, _nodes.Count); i++) _nodes[i].InitWithQuestSn(row[i]);
    }
}
