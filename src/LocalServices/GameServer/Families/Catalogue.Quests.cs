using System.Collections.Frozen;
using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>What a quest asks: 1 reach a player level, 101 play battles, 102 win battles, 202 upgrade a hero.</summary>
    public static class QuestKind
    {
        public const int Level = 1;
        public const int Battles = 101;
        public const int Wins = 102;
        public const int HeroUpgrade = 202;
    }

    /// <summary>A main or growth quest: its kind, the progress it asks, its rewards (sn, count) and its growth quests.</summary>
    public sealed record Quest(int Sn, int Kind, int Target, IReadOnlyList<(int Sn, int Num)> Awards, IReadOnlyList<int> GrowUp);

    static Quest MainQuest(int sn, int level, (int, int)[] awards, params int[] growUp) => new(sn, QuestKind.Level, level, awards, growUp);

    static Quest GrowQuest(int sn, int kind, int target, int awardSn, int awardNum) => new(sn, kind, target, new[] { (awardSn, awardNum) }, System.Array.Empty<int>());

    /// <summary>The client's Quest rows: the main chain 1001–1012 in order, then the growth quests.</summary>
    public static readonly FrozenDictionary<int, Quest> Quests = new Quest[]
    {
        MainQuest(1001, 2, new[] { (Wallet.Coin, 500), (Wallet.GoldenKey, 1) }, 1101, 1102),
        MainQuest(1002, 3, new[] { (Wallet.Diamond, 20), (Wallet.Coin, 300) }, 1201, 1202),
        MainQuest(1003, 4, new[] { (Wallet.GoldenKey, 1), (Wallet.Coin, 500) }, 1301),
        MainQuest(1004, 5, new[] { (2002, 1), (Wallet.Diamond, 10) }, 1401, 1402),
        MainQuest(1005, 6, new[] { (2104, 3), (Wallet.Coin, 600) }),
        MainQuest(1006, 7, new[] { (70000001, 10) }),
        MainQuest(1007, 8, new[] { (Wallet.Coin, 800), (Wallet.GoldenKey, 1) }),
        MainQuest(1008, 9, new[] { (Wallet.Diamond, 30) }),
        MainQuest(1009, 10, new[] { (Wallet.GoldenKey, 2), (Wallet.Coin, 1000) }),
        MainQuest(1010, 11, new[] { (2105, 5), (Wallet.Diamond, 20) }),
        MainQuest(1011, 12, new[] { (Wallet.Coin, 1500) }),
        MainQuest(1012, 13, new[] { (Wallet.Diamond, 50), (Wallet.GoldenKey, 1) }),
        GrowQuest(1101, QuestKind.Battles, 3, Wallet.Coin, 100),
        GrowQuest(1102, QuestKind.Wins, 1, 70000001, 5),
        GrowQuest(1201, QuestKind.Battles, 5, Wallet.Diamond, 5),
        GrowQuest(1202, QuestKind.Wins, 2, Wallet.GoldenKey, 1),
        GrowQuest(1301, QuestKind.Battles, 8, Wallet.Coin, 200),
        GrowQuest(1401, QuestKind.Wins, 3, 2104, 2),
        GrowQuest(1402, QuestKind.HeroUpgrade, 1, Wallet.Coin, 300),
    }.ToFrozenDictionary(q => q.Sn);

    /// <summary>The main chain in the order it is worked through.</summary>
    public static readonly ImmutableArray<int> MainQuestChain = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 1010, 1011, 1012];
}
