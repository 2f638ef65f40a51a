using System;
using System.Collections.Generic;
using Client.Net;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Net;

public sealed class DispatchTests
{
    [Fact]
    public void A_failing_handler_is_logged_with_its_id_and_the_next_message_is_still_dispatched()
    {
        using var net = new NetWorld();
        var got = new List<string>();
        MsgHandler.Reg(MsgDef.SCErrorNotice, _ => throw new InvalidCastException("wrong class"));
        MsgHandler.Reg(MsgDef.SCSystemInfoMsg, _ => got.Add("next"));

        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice());
        MsgHandler.Call(MsgDef.SCSystemInfoMsg, new SCSystemInfoMsg());

        Assert.Equal(new[] { "next" }, got);
        Assert.True(net.World.Logged(LogLevel.Error, "[MsgHandler] handler of 1011 SCErrorNotice failed"));
    }

    [Theory]
    [InlineData(MsgDef.SCTestPing, "SCTestPing")]
    [InlineData(1000, "<MISSING>")]
    public void An_id_without_handler_is_logged_by_its_name_and_dropped(int msgid, string name)
    {
        using var net = new NetWorld();
        MsgHandler.Call(msgid, new MsgbaseReader());
        Assert.True(net.World.Logged(LogLevel.Error, "[MsgHandler]============[Msg Not Register]" + name));
    }

    [Fact]
    public void A_second_registration_replaces_the_first_and_unregistering_removes_whatever_is_there()
    {
        using var net = new NetWorld();
        var got = new List<int>();
        MsgHandler.Reg(MsgDef.SCErrorNotice, _ => got.Add(1));
        MsgHandler.Reg(MsgDef.SCErrorNotice, _ => got.Add(2));
        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice());
        MsgHandler.UnReg(MsgDef.SCErrorNotice, null);
        MsgHandler.Call(MsgDef.SCErrorNotice, new SCErrorNotice());

        Assert.Equal(new[] { 2 }, got);
        Assert.False(MsgHandler.IsRegistered(MsgDef.SCErrorNotice));
    }

    [Fact]
    public void Start_up_registers_the_server_time_reply_and_the_login_pair_and_shut_down_removes_them()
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

    [Fact]
    public void SafeInvoke_of_an_unset_callback_does_nothing_or_gives_the_default()
    {
        Action<int>? none = null;
        none.SafeInvoke(1);
        Func<int, string>? noText = null;
        Assert.Null(noText.SafeInvoke(1));
        Func<bool>? noFlag = null;
        Assert.False(noFlag.SafeInvoke());
    }
}
