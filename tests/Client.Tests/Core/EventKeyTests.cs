/*
 * Exercises the event bus through typed keys: how a key fixes its listeners' parameter types, how
 * it shares listeners with the bare event id, how handles remove themselves, and what a delivery
 * costs. Each bus test opens its own ClientWorld, adds listeners, broadcasts, then checks what
 * arrived or how many listeners remain. The last test delivers nothing. It walks the IL of the
 * client assemblies instead: BareIdCallers goes over the methods, CallTokens picks out the call
 * instructions, and Resolve turns each token into a method, so that a call to the bus with an
 * EventName as first argument is reported by name.
 */
using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Reflection.Emit;
using Client.Core;
using Fixtures;

namespace Client.Tests.Core;

public sealed class EventKeyTests
{
    [Fact]
    public void EachKeyDeliversItsPayloadToTheListenersItsTypesInfer()
    {
        using var world = new ClientWorld();
        var got = new List<string>();
        // no listener names a type: each comes from its key
        EventDispatcher.AddListener(BusKeys.EV_HumanInfo, () => got.Add("0"));
        // ToUpperInvariant compiles only if the key makes the payload a string. The later lambdas
        // lean on their keys in the same way, with b + 1 on a number and a._index on a struct.
        EventDispatcher.AddListener(BusKeys.EV_PanelShow, a => got.Add("1 " + a.ToUpperInvariant()));
        EventDispatcher.AddListener(BusKeys.Ev_ChatRoomGetPlayerInfo, (a, b) => got.Add($"2 {a} {b + 1}"));
        EventDispatcher.AddListener(BusKeys.EV_LoadingQtnGameProgress, (a, b, c) => got.Add($"3 {a} {b + c}"));
        EventDispatcher.AddListener(BusKeys.SetEntityRage, (a, b, c, d) => got.Add($"4 {a._index} {b} {c} {d}"));

        EventDispatcher.Broadcast(BusKeys.EV_HumanInfo);
        EventDispatcher.Broadcast(BusKeys.EV_PanelShow, "shop");
        EventDispatcher.Broadcast(BusKeys.Ev_ChatRoomGetPlayerInfo, "cat", 9L);
        EventDispatcher.Broadcast(BusKeys.EV_LoadingQtnGameProgress, "map", 0.25f, 0.5f);
        // The default entity has index 0, which is where the first 0 in "4 0 0.5 2 1.5" comes
        // from.
        EventDispatcher.Broadcast(BusKeys.SetEntityRage, default, 0.5f, 2, 1.5f);

        Assert.Equal(new[] { "0", "1 SHOP", "2 cat 10", "3 map 0.75", "4 0 0.5 2 1.5" }, got);
    }

    [Fact]
    public void AKeyAndItsBareIdShareOneListenerList()
    {
        using var world = new ClientWorld();
        var got = new List<int>();
        // Held in a variable because the same delegate is added through the key and later removed
        // through the bare id.
        LocalEventHandler<int> h = got.Add;
        EventDispatcher.AddListener(BusKeys.EV_LoaddingPerscent, h);

        EventDispatcher.Broadcast(EventName.EV_LoaddingPerscent, 40);
        EventDispatcher.Broadcast(BusKeys.EV_LoaddingPerscent, 60);
        // the bare id with another payload type is still refused on delivery
        EventDispatcher.Broadcast(EventName.EV_LoaddingPerscent, 80L);
        // Removing by bare id has to reach the listener that was added by key. If it did not, the
        // 100 broadcast next would show up in the list.
        EventDispatcher.RemoveListener(EventName.EV_LoaddingPerscent, h);
        EventDispatcher.Broadcast(BusKeys.EV_LoaddingPerscent, 100);

        Assert.Equal(new[] { 40, 60 }, got);
        // The count reads -1, not 0, once an event's last listener is gone.
        Assert.Equal(-1, EventDispatcher.ListenerCount(EventName.EV_LoaddingPerscent));
    }

    [Fact]
    public void AKeysHandleRemovesExactlyItsListenerEvenBesideAnEqualOne()
    {
        using var world = new ClientWorld();
        int calls = 0;
        LocalEventHandler<string> h = _ => calls++;
        EventDispatcher.AddListener(BusKeys.EV_PanelHide, h);
        // Handle registers h a second time, so the first broadcast runs it twice.
        EventHandle handle = EventDispatcher.Handle(BusKeys.EV_PanelHide, h);
        EventHandle other = EventDispatcher.Handle(BusKeys.EV_PanelShow, _ => calls += 100);

        EventDispatcher.Broadcast(BusKeys.EV_PanelHide, "a");
        handle.Dispose();
        // The second Dispose must do nothing. If it took away the equal listener as well, "b"
        // would reach nobody and calls would stop at 2 instead of 2 + 1 = 3.
        handle.Dispose();
        EventDispatcher.Broadcast(BusKeys.EV_PanelHide, "b");

        Assert.Equal(3, calls);
        Assert.Equal(EventName.EV_PanelHide, handle.Message);
        Assert.Equal(1, EventDispatcher.ListenerCount(EventName.EV_PanelHide));
        Assert.Equal(1, EventDispatcher.ListenerCount(EventName.EV_PanelShow));
        other.Dispose();
        Assert.Equal(-1, EventDispatcher.ListenerCount(EventName.EV_PanelShow));
    }

    [Fact]
    public void ADirectDeliveryThroughAKeyAllocatesNothing()
    {
        using var world = new ClientWorld();
        long sum = 0;
        EventDispatcher.AddListener(BusKeys.EV_LoaddingPerscent, v => sum += v);
        EventDispatcher.AddListener(BusKeys.SetEntityRage, (_, b, c, d) => sum += c);
        // One delivery of each kind before measuring keeps first-use allocations out of the count.
        // Together they add 1 + 1 = 2 to the sum.
        EventDispatcher.Broadcast(BusKeys.EV_LoaddingPerscent, 1);
        EventDispatcher.Broadcast(BusKeys.SetEntityRage, default, 0f, 1, 0f);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            EventDispatcher.Broadcast(BusKeys.EV_LoaddingPerscent, i);
            EventDispatcher.Broadcast(BusKeys.SetEntityRage, default, 0f, 1, 0f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 2 from the warm-up, 0 + 1 + ... + 99 = 4950 from the first key, and 100 times 1 from the
        // second. The sum shows that the measured broadcasts really were delivered.
        Assert.Equal(2 + 4950 + 100, sum);
    }

    [Fact]
    public void NoClientCodeRaisesOrListensByABareId()
    {
        // One type from each assembly is enough to reach the whole assembly.
        Assembly[] client = [typeof(BusKeys).Assembly, typeof(BattleBusKeys).Assembly, typeof(ClientBusKeys).Assembly];
        Assert.Empty(client.SelectMany(BareIdCallers));
        // the search does find such a call where there is one
        Assert.Contains(BareIdCallers(typeof(EventKeyTests).Assembly), c => c.EndsWith($"{nameof(EventKeyTests)}.{nameof(RaisesByBareId)} -> Broadcast", StringComparison.Ordinal));
    }

    /// <summary>
    /// Planted for the scan to find; its body only has to exist in IL. Without it, a scan that
    /// found nothing at all would still pass.
    /// </summary>
    static void RaisesByBareId() => EventDispatcher.Broadcast(EventName.EV_HumanInfo);

    /// <summary>"Type.Method -> Entry" for every call, in the assembly's IL, to a bus entry point that takes an <see cref="EventName"/>.</summary>
    static IEnumerable<string> BareIdCallers(Assembly assembly)
    {
        // DeclaredOnly keeps an inherited method from being reported again under each derived
        // type. NonPublic brings in private methods and the bodies of lambdas.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (Type type in assembly.GetTypes())
        {
            foreach (MethodBase method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Abstract and extern methods have no body, so there is nothing to scan.
                byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
                if (il is null)
                {
                    continue;
                }
                foreach (int token in CallTokens(il))
                {
                    // The first parameter's type is what separates a bare-id overload from a keyed
                    // one, as both share the same names. The list pattern also rejects a method
                    // with no parameters.
                    if (Resolve(method, token) is MethodInfo callee
                        && callee.DeclaringType == typeof(EventDispatcher)
                        && callee.Name is "Broadcast" or "AddListener" or "RemoveListener" or "Handle"
                        && callee.GetParameters() is [{ ParameterType: var first }, ..]
                        && first == typeof(EventName))
                    {
                        yield return $"{type.FullName}.{method.Name} -> {callee.Name}";
                    }
                }
            }
        }
    }

    /// <summary>
    /// Inside a generic type or method a token may refer to type parameters, so the caller's own
    /// arguments are passed along to resolve it. A token that does not resolve to a method gives
    /// null, which the caller's type test skips.
    /// </summary>
    static MethodBase? Resolve(MethodBase caller, int token)
    {
        try
        {
            Type[]? typeArgs = caller.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
            // Constructors answer false to IsGenericMethod, so GetGenericArguments, which they do
            // not support, is not called on them.
            Type[]? methodArgs = caller.IsGenericMethod ? caller.GetGenericArguments() : null;
            return caller.Module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    static readonly FrozenDictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToFrozenDictionary(o => o.Value);

    /// <summary>The method tokens of the call, callvirt and ldftn instructions (a listener passed as a method group loads its target with ldftn).</summary>
    static IEnumerable<int> CallTokens(byte[] il)
    {
        // The position must land exactly on the start of each instruction. One wrong operand
        // length and operand bytes would be read as opcodes from there on.
        int at = 0;
        while (at < il.Length)
        {
            // The prefix 0xFE marks a two-byte opcode, and the cast gives the same signed value
            // that OpCode.Value holds. For example, ldftn is stored as FE 06 and looked up as
            // 0xFE06, while call is the single byte 0x28.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            OpCode op = OpCodesByValue[value];
            at += op.Size;
            if (op == OpCodes.Call || op == OpCodes.Callvirt || op == OpCodes.Ldftn)
            {
                // The position now stands on the four-byte token. It is left there, and the
                // default case below steps over it.
                yield return BitConverter.ToInt32(il, at);
            }
            // A switch instruction holds a four-byte count and then four bytes per target, so
            // three targets take 4 + 12 = 16 bytes. The default of 4 covers tokens, long branches,
            // 32-bit integers and single-precision floats.
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
        }
    }
}
