using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Player;
using Client.Session;
using Dunmere;
using Game;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Meta.Quests;

/// <summary>The chest catalogue: a chest's description is built from its ActivePoint row on first use and kept for the run.</summary>
public static class ActiveAwardDB
{
    [AccountState]
    sealed class State
    {
        public List<ActiveAward>? Awards;
        public bool Initiated;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The chests built so far, in the order first asked for; never rebuilt, so a table reload leaves them as they were.</summary>
    public static List<ActiveAward> DBAwardList => S.Awards ??= new List<ActiveAward>();

    public static bool initiated => S.Initiated;

    public static bool init()
    {
        State s = S;
        if (!s.Initiated)
        {
            ConfActivePoint.Init();
            s.Awards ??= new List<ActiveAward>();
            s.Initiated = true;
        }
        return s.Initiated;
    }

    /// <summary>The chest of <paramref name="sn"/>; none, and nothing kept, when the table has no such row.</summary>
    public static ActiveAward? GetActiveAward(int sn)
    {
        init();
        foreach (ActiveAward cached in DBAwardList)
        {
            if (cached.ID == sn) return cached;
        }
        if (ConfActivePoint.Get(sn) is not { } row) return null;
        var award = new ActiveAward { ID = row.sn, name = row.name, describe = row.awardDes, icon = row.icon, iconSprite = ResourceManager.LoadBuiltin(row.icon) };
        if (award.iconSprite is null) Log.Error("load activeAward icon error");
        // chest rewards are always currency lines, whatever the sn
        for (int i = 0; i < row.awardSn.Length; i++)
        {
            award.AwardList.Add(new Award(1, row.awardSn[i], i < row.awardNum.Length ? row.awardNum[i] : 0));
        }
        DBAwardList.Add(award);
        return award;
    }
}
