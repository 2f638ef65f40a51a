using System.Collections.Generic;
using System.Numerics;
using Client.Boot.Login;
using Client.Player;
using Client.Session;
using Dunmere;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>
/// The quest catalogue: one entry per quest sn, built on first use from the daily-quest table, else the Quest table,
/// and kept for the whole run.
/// </summary>
public static class QuestDB
{
    public const string Path = "TaskIcon/";
    public const int ActivityPointAward = 3;
    public const int ExperienceAward = 4;

    sealed class State
    {
        public readonly List<VLQuest> DBQuestlist = new();
        public bool initiated;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The built entries, in the order they were first asked for.</summary>
    public static List<VLQuest> DBQuestlist => S.DBQuestlist;

    public static bool initiated => S.initiated;

    /// <summary>Loads the daily-quest table once; the Quest table is expected to be loaded already.</summary>
    public static bool init()
    {
        State s = S;
        if (s.initiated) return true;
        s.initiated = true;
        ConfQuestDaily.Init();
        return true;
    }

    /// <summary>The entry of quest <paramref name="sn"/>; none when neither table holds it.</summary>
    public static VLQuest? GetQuest(int sn)
    {
        init();
        return DBQuestlist.Find(q => q.ID == sn) ?? FillVLQuest(sn);
    }

    /// <summary>The daily-quest row wins when both tables hold the sn.</summary>
    public static VLQuest? FillVLQuest(int sn)
    {
        if (ConfQuestDaily.Get(sn) is { } daily) return InitVLQuest(daily);
        if (ConfQuest.Get(sn) is { } quest) return InitVLQuest(quest);
        return null;
    }

    public static VLQuest InitVLQuest(ConfQuestDaily row)
    {
        var entry = new VLQuest
        {
            ID = row.sn,
            name = row.name,
            describe = row.desc,
            actPoint = row.actPoint,
            questType = row.type,
            targetProgress = row.destProgress,
            iconSprite = LoadIcon(row.icon),
        };
        if (entry.iconSprite is null) Log.Error("load  icon error");
        else entry.icon = LoadHeadImageUtils.SetPath(Path, row.icon);
        AddAwards(entry, row.sn, row.awardType, row.awardNum);
        if (row.actPoint > 0) entry.AwardList.Add(new Award(ActivityPointAward, 0, row.actPoint));
        if (row.exp > 0) entry.AwardList.Add(new Award(ExperienceAward, 0, row.exp));
        DBQuestlist.Add(entry);
        return entry;
    }

    public static VLQuest InitVLQuest(ConfQuest row)
    {
        var entry = new VLQuest
        {
            ID = row.sn,
            name = row.name,
            describe = row.desc,
            targetProgress = row.destProgress,
            main = row.main,
            questType = row.type,
        };
        AddAwards(entry, row.sn, row.awardType, row.awardNum);
        DBQuestlist.Add(entry);
        return entry;
    }

    // the built-in store keeps its pictures as sprites, a bundle as textures: either gives the whole picture
    static Sprite? LoadIcon(string icon)
    {
        string path = LoadHeadImageUtils.SetPath(Path, icon);
        ResourceStore store = EngineRuntime.Current.Resources;
        Texture2D? texture = store.Load<Texture2D>(path) ?? store.Load<Sprite>(path)?.Texture;
        return texture is null ? null : new Sprite(path, texture, new Rect(0, 0, texture.Width, texture.Height), pivot: new Vector2(0.5f, 0.5f));
    }

    // a reward without a count is left out rather than shown as nothing
    static void AddAwards(VLQuest entry, int sn, int[] kinds, int[] counts)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            if (i < counts.Length) entry.AwardList.Add(new Award(kinds[i], counts[i]));
            else Log.Warning("quest " + sn + ": reward " + kinds[i] + " has no count");
        }
    }
}
