using System.Collections.Generic;

namespace Game;

public sealed partial class ConfGate
{
    /// <summary>The gates of a chapter, in file order.</summary>
    public static List<ConfGate> OfChapter(int chapter)
    {
        var gates = new List<ConfGate>();
        foreach (ConfGate row in array)
            if (row.chapterSn == chapter) gates.Add(row);
        return gates;
    }

    /// <summary>The first battle gate fought on <paramref name="mapId"/>, in file order; none when no gate is.</summary>
    public static ConfGate? FirstOnMap(int mapId)
    {
        foreach (ConfGate row in array)
            if (row.gateType == 0 && row.mapSn == mapId) return row;
        return null;
    }

    /// <summary>
    /// The layers a gate's battle plays after its first, on <paramref name="mapId"/>: the stages that follow that map
    /// in its stage type, in file order, until the gate has its <see cref="maxFloor"/> layers. A gate is a battle of
    /// its own, so the list ends there and never runs on into the tower's bands; a map that is no tower stage (an
    /// arena gate) has none.
    /// </summary>
    public static List<int> LaterLayers(ConfGate? gate, int mapId)
    {
        var layers = new List<int>();
        int floors = gate is null || gate.maxFloor < 1 ? 1 : gate.maxFloor;
        if (ConfTowerUnit.Get(mapId) is not { } first) return layers;
        bool after = false;
        foreach (ConfTowerUnit stage in ConfTowerUnit.Stages(first.type))
        {
            if (layers.Count + 1 >= floors) break;
            if (after) layers.Add(stage.sn);
            after |= stage.sn == first.sn;
        }
        return layers;
    }
}
