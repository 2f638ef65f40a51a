using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>
    /// The battle-royale equipment (the client's item rows of kind 17): the slot each is worn in and, for the
    /// equipment that powers up, the pieces it spends, its attribute types and each attribute's cost template.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, EquipmentRule> Equipment = new Dictionary<int, EquipmentRule>
    {
        [5011] = new(1, 0, [0, 0, 0], [0, 0, 0]),
        [5021] = new(1, 0, [0, 0, 0], [0, 0, 0]),
        [5041] = new(1, 0, [0, 0, 0], [0, 0, 0]),
        [5101] = new(1, 2118, [1, 4, 0], [1, 2, 0]),
        [5111] = new(2, 2118, [2, 4, 0], [1, 2, 0]),
        [5112] = new(2, 2118, [2, 3, 0], [2, 3, 0]),
        [5131] = new(3, 2119, [10, 2, 0], [2, 1, 0]),
        [5132] = new(3, 2119, [10, 3, 5], [2, 1, 3]),
        [5141] = new(4, 2118, [1, 9, 6], [1, 3, 2]),
        [5151] = new(5, 2118, [7, 8, 0], [3, 1, 0]),
        [5161] = new(6, 0, [0, 0, 0], [0, 0, 0]),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The power-up steps (the client's equipment cost rows): the template, the level a step reaches and its price,
    /// in pieces when <see cref="EquipmentStep.Pieces"/> is above 0, else in the currency.
    /// </summary>
    public static readonly ImmutableArray<EquipmentStep> EquipmentSteps =
    [
        new(1, 1, 10, 0, 0),
        new(1, 2, 20, 0, 0),
        new(1, 3, 0, Wallet.Coin, 500),
        new(2, 1, 30, 0, 0),
        new(2, 2, 0, Wallet.Diamond, 50),
        new(2, 3, 60, 0, 0),
        new(3, 1, 0, Wallet.Coin, 200),
        new(3, 2, 0, Wallet.Coin, 400),
    ];

    /// <param name="PieceSn">The pieces' item; 0 for equipment that does not power up.</param>
    public sealed record EquipmentRule(int Slot, int PieceSn, ImmutableArray<int> Keys, ImmutableArray<int> Templates);

    public sealed record EquipmentStep(int Template, int Level, int Pieces, int Currency, int Amount);

    /// <summary>The step that takes attribute <paramref name="attribute"/> (0 to 2) past <paramref name="level"/>; null at its top, or for an attribute the item lacks.</summary>
    public static EquipmentStep? NextEquipmentStep(EquipmentRule rule, int attribute, int level)
    {
        if (rule.PieceSn == 0 || attribute is < 0 or > 2 || rule.Keys[attribute] < 1) return null;
        foreach (EquipmentStep step in EquipmentSteps)
        {
            if (step.Template == rule.Templates[attribute] && step.Level == level + 1) return step.Pieces > 0 || step.Amount > 0 ? step : null;
        }
        return null;
    }
}
