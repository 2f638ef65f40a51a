/*
 * Checks the unmanaged block that holds one array of records per entity type, followed by one
 * collection header per type. Slot and RecordType turn an EntityTypes value into an accessor call
 * and a record type by name, so loops can cover the types without naming them. SetUp writes the
 * starting references and links that the serialization test and the getter matrix build on. The
 * getter tests check that Entity's static getters and casts decide from the type stored in a
 * header. Blocks are allocated by hand, so a test that allocates one frees it in a finally.
 */
using System;
using System.Linq;
using System.Reflection;
using Kit.Core;
using Kit.Physics;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Tests.Core;

public unsafe class EntityBlockTests
{
    private static byte* Slot(EntityBlock block, EntityTypes type, int index)
    {
        // The accessor is found by the enum member's own name, so a type and its accessor must be
        // spelled alike. Invoke wraps an exception from the accessor in TargetInvocationException,
        // so the range test calls the accessors directly.
        var accessor = typeof(EntityBlock).GetMethod(type.ToString(), new[] { typeof(int) })!;
        return (byte*)Pointer.Unbox(accessor.Invoke(block, new object[] { index })!);
    }

    private static Type RecordType(EntityTypes type) => typeof(EntityRef).Assembly.GetType("Sim.Core." + type)!;

    [Fact]
    public void AccessorsReachEverySlotAndRefuseOutOfRange()
    {
        var block = EntityBlock.Allocate();
        try
        {
            Assert.True(block.MapStateInfo(0) != null);
            Assert.Equal((long)block.Qtn_GameUnitBase(0) + 17 * sizeof(Qtn_GameUnitBase), (long)block.Qtn_GameUnitBase(17));
            // A pointer cannot be returned as object, hence the casts to IntPtr. The cases are one
            // past the end for capacities 1, 18 and 64, plus a negative index.
            foreach (Func<object> bad in new Func<object>[]
                     {
                         () => (IntPtr)block.MapStateInfo(1), () => (IntPtr)block.Qtn_GameUnitBase(18),
                         () => (IntPtr)block.Qtn_GameUnitBase(-1), () => (IntPtr)block.EffRegion(64),
                     })
            {
                var error = Assert.Throws<IndexOutOfRangeException>(bad);
                Assert.Equal("Array index out of range", error.Message);
            }
            // Arrays do not overlap and the headers come after the last one.
            long previousEnd = 0;
            for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            {
                var type = (EntityTypes)t;
                // Offsets count from Base, and an array ends at its start plus capacity times
                // record size. A gap before the next array is accepted, an overlap is not.
                long start = (long)Slot(block, type, 0) - (long)block.Base;
                Assert.True(start >= previousEnd, $"{type} overlaps the array before it");
                previousEnd = start + (long)EntityTypeInfo.Capacity(type) * RecordReflection.SizeOf(RecordType(type));
            }
            Assert.True((long)block.Qtn_GameUnitBaseHeader - (long)block.Base >= previousEnd);
            // The first and the last of the 52 headers are 51 header sizes apart, which leaves no
            // room for padding between them.
            Assert.Equal((long)block.Qtn_GameUnitBaseHeader + 51 * sizeof(EntityCollectionHeader), (long)block.EffRegionHeader);
            Assert.Equal((long)block.TNTHeader, (long)block.Header(EntityTypes.TNT));
            Assert.True(block.Header(0) == null);
        }
        finally
        {
            block.Free();
        }
    }

    /// <summary>The set-up image: every slot's own reference written, version 1, headers empty.</summary>
    private static void SetUp(EntityBlock block)
    {
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            for (int i = 0; i < EntityTypeInfo.Capacity(type); i++)
            {
                // The cast relies on each record starting with its Entity header. The block is
                // passed by value, but the writes go through its pointers, so the caller sees
                // them.
                var header = (Entity*)Slot(block, type, i);
                header->_ref = new EntityRef(i, 1, type);
                header->_prev = -1;
                header->_next = -1;
            }
            *block.Header(type) = EntityCollectionHeader.Empty;
        }
    }

    [Fact]
    public void SerializesAllSlotsThenHeadersAndReadsBackByteIdentical()
    {
        var source = EntityBlock.Allocate();
        var target = EntityBlock.Allocate();
        try
        {
            SetUp(source);
            // A little live state so the image is not only set-up values.
            Qtn_GameUnitBase* hero = source.Qtn_GameUnitBase(3);
            hero->_entity._flags = EntityFlags.Active;
            hero->_entity._ref._version = 2;
            hero->HPInfo.hp = 100;
            hero->Transform2D.Position = new Kit.Numerics.FPVector2(5, -7);
            hero->Fields.playerRef = PlayerRef.FromIndex(2);
            source.Qtn_GameUnitBaseHeader->UsedPtr = 3;
            source.Qtn_GameUnitBaseHeader->Count = 4;

            var writer = new BitStream();
            EntityBlock.Serialize(&source, writer);

            // Each of the 52 headers is three 32-bit numbers, 96 bits. For the records, one zeroed
            // record per type is serialized and its length multiplied by the capacity, which works
            // because the length does not depend on the values.
            long expectedBits = 52 * 96;
            for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            {
                var type = (EntityTypes)t;
                var one = new BitStream();
                Type record = RecordType(type);
                byte[] zero = new byte[RecordReflection.SizeOf(record)];
                fixed (byte* p = zero) RecordReflection.Serialize(record, p, one);
                expectedBits += EntityTypeInfo.Capacity(type) * one.BitPosition;
            }
            Assert.Equal(expectedBits, writer.BitPosition);

            EntityBlock.Serialize(&target, new BitStream(writer.ToArray()));
            // Compares raw memory, so bytes that Serialize does not carry must also be equal in
            // two freshly allocated blocks.
            Assert.True(new ReadOnlySpan<byte>(source.Base, EntityBlock.Size)
                .SequenceEqual(new ReadOnlySpan<byte>(target.Base, EntityBlock.Size)));
            Assert.Equal(3, target.Qtn_GameUnitBaseHeader->UsedPtr);
            Assert.Equal(new EntityRef(63, 1, EntityTypes.EffRegion), target.EffRegion(63)->_entity._ref);
        }
        finally
        {
            source.Free();
            target.Free();
        }
    }

    /// <summary>
    /// GetComponent is left out because it is generic and cannot be invoked without a type
    /// argument; the Static flag keeps out instance methods such as GetHashCode.
    /// </summary>
    private static readonly MethodInfo[] Getters = typeof(Entity)
        .GetMethods(BindingFlags.Public | BindingFlags.Static)
        .Where(m => m.Name.StartsWith("Get", StringComparison.Ordinal) && m.Name != "GetComponent" && m.GetParameters().Length == 1)
        .ToArray();

    [Fact]
    public void GetterAndCastMatrixMatchesTheCarrierTable()
    {
        Assert.Equal(60, Getters.Length);
        Assert.Equal(GetterTable.Carriers.Keys.OrderBy(k => k), Getters.Select(g => g.Name).OrderBy(k => k));
        var block = EntityBlock.Allocate();
        try
        {
            SetUp(block);
            for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            {
                var type = (EntityTypes)t;
                // A released slot answers like a live one: the type alone decides.
                byte* slot = Slot(block, type, EntityTypeInfo.Capacity(type) - 1);
                object boxed = Pointer.Box(slot, typeof(Entity*));
                foreach (MethodInfo getter in Getters)
                {
                    // Carriers maps a getter name to type names parted by spaces. Splitting
                    // compares whole names, so a type whose name is part of another's does not
                    // match by accident.
                    bool carries = GetterTable.Carriers[getter.Name].Split(' ').Contains(type.ToString());
                    long address = (long)Pointer.Unbox(getter.Invoke(null, new[] { boxed })!);
                    if (!carries)
                    {
                        Assert.True(address == 0, $"{getter.Name} on {type} should be null");
                        continue;
                    }
                    Assert.True(address != 0, $"{getter.Name} on {type} should find its component");
                    // A component lies behind the 24-byte header and inside the record, so its
                    // offset runs from 24 to the record size minus one.
                    Assert.InRange(address - (long)slot, 24, RecordReflection.SizeOf(RecordType(type)) - 1);
                }
                foreach (string cast in GetterTable.Casts)
                {
                    var method = typeof(Entity).GetMethod("CastTo" + cast)!;
                    long address = (long)Pointer.Unbox(method.Invoke(null, new[] { boxed })!);
                    Assert.Equal(cast == type.ToString() ? (long)slot : 0, address);
                }
            }
        }
        finally
        {
            block.Free();
        }
    }

    [Fact]
    public void GettersPointAtTheRecordsOwnMember()
    {
        var turret = new Qtn_TurrentBullet();
        // Writing the type into _ref is all the getters need to choose a member. Taking the
        // address below needs no fixed statement, since a local struct does not move.
        turret._entity._ref = new EntityRef(0, 1, EntityTypes.Qtn_TurrentBullet);
        Entity* header = &turret._entity;
        Assert.True(Entity.GetTransform2D(header) == null);
        Assert.True(Entity.GetTransform3D(header) == &turret.Transform3D);
        Assert.True(Entity.GetComponent<Transform3D>(header) == &turret.Transform3D);
        Assert.True(Entity.GetComponent<HPInfo>(header) == null);

        var global = new GlobalEntity();
        global._entity._ref = new EntityRef(0, 1, EntityTypes.GlobalEntity);
        Assert.True(Entity.GetTeamInfo(&global._entity) == &global.TeamInfo);
        Assert.True(Entity.GetAnimator(&global._entity) == null);
        // Null is handled method by method: GetAnimator and CastToQtn_Monster return null for it,
        // while GetHPInfo below throws NullReferenceException.
        Assert.True(Entity.GetAnimator(null) == null);
        Assert.True(Entity.CastToQtn_Monster(null) == null);
        Assert.Throws<NullReferenceException>(() => (IntPtr)Entity.GetHPInfo(null));
    }
}
