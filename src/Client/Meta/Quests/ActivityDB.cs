using System.Collections.Generic;
using Client.Player;
using Client.Session;
using Dunmere;
using Game;
using Kit.Scopes;

namespace Client.Meta.Quests;

/// <summary>The sign-in reward catalogue: a day's rewards are built from its SignInGoal row on first use and kept for the run.</summary>
public static class ActivityDB
{
    [AccountState]
    sealed class State
    {
        public List<VLActivity>? Activities;
        public bool Initiated;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The entries built so far, in the order first asked for; never rebuilt, so a table reload leaves them as they were.</summary>
    public static List<VLActivity> activityList => S.Activities ??= new List<VLActivity>();

    public static bool initiated => S.Initiated;

    public static bool init()
    {
        State s = S;
        if (!s.Initiated)
        {
            ConfActivity.Init();
            s.Activities ??= new List<VLActivity>();
            s.Initiated = true;
        }
        return s.Initiated;
    }

    /// <summary>The entry of SignInGoal row <paramref name="sn"/>; none, and nothing kept, when the table has no such row.</summary>
    public static VLActivity? GetActivity(int sn)
    {
        init();
        foreach (VLActivity cached in activityList)
        {
            if (cached.ID == sn) return cached;
        }
        return FillActivity(sn);
    }

    public static VLActivity? FillActivity(int sn)
    {
        if (ConfSignInGoal.Get(sn) is not { } row) return null;
        var entry = new VLActivity { ID = row.sn, activitySn = row.activitySn, type = row.type, days = row.days };
        entry.awardType.AddRange(row.awardType);
        entry.awardNum.AddRange(row.awardNum);
        for (int i = 0; i < row.awardType.Length; i++) entry.AwardList.Add(new Award(row.awardType[i], i < row.awardNum.Length ? row.awardNum[i] : 0));
        activityList.Add(entry);
        return entry;
    }
}
