using Client.Core;
using Client.Meta.Quests;
using Protocol;

namespace Meta.Tests.Progression.Season.Vip;

/// <summary>The VIP lock: hidden for a pass holder, back when the pass state changes, a toast on a tap without a pass.</summary>
public sealed class VipLockTests
{
    [Fact]
    public void TheLockFollowsThePassAndATapWithoutOneToasts()
    {
        using var w = new VipWorld();
        w.Season(30 * VipWorld.Day);
        var vipLock = UI_SeasonVipLock.Build(Engine.Ui.DefaultControls.CreateCanvas("vip lock", new System.Numerics.Vector2(1280f, 720f)).Transform, "Lock", new System.Numerics.Vector2(40f, 40f));
        w.Host.Step();
        Assert.True(vipLock.GameObject.ActiveSelf);

        vipLock.OnClick();
        Assert.Equal(new[] { "buy the pass" }, w.H.Toasts());

        w.H.Receive(new SCOpenVipQuest { chooseType = 1 });
        w.Host.Step();
        Assert.False(vipLock.GameObject.ActiveSelf);

        // a hidden lock still hears the state change that takes the pass away
        w.Season(30 * VipWorld.Day, vip: 0);
        EventDispatcher.Broadcast(BusKeys.EV_SeasonRewardStateUpdate);
        Assert.True(vipLock.GameObject.ActiveSelf);
    }
}
