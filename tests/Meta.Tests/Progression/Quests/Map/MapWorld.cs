using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Heroes;
using Meta.Tests.Heroes.Bag;
using Protocol;
using static Client.Meta.Quests.MapQuestManager;

namespace Meta.Tests.Progression.Quests.Map;

/// <summary>
/// A store world with the screen templates, the quest manager on its lobby holder, main quests 1001 to 1013 (level
/// = sn − 999) and growth quests 2001 to 2003, and the map opened over the list the test sends.
/// </summary>
internal sealed class MapWorld : ScreenWorld
{
    public const int Skin = 7301;
    public const int Universal = 7400;
    public const int Misc = 7500;
    public const int SkinHero = 101;

    public MapWorld()
    {
        HeroScreens.Up(H.Store);
        H.Store.Table(ConfItem.Table, string.Join("\n",
            BagWorld.ItemRow(Skin, itemType: 3, p1: SkinHero), BagWorld.ItemRow(Universal, itemType: 14), BagWorld.ItemRow(Misc, itemType: 6)));
        Quests(Enumerable.Range(1001, 13).Select(sn => MainRow(sn, RewardOf(sn), sn switch { 1001 => "2001|2002", 1002 => "2003", _ => "" }))
            .Concat([GrowthRow(2001, "3"), GrowthRow(2002, "1"), GrowthRow(2003, Universal.ToString(CultureInfo.InvariantCulture))]).ToArray());
        Manager = new GameObject("LobbyHolder").AddComponent<MapQuestManager>();
        Host.Step();
    }

    public MapQuestManager Manager { get; }

    /// <summary>1003 rewards a skin, 1004 a universal hero fragment, 1005 a plain item, 1006 diamonds; the rest coins.</summary>
    static string RewardOf(int sn) => sn switch
    {
        1003 => Skin.ToString(CultureInfo.InvariantCulture),
        1004 => Universal.ToString(CultureInfo.InvariantCulture),
        1005 => Misc.ToString(CultureInfo.InvariantCulture),
        1006 => "1",
        _ => "3",
    };

    public static string MainRow(int sn, string reward, string growth) =>
        FormattableString.Invariant($"{sn},true,{sn - 1000},,,,1,0,{sn - 999},5,,,{reward},100,1,{growth}");

    public static string GrowthRow(int sn, string reward) => FormattableString.Invariant($"{sn},false,1,,,,2,0,3,,,,{reward},1,1,");

    public void Quests(params string[] rows) => H.Store.Table(ConfQuest.Table, string.Join("\n", rows));

    public static DQuest Q(int sn, int status, int now = 0, int target = 3) => new() { sn = sn, status = status, nowProgress = now, targetProgress = target };

    /// <summary>Opens the map; its strip asks for the list, which the test answers with <see cref="Send"/>.</summary>
    public Intro_MapQuest Open()
    {
        Intro_MapQuest screen = Screens.TryShow<Intro_MapQuest>() ?? throw new InvalidOperationException("the quest map did not open");
        Host.Step();
        return screen;
    }

    /// <summary>The server's full list, through the quest handler as the transport would deliver it.</summary>
    public void Send(IEnumerable<DQuest> mains, params DQuest[] growth)
    {
        var list = new SCQuestList();
        list.mainQuest.AddRange(mains);
        list.quests.AddRange(growth);
        H.Receive(list);
        Host.Step();
    }

    public void Receive(msg_base msg)
    {
        H.Receive(msg);
        Host.Step();
    }

    /// <summary>The row cells the strip shows, left to right.</summary>
    public static List<QuestMapNode> Rows(Intro_MapQuest screen) =>
        screen.scrollController!.cellsInUse.Select(c => (QuestMapNode)c).Where(c => c.GameObject.ActiveSelf).ToList();

    /// <summary>The node that shows main quest <paramref name="sn"/>.</summary>
    public static MapQuestNode Node(Intro_MapQuest screen, int sn) =>
        Rows(screen).SelectMany(r => r._mapTypes[(int)r.type]._nodes).First(n => n.GameObject.ActiveSelf && n._quest?.mainQuestSn == sn);

    public static MapQuestDetail Detail(Intro_MapQuest screen) => screen.GetComponentsInChildren<MapQuestDetail>(true).Single();

    public static IEnumerable<UIMainQuestItem> GrowthLines(Intro_MapQuest screen) =>
        Detail(screen)._trans!.Children.Select(t => t.GameObject.GetComponent<UIMainQuestItem>()!);

    public List<CSCommitQuest> Claims => H.SentOf<CSCommitQuest>();
}
