/*
 * Pins the behaviour of untyped and typed entity references: their text, hash codes, equality,
 * conversions, serialized field order and memory size, along with the table of entity types.
 * Expected values are literals or sums written out in the tests, so a change to a seed, a field
 * order or a layout fails here. Ints decodes a written stream into 32-bit numbers, WriteEntity
 * produces the bytes for the round trip, and IsPrime recomputes the hash primes independently of
 * the table.
 */
using System;
using System.Collections.Generic;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Tests.Core;

public class EntityRefTests
{
    [Fact]
    public void NoneIsAllZeroHashesAndPrints()
    {
        Assert.Equal(new EntityRef(0, 0, 0), EntityRef.None);
        // The hash starts at 17 and does three rounds of times 31 plus a field, so zero fields
        // leave 17 * 29791 = 506447.
        Assert.Equal(17 * 31 * 31 * 31, EntityRef.None.GetHashCode());
        Assert.Equal(506447, EntityRef.None.GetHashCode());
        Assert.Equal("[EntityRef Type:0 Index:0]", EntityRef.None.ToString());
    }

    /// <summary>
    /// The version is absent from the text, so references to successive uses of one slot print
    /// alike and the text cannot serve as a key.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(99)]
    public void TextNamesTheTypeAndIndexButNotTheVersion(int version) =>
        Assert.Equal("[EntityRef Type:Qtn_Monster Index:3]", new EntityRef(3, version, EntityTypes.Qtn_Monster).ToString());

    [Fact]
    public void UnknownTypeValuePrintsItsNumber() =>
        Assert.Equal("[EntityRef Type:77 Index:1]", new EntityRef(1, 2, (EntityTypes)77).ToString());

    [Fact]
    public void ConversionToATypedReferenceHasThreeOutcomes()
    {
        // Type 0 counts as no reference: the result is None, and index 5 and version 7 are
        // dropped. A matching type keeps both numbers, and another type throws.
        EntityRefQtn_GameUnitBase fromNull = new EntityRef(5, 7, 0);
        Assert.Equal(EntityRefQtn_GameUnitBase.None, fromNull);
        Assert.Equal((0, 0), (fromNull._index, fromNull._version));

        EntityRefQtn_GameUnitBase same = new EntityRef(5, 8, EntityTypes.Qtn_GameUnitBase);
        Assert.Equal((5, 8), (same._index, same._version));

        var error = Assert.Throws<InvalidCastException>(() =>
        {
            EntityRefQtn_GameUnitBase _ = new EntityRef(5, 8, EntityTypes.Qtn_Monster);
        });
        Assert.Equal("entity_ref can't be converted to EntityRefQtn_GameUnitBase, it has type Qtn_Monster", error.Message);

        var unknown = Assert.Throws<InvalidCastException>(() =>
        {
            EntityRefTNT _ = new EntityRef(1, 2, (EntityTypes)60);
        });
        Assert.Equal("entity_ref can't be converted to EntityRefTNT, it has type 60", unknown.Message);
    }

    [Fact]
    public void TypedNoneWidensToATypedButUnresolvableReference()
    {
        // Widening adds the type, here 51, even to an empty typed reference. Comparing a widened
        // reference with EntityRef.None therefore does not detect that it was empty.
        EntityRef wide = EntityRefTNT.None;
        Assert.Equal(new EntityRef(0, 0, EntityTypes.TNT), wide);
        Assert.Equal(51, (int)wide.Type);
        Assert.NotEqual(EntityRef.None, wide);
    }

    [Fact]
    public void TypedHashesSeedWithTheTypesPrime()
    {
        Assert.Equal(35557, EntityRefQtn_GameUnitBase.None.GetHashCode());
        Assert.Equal(307 * 31 * 31, EntityRefEffRegion.None.GetHashCode());
        var a = new EntityRefQtn_GameUnitBase(3, 2);
        var b = new EntityRefQtn_GameUnitBase(3, 2);
        // Typed hashes have no type round but a prime per type: (37 * 31 + 3) * 31 + 2 = 35652.
        // The untyped form of the same reference gives ((17 * 31 + 3) * 31 + 2) * 31 + 1 = 509393,
        // so the two do not mix as keys of one table.
        Assert.Equal(35652, a.GetHashCode());
        Assert.True(a == b && a.Equals(b) && a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a.GetHashCode(), ((EntityRef)a).GetHashCode());
    }

    [Fact]
    public void HashArithmeticWraps()
    {
        // The constants overflow int, which the compiler rejects in a constant expression unless
        // it is unchecked.
        int expected = unchecked(((17 * 31 + int.MaxValue) * 31 + int.MaxValue) * 31 + 1);
        Assert.Equal(expected, new EntityRef(int.MaxValue, int.MaxValue, (EntityTypes)1).GetHashCode());
        Assert.Equal(unchecked((37 * 31 + int.MaxValue) * 31 + int.MinValue),
            new EntityRefQtn_GameUnitBase(int.MaxValue, int.MinValue).GetHashCode());
    }

    [Fact]
    public void EqualityComparesAllFieldsAndOnlyAgainstEntityRefs()
    {
        var r = new EntityRef(1, 2, EntityTypes.TNT);
        Assert.True(r == new EntityRef(1, 2, EntityTypes.TNT));
        Assert.True(r != new EntityRef(1, 2, EntityTypes.EffRegion));
        Assert.True(r != new EntityRef(1, 4, EntityTypes.TNT));
        // Equals does not apply the implicit conversion to a boxed typed reference, so the same
        // index and version still compare unequal.
        Assert.False(r.Equals((object)new EntityRefTNT(1, 2)));
        Assert.False(r.Equals("[EntityRef Type:TNT Index:1]"));
    }

    private static List<int> Ints(byte[] bytes)
    {
        var reader = new BitStream(bytes);
        var values = new List<int>();
        // Stops when fewer than 32 bits are left, so a shorter rest is dropped instead of read
        // past the end.
        while (reader.BitsRemaining >= 32)
        {
            int v = 0;
            reader.Serialize(ref v);
            values.Add(v);
        }
        return values;
    }

    [Fact]
    public unsafe void SerializersWriteTheirFixedOrder()
    {
        var entity = new Entity
        {
            _flags = EntityFlags.Active | EntityFlags.Culled,
            _ref = new EntityRef(4, 6, EntityTypes.GameItem),
            _prev = 10,
            _next = 11,
        };
        var writer = new BitStream();
        Entity.Serialize(&entity, writer);
        Assert.Equal(6 * 32, writer.BitPosition);
        // The reference goes out between flags and links as index, version, type, and _next (11)
        // is written before _prev (10). The leading 5 is Active combined with Culled.
        Assert.Equal(new[] { 5, 4, 6, (int)EntityTypes.GameItem, 11, 10 }, Ints(writer.ToArray()));

        var header = new EntityCollectionHeader { FreePtr = 7, UsedPtr = 8, Count = 9 };
        writer = new BitStream();
        EntityCollectionHeader.Serialize(&header, writer);
        Assert.Equal(new[] { 9, 7, 8 }, Ints(writer.ToArray()));

        var typed = new EntityRefBotInfo(0, 2);
        writer = new BitStream();
        EntityRefBotInfo.Serialize(&typed, writer);
        Assert.Equal(new[] { 0, 2 }, Ints(writer.ToArray()));

        Entity back = default;
        Entity.Serialize(&back, new BitStream(WriteEntity(entity)));
        Assert.Equal(entity._ref, back._ref);
        Assert.Equal((entity._flags, entity._prev, entity._next), (back._flags, back._prev, back._next));
    }

    private static unsafe byte[] WriteEntity(Entity entity)
    {
        var writer = new BitStream();
        Entity.Serialize(&entity, writer);
        return writer.ToArray();
    }

    [Fact]
    public unsafe void RecordsArePackedPlainMemory()
    {
        Assert.Equal(12, sizeof(EntityRef));
        Assert.Equal(8, sizeof(EntityRefQtn_GameUnitBase));
        Assert.Equal(24, sizeof(Entity));
        Assert.Equal(12, sizeof(EntityCollectionHeader));
    }

    [Fact]
    public void TypeTableHoldsFiftyTwoTypesOfThreeThousandSlotsWithConsecutivePrimes()
    {
        Assert.Equal(52, EntityTypeInfo.TypeCount);
        Assert.Equal(52, Enum.GetValues<EntityTypes>().Length);
        int total = 0;
        // Starts below 37 so that the first step lands on it: type 1 gets 37, type 2 gets 41, and
        // so on up to 307 for type 52. A type inserted in the middle would shift the primes
        // expected after it.
        int prime = 36;
        for (int value = 1; value <= 52; value++)
        {
            var type = (EntityTypes)value;
            Assert.True(Enum.IsDefined(type));
            total += EntityTypeInfo.Capacity(type);
            do prime++; while (!IsPrime(prime));
            Assert.Equal(prime, EntityTypeInfo.HashPrime(type));
        }
        Assert.Equal(3000, total);
        Assert.Equal(3000, EntityTypeInfo.TotalCapacity);
        Assert.Equal((18, 1, 64), (EntityTypeInfo.Capacity(EntityTypes.Qtn_GameUnitBase),
            EntityTypeInfo.Capacity(EntityTypes.BotProxy), EntityTypeInfo.Capacity(EntityTypes.EffRegion)));
        Assert.Equal(0, EntityTypeInfo.Capacity(0));
    }

    private static bool IsPrime(int n)
    {
        for (int d = 2; d * d <= n; d++)
            if (n % d == 0) return false;
        return n > 1;
    }
}
