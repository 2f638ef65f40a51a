using System.Collections.Generic;
using System.Collections.Immutable;
using Client.Meta.Heroes;
using Client.Player;

namespace App;

/// <summary>
/// What <c>--meta rewards</c> shows: the reward pop-up with one award of every kind it tells apart, from the packaged
/// tables, and a bonus line.
/// </summary>
public static class RewardsSample
{
    /// <summary>The item kinds shown, one item each: hero, skin, hero fragment, double key, universal fragment, medicament, equipment fragment.</summary>
    /// <remarks>With the two currencies and the awakened skill that is ten cells, the two rows the pop-up's cell grid holds.</remarks>
    public static readonly ImmutableArray<int> ItemKinds = [1, 3, 9, 13, 14, 16, 18];

    /// <summary>The hero whose first awakened skill the sample grants as an award of its own.</summary>
    public const int AwakeHero = 104;

    public static List<Award> Awards()
    {
        var awards = new List<Award>
        {
            new(1, (int)CurrencyAssistant.CurrencyType.Coin, 1200),
            new(1, (int)CurrencyAssistant.CurrencyType.Diamond, 80),
        };
        foreach (int kind in ItemKinds)
        {
            if (FirstOfKind(kind) is { } item) awards.Add(new Award(2, item.sn, Count(kind)));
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

    public static UI_AwardPanel? Show() => AwardQueue.Instance.Grant(Awards(), 0, Bonus(), false);

    // a hero or a skin comes once; the double-key count is multiplied by the item's own keys
    static int Count(int kind) => kind switch { 1 or 3 => 1, 13 => 3, _ => 10 };

    static Game.ConfItem? FirstOfKind(int kind) => Game.ConfItem.array.Find(i => i.itemType == kind);
}
