using System.Collections.Generic;
using Client.Ui.Scroll;
using static Client.Meta.Quests.MapQuestManager;

namespace Client.Meta.Quests;

/// <summary>One cell of the quest map's strip: a row of up to five main quests in one of the two row layouts.</summary>
public sealed class QuestMapNode : ScrollableCell
{
    /// <summary>The two layouts, indexed by <see cref="MapType"/>.</summary>
    public readonly List<MapNodeType> _mapTypes = new();

    public List<MapQuestInfo>? quest;

    public MapType type;

    public override void ConfigureCellData()
    {
        quest = DataObject as List<MapQuestInfo>;
        if (quest is not { Count: > 0 }) return;
        // blocks of five sns alternate, so a row keeps its layout whichever cell shows it
        type = (MapType)(quest[0].mainQuestSn / _questNodeCount % 2);
        init();
    }

    public void init()
    {
        foreach (MapNodeType layout in _mapTypes) layout.GameObject.SetActive(false);
        if (_mapTypes.Count != (int)MapType.count) return;
        MapNodeType shown = _mapTypes[(int)type];
        shown.GameObject.SetActive(true);
        shown.InitWithQuest(quest);
    }
}
