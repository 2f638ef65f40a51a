/*
 * Checks that the id constants, the message classes, MsgParser and MsgTable agree. Ids are read
 * once from MsgDef by reflection, and the tests compare the other tables with that list. The name
 * prefix gives the direction: SC messages are received by the client, CS messages are sent by it.
 */
using System;
using System.IO;
using System.Linq;
using System.Reflection;

namespace Protocol.Tests;

public class TableTests
{
    /// <summary>
    /// Takes all public static fields of MsgDef, so each must be an int constant or the cast fails.
    /// </summary>
    private static readonly (string Name, int Id)[] Ids = typeof(MsgDef)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (f.Name, (int)f.GetRawConstantValue()!))
        .ToArray();

    [Fact]
    public void EveryMessageClassHasItsIdConstantAndReturnsIt()
    {
        // The totals are fixed, so adding or removing a message means changing them here too.
        Assert.Equal(195, Ids.Count(i => i.Name.StartsWith("CS")));
        Assert.Equal(259, Ids.Count(i => i.Name.StartsWith("SC")));
        Assert.Equal(Ids.Length, Ids.Select(i => i.Id).Distinct().Count());
        foreach (var (name, id) in Ids)
        {
            Type type = typeof(msg_base).Assembly.GetType("Protocol." + name)!;
            Assert.NotNull(type);
            Assert.Equal(id, ((msg_base)Activator.CreateInstance(type)!)._msgid());
        }
        // Records travel only inside messages and answer 0 as their id.
        foreach (Type record in Classes.All.Where(t => t.Name.StartsWith('D')))
            Assert.Equal(0, ((msg_base)Activator.CreateInstance(record)!)._msgid());
    }

    [Fact]
    public void TheParserKnowsExactlyTheServerToClientIds()
    {
        foreach (var (name, id) in Ids)
        {
            msg_base m = MsgParser.Parse(id, new MemoryStream());
            if (name.StartsWith("SC")) Assert.Equal(name, m.GetType().Name);
            else Assert.IsType<MsgbaseReader>(m);
        }
    }

    // the parser finds a class by the id's place in a table, which ids of no class share with the received ones
    [Fact]
    public void AnIdOfNoReceivedClassGivesTheGenericReaderAndIsNeverReused()
    {
        var received = Ids.Where(i => i.Name.StartsWith("SC")).Select(i => i.Id).ToHashSet();
        var shelf = new DecodeShelf();
        // Covers -3 to 29996 and both int limits, so negative and oversized ids must not break the
        // table lookup.
        foreach (int id in Enumerable.Range(-3, 30000).Append(int.MinValue).Append(int.MaxValue).Where(id => !received.Contains(id)))
        {
            Assert.IsType<MsgbaseReader>(MsgParser.Parse(id, ReadOnlySpan<byte>.Empty));
            Assert.False(MsgParser.IsTransient(id), $"id {id}");
            // Offers an object under an id it does not belong to. The next parse must still give a
            // generic reader and not this SCPing.
            shelf.GiveBack(id, new SCPing());
            Assert.IsType<MsgbaseReader>(MsgParser.Parse(id, ReadOnlySpan<byte>.Empty, shelf));
        }
        Assert.True(MsgParser.IsTransient(MsgDef.SCServerTime));
        Assert.False(MsgParser.IsTransient(MsgDef.SCInitData));
    }

    [Fact]
    public void TheStandInTableCoversEveryIdInBothDirections()
    {
        // Compares in sequence, so MsgTable.All must also be sorted by id.
        Assert.Equal(Ids.OrderBy(i => i.Id).Select(i => (i.Id, i.Name)), MsgTable.All.Select(e => (e.Id, e.Type.Name)));
        foreach (var (name, id) in Ids)
        {
            Assert.Equal(name, MsgTable.Create(id)!.GetType().Name);
            Assert.Equal(name, MsgTable.ParseAny(id, new MemoryStream()).GetType().Name);
        }
        // For an id without a class, Create answers null while ParseAny falls back to the generic
        // reader.
        Assert.Null(MsgTable.Create(10000));
        Assert.IsType<MsgbaseReader>(MsgTable.ParseAny(10000, new MemoryStream()));
    }
}
