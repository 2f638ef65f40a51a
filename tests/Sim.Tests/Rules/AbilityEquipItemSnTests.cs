/*
 * Tests the lookup from an ability to the item that carries it, for weapons and pets. Weapon
 * entries are put in by hand and the latest wins, while a pet is searched for in ConfItem.array on
 * first use and kept once found. A miss returns false with -1 and is not remembered.
 */
using Game;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>The ability-to-item map is process-wide, as is the item table it falls back on.</summary>
[Collection("Assets")]
public sealed class AbilityEquipItemSnTests
{
    private readonly AbilityEquipItemSn _table = new();

    /// <summary>
    /// Only the serial number, the sub item type and p1 vary; the other columns are fillers.
    /// </summary>
    private static ConfItem Row(int sn, int subItemType, int p1) => new(sn, "", "", "", 0, subItemType, 0, 0, 0, 0, 0, "", 0, 0, "", 0, 0, 0,
        p1, 0, 0, false, false, "", 0, System.Array.Empty<int>(), System.Array.Empty<int>(), 0, 0f, System.Array.Empty<int>(), 0, 0f,
        System.Array.Empty<int>(), 0, 0f, System.Array.Empty<int>(), 0f, 0);

    [Fact]
    public void AWeaponsAbilityMapsToTheLastItemPutInForIt()
    {
        Assert.False(_table.TryGetEquipItemSn(1011, out int none));
        Assert.Equal(-1, none);
        _table.AddAbilityEquipItemSn(1011, 5);
        _table.AddAbilityEquipItemSn(1011, 6);
        Assert.True(_table.TryGetEquipItemSn(1011, out int item));
        Assert.Equal(6, item);
        _table.Clear();
        Assert.False(_table.TryGetEquipItemSn(1011, out _));
    }

    [Fact]
    public void APetIsFoundByItsFirstPetRowAndRemembered()
    {
        // Row 70 has the right p1 but sub type 5, so it is passed over. Rows 71 and 72 both fit,
        // and the first one wins.
        ConfItem.array.AddRange(new[] { Row(70, 5, 9), Row(71, 6, 9), Row(72, 6, 9) });
        Assert.True(_table.TryGetPetItemSn(9, out int item));
        Assert.Equal(71, item);
        // With the item table empty, the second answer can come only from what the lookup kept.
        ConfItem.array.Clear();
        Assert.True(_table.TryGetPetItemSn(9, out item));
        Assert.Equal(71, item);
    }

    [Fact]
    public void AnUnknownPetIsLookedUpAgainNextTime()
    {
        Assert.False(_table.TryGetPetItemSn(9, out int item));
        Assert.Equal(-1, item);
        ConfItem.array.Add(Row(71, 6, 9));
        Assert.True(_table.TryGetPetItemSn(9, out item));
        Assert.Equal(71, item);
    }
}
