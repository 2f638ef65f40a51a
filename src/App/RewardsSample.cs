using System.Collections.Generic;
using Client.Meta.Heroes;
using Client.Player;

namespace App;

/// <summary>
/// What <c>--meta rewards</c> shows: the reward pop-up with one award of every kind it tells apart, from the packaged
/// tables, and a bonus line.
/// </summary>
public static class RewardsSample
{
    /// <summary>The item kinds shown, one item each: hero, skin, weapon, hero fragment, double key, universal fragment, awakened skill, medicament, equipment, equipment fragment.</summary>
    public static readonly int[] ItemKinds = { 1, 3, 8, 9, 13, 14, 15, 16, 17, 18 };

    /// <summary>The hero whose first awakened skill the sample grants as an award of its own.</summary>
    public const int AwakeHero = 104;

    public static List<Award> Awards()
    {
        var awards = new List<Award>
        {
            new(1, (int)CurrencyAssistant.CurrencyType.Coin, 1200),
            new(1, (int)CurrencyAssistant.CurrencyType.Diamond, 80),
            new(3, 0, 40),
        };
        foreach (int kind in ItemKinds)
        {
            if (FirstOfKind(kind) is { } item) awards.Add(new Award(2, item.sn, kind == 13 ? 3 : 5));
        }
        awards.Add(new Award(6, AwakeHero, 1));
        // last, so the reveal has to end on an award that makes no cell
        awards.Add(new Award(4, 0, 150));
        return awards;
    }

    public static List<Award> Bonus() => new()
    {
        new(1, (int)CurrencyAssistant.CurrencyType.Coin, 300),
        new(1, (int)CurrencyAssistant.CurrencyType.SKey, 2),
    };

    public static UI_AwardPanel? Show() => UI_AwardPanel.Show(Awards(), 0, Bonus(), false);

    static Game.ConfItem? FirstOfKind(int kind) => Game.ConfItem.array.Find(i => i.itemType == kind);
}
