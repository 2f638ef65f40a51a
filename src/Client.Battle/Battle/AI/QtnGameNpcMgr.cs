using System;
using System.Globalization;
using Engine.BehaviorTrees.Data;

namespace Client.Battle.AI;

/// <summary>NPC tree names and loading.</summary>
public static class QtnGameNpcMgr
{
    public static string GetNpcBTName(int sn) => "NpcBT" + sn.ToString(CultureInfo.InvariantCulture);

    /// <summary>The NPC's own tree; none at once for an id below 1 (the NPC has no tree of its own).</summary>
    public static void GetNpcBT(string contentDirectory, int btSn, Action<TreeDefinition?> callback)
    {
        if (btSn < 1)
        {
            callback(null);
            return;
        }
        TreeDefinition? tree = null;
        try
        {
            tree = BotTreeTypes.CreateReader().ReadFile(contentDirectory, GetNpcBTName(btSn));
        }
        catch (TreeDataException e)
        {
            Kit.Logging.Log.Warning(e.Message);
        }
        callback(tree);
    }
}
