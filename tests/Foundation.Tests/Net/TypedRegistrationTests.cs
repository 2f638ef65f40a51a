/*
 * Checks how message handlers are entered, replaced and removed per message id, through the typed
 * Handle, the untyped Reg and UnReg, and a MsgRegistrations group. The table-driven theory runs
 * short scripts of steps against one id, then sends a single message and looks at who heard it.
 * The other tests cover a message of the wrong class, the lookup from class to id, and two groups
 * sharing the same ids. Tests that register handlers first open a NetWorld and dispose it at the
 * end.
 */
using System;
using System.Collections.Generic;
using Client.Net;
using Fixtures;
using Kit.Logging;
using Protocol;

namespace Foundation.Tests.Net;

public sealed class TypedRegistrationTests
{
    // Steps: "A" and "B" enter a typed handler and keep its handle, "regA"/"regB" enter one through Reg,
    // "-A" disposes A's handle, "unregA" is UnReg with A's handler, "unregNull" is UnReg with null.
    public static TheoryData<string, string[], string?> Cases() => new()
    {
        { "the typed handler reads its own class", ["A"], "A x" },
        { "a later registration replaces", ["A", "B"], "B x" },
        { "disposing the replaced handle keeps the newer", ["A", "B", "-A"], "B x" },
        { "disposing the current handle removes it", ["A", "-A"], null },
        { "disposing twice is harmless", ["A", "-A", "-A"], null },
        { "a handle disposed again after a new registration keeps it", ["A", "-A", "B", "-A"], "B x" },
        { "a handle keeps a Reg that replaced it", ["A", "regB", "-A"], "B x" },
        { "UnReg of a replaced handler keeps the newer", ["regA", "regB", "unregA"], "B x" },
        { "UnReg of a handler replaced by a typed one keeps it", ["regA", "B", "unregA"], "B x" },
        { "UnReg of the current handler removes it", ["regA", "unregA"], null },
        { "UnReg with null removes whatever the id holds", ["A", "unregNull"], null },
    };

    /// <summary>
    /// Plays the steps in order, then sends one message with content "x" and compares what was
    /// heard with the expected text. For ["A", "B", "-A"], B has replaced A by the time A's handle
    /// is disposed, so "B x" must still arrive. A null expectation means that nothing may be heard
    /// and that the id must be free.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void OneHandlerPerIdAndEachRemovalTakesOnlyItsOwn(string name, string[] steps, string? heard)
    {
        using var net = new NetWorld();
        var got = new List<string>();
        // Handles stay here after disposal, so "-A" can run twice on the same handle. A script
        // must contain "A" before "-A", or the lookup throws.
        var handles = new Dictionary<string, MsgHandle>();
        // local functions: each use makes a new delegate, equal to the last, as a family's Register and UnRigester do
        void UntypedA(object m) => got.Add("A " + ((SCErrorNotice)m).content);
        void UntypedB(object m) => got.Add("B " + ((SCErrorNotice)m).content);
        foreach (string step in steps)
        {
            switch (step)
            {
                case "A" or "B":
                    // The lambda captures this iteration's step, so one line serves both letters
                    // and each handler still reports its own.
                    handles[step] = MsgHandler.Handle<SCErrorNotice>(m => got.Add(step + " " + m.content));
                    break;
                case "regA":
                    MsgHandler.Reg(MsgDef.SCErrorNotice, UntypedA);
                    break;
                case "regB":
                    MsgHandler.Reg(MsgDef.SCErrorNotice, UntypedB);
                    break;
                case "-A":
                    handles["A"].Dispose();
                    break;
                case "unregA":
                    MsgHandler.UnReg(MsgDef.SCErrorNotice, UntypedA);
                    break;
                case "unregNull":
                    MsgHandler.UnReg(MsgDef.SCErrorNotice, null);
                    break;
                default:
                    // A misspelt step fails the case here instead of being skipped and leaving a
                    // weaker test.
                    throw new ArgumentException(step);
            }
        }

        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice { content = "x" });

        // The count is checked as well as the text, so a replaced handler that still ran beside
        // the newer one would fail the case.
        Assert.True(heard is null ? got.Count == 0 : got.Count == 1 && got[0] == heard, name + ": heard " + string.Join(", ", got));
        Assert.Equal(heard is not null, MsgHandler.IsRegistered(MsgDef.SCErrorNotice));
    }

    /// <summary>
    /// Both handlers are sent an SCPing under an id that belongs to another class. The strict one
    /// must log an error and the one with dropOtherClasses must log no warning or worse; neither
    /// body may run, so calls stays 0.
    /// </summary>
    [Fact]
    public void AMessageOfAnotherClassFailsAStrictTypedHandlerAndPassesALenientOneByInSilence()
    {
        using var net = new NetWorld();
        int calls = 0;
        using MsgHandle strict = MsgHandler.Handle<SCErrorNotice>(_ => calls++);
        using MsgHandle lenient = MsgHandler.Handle<SCSystemInfoMsg>(_ => calls++, dropOtherClasses: true);

        MsgHandler.Call(MsgDef.SCErrorNotice, new SCPing());
        Assert.True(net.World.Logged(LogLevel.Error, "[MsgHandler] handler of 1011 SCErrorNotice failed"));
        // Taken after the strict handler's error has been logged, so the range checked below holds
        // just the lines of the second call.
        int lines = net.World.Lines.Count;
        MsgHandler.Call(MsgDef.SCSystemInfoMsg, new SCPing());

        Assert.Equal(0, calls);
        Assert.DoesNotContain(net.World.Lines.GetRange(lines, net.World.Lines.Count - lines), l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheIdOfAClassIsTheOneItsGeneratedCodeSendsAndAClassWithoutOneIsRefused()
    {
        Assert.Equal(MsgDef.SCErrorNotice, MsgHandler.IdOf<SCErrorNotice>());
        Assert.Equal(MsgDef.CSLogin, MsgHandler.IdOf<CSLogin>());
        Assert.Throws<ArgumentException>(() => MsgHandler.IdOf<MsgbaseReader>());
    }

    /// <summary>
    /// The second group registers over the first on the same three ids, so the first group's
    /// Unregister must find nothing of its own left to remove. Both messages sent afterwards reach
    /// "second", and its own Unregister then frees the ids.
    /// </summary>
    [Fact]
    public void TwoInstancesOfAFamilyLeaveInEitherOrderWithoutTakingTheOthersEntries()
    {
        using var net = new NetWorld();
        var got = new List<string>();
        // Each call builds new lambdas around its own name, so the two groups have the same ids
        // but different handlers.
        MsgRegistrations Family(string name) => new MsgRegistrations()
            .On<SCErrorNotice>(m => got.Add(name + " " + m.content))
            .On<SCSystemInfoMsg>(_ => got.Add(name + " notice"))
            .On<SCPing>(_ => got.Add(name + " ping"));
        MsgRegistrations first = Family("first"), second = Family("second");
        Assert.Equal(new[] { MsgDef.SCErrorNotice, MsgDef.SCSystemInfoMsg, MsgDef.SCPing }, first.Ids);

        first.Register();
        second.Register();
        first.Unregister();
        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice { content = "x" });
        MsgHandler.Call(MsgDef.SCPing, new SCPing());
        second.Unregister();

        Assert.Equal(new[] { "second x", "second ping" }, got);
        foreach (int id in first.Ids) Assert.False(MsgHandler.IsRegistered(id));
    }
}
