/*
 * Hands messages straight to MsgHandler.Call, with no socket in between, to pin down how its
 * static table of handlers behaves. Each test that touches the table opens a NetWorld first, fills
 * the table with Reg or MessageManger.Init, and reads the outcome from a local list, the
 * registration queries or the captured log lines. The last test needs no world, since it covers
 * the SafeInvoke helpers on unset delegates.
 */
using System;
using System.Collections.Generic;
using Client.Net;
using Fixtures;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Net;

public sealed class DispatchTests
{
    [Fact]
    public void AFailingHandlerIsLoggedWithItsIdAndTheNextMessageIsStillDispatched()
    {
        using var net = new NetWorld();
        var got = new List<string>();
        // The exception has to stop inside Call; if it got out, the test would end there and
        // "next" would never be added.
        MsgHandler.Reg(MsgDef.SCErrorNotice, _ => throw new InvalidCastException("wrong class"));
        MsgHandler.Reg(MsgDef.SCSystemInfoMsg, _ => got.Add("next"));

        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice());
        MsgHandler.Call(MsgDef.SCSystemInfoMsg, new SCSystemInfoMsg());

        Assert.Equal(new[] { "next" }, got);
        Assert.True(net.World.Logged(LogLevel.Error, "[MsgHandler] handler of 1011 SCErrorNotice failed"));
    }

    /// <summary>
    /// The first row is an id that has a name but no handler here; the second has no name, so the
    /// log shows the placeholder instead.
    /// </summary>
    [Theory]
    [InlineData(MsgDef.SCTestPing, "SCTestPing")]
    [InlineData(1000, "<MISSING>")]
    public void AnIdWithoutHandlerIsLoggedByItsNameAndDropped(int msgid, string name)
    {
        using var net = new NetWorld();
        MsgHandler.Call(msgid, new MsgbaseReader());
        Assert.True(net.World.Logged(LogLevel.Error, "[MsgHandler]============[Msg Not Register]" + name));
    }

    [Fact]
    public void ASecondRegistrationReplacesTheFirstAndUnregisteringRemovesWhateverIsThere()
    {
        using var net = new NetWorld();
        var got = new List<int>();
        MsgHandler.Reg(MsgDef.SCErrorNotice, _ => got.Add(1));
        MsgHandler.Reg(MsgDef.SCErrorNotice, _ => got.Add(2));
        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice());
        // Removal goes by id alone: null is passed, yet the second handler is gone afterwards.
        MsgHandler.UnReg(MsgDef.SCErrorNotice, null);
        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice());

        // A single 2 shows replacement rather than chaining, which would give 1 and 2, and that
        // the Call after UnReg reached nobody.
        Assert.Equal(new[] { 2 }, got);
        Assert.False(MsgHandler.IsRegistered(MsgDef.SCErrorNotice));
    }

    [Fact]
    public void StartUpRegistersTheServerTimeReplyAndTheLoginPairAndShutDownRemovesThem()
    {
        using var net = new NetWorld();
        MessageManger.Init();
        Assert.True(MsgHandler.IsRegistered(MsgDef.SCServerTime));
        Assert.True(MsgHandler.ContainsOut(MsgDef.CSLogin));
        Assert.True(MsgHandler.ContainsIn(MsgDef.SCLoginResult));

        MessageManger.Dispose();
        Assert.False(MsgHandler.IsRegistered(MsgDef.SCServerTime));
        Assert.False(MsgHandler.ContainsOut(MsgDef.CSLogin));
    }

    [Theory]
    [InlineData(MsgDef.SCServerTime)]
    [InlineData(MsgDef.SCEndGameRandom)]
    public void EveryHandlerOfTheListIsEnteredAtStartUpAndRemovedAtShutDown(int msgid)
    {
        using var net = new NetWorld();
        MessageManger.Init();
        Assert.True(MsgHandler.IsRegistered(msgid));

        MessageManger.Dispose();
        Assert.False(MsgHandler.IsRegistered(msgid));
    }

    [Fact]
    public void SafeInvokeOfAnUnsetCallbackDoesNothingOrGivesTheDefault()
    {
        // SafeInvoke is an extension method, so a null delegate arrives as its argument; a plain
        // Invoke would throw.
        Action<int>? none = null;
        none.SafeInvoke(1);
        Func<int, string>? noText = null;
        Assert.Null(noText.SafeInvoke(1));
        Func<bool>? noFlag = null;
        Assert.False(noFlag.SafeInvoke());
    }
}
