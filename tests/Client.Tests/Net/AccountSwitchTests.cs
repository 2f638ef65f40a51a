using Client.Boot.Login;
using Client.Net;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Xunit;
using Prefs = Engine.Settings.Settings;

namespace Client.Tests.Net;

public sealed class AccountSwitchTests
{
    [Fact]
    public void SigningOutAndInAsAnotherVisitorLeavesNothingOfTheFirstAccount()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        using var session = new StandInSession(world.Host);
        session.LogIn();
        UserManager store = UserManager.instance!;
        long a = UserManager.LocalHumanId;
        string aName = store.dHuman!.name;
        var label = BoundName();
        Assert.Equal(aName, label.Value);

        // what the first account leaves behind while it plays: a team, an adventure gate, a pending obtain notice,
        // red dots and its lists
        MatchAssistant.TeamId = "team-of-a";
        MatchAssistant.roomMasterId = a;
        MatchAssistant.createTeamCB.Enqueue(null);
        AdventureAssistant.heroSn = 101;
        AdventureAssistant.unLockBuff.Add(7);
        UserManager.commonObtainType = (CommonObtainType)1;
        var badges = UIDinaBadgeManager.GetInstance();
        badges.OnReceiveMail();
        badges.OnAchievementRed(3);
        store.friendsDic[a + 1000] = new Protocol.DFriendInfo();
        // a battle still held when the player leaves, and the friends and bag screens' managers as A opened them
        global::Client.Battle.Session.BattleContext.Begin();
        var battleHolder = global::Client.Battle.Session.BattleContext.Get<System.Collections.Generic.List<long>>();
        battleHolder.Add(a);
        var friends = global::Client.Meta.Social.FriendMgr.Instance;
        friends.AddOtherPlayer(new global::Client.Meta.Social.FriendMgr.OtherPlayer("friend-of-a", a + 1000, 1));
        var bag = global::Client.Meta.Heroes.BagMgr.Instance;
        bag.bagMap[9001] = new Protocol.DItem();

        // the settings screen's sign-out, with this device's visitor forgotten so the next sign-in is someone else
        Prefs.DeleteKey(UserManager.userNamePrefix + session.ServerData.key);
        Prefs.DeleteKey(UserManager.passwordPrefix + session.ServerData.key);
        global::Client.Net.Net.Disconnect?.Invoke();
        Intro_Settings.Logout();
        session.LogIn();

        long b = UserManager.LocalHumanId;
        Assert.NotEqual(a, b);
        Assert.Same(store, UserManager.instance);
        Assert.Null(MatchAssistant.TeamId);
        Assert.Equal(0, MatchAssistant.roomMasterId);
        Assert.Empty(MatchAssistant.createTeamCB);
        Assert.Equal(0, AdventureAssistant.heroSn);
        Assert.Empty(AdventureAssistant.unLockBuff);
        Assert.Equal(CommonObtainType.none, UserManager.commonObtainType);
        Assert.Equal(BadgeStatus.None, UIDinaBadgeManager.GetInstance().GetBadgeStatus(BadgeObserveField.ReceiveNewMail));
        Assert.Equal(BadgeStatus.None, UIDinaBadgeManager.GetInstance().GetBadgeStatus(BadgeObserveField.Achievement));
        Assert.Null(UIDinaBadgeManager.GetInstance().achievementSn);
        Assert.DoesNotContain(a + 1000, store.friendsDic.Keys);
        Assert.Null(global::Client.Battle.Session.BattleContext.Peek<System.Collections.Generic.List<long>>());
        Assert.NotSame(friends, global::Client.Meta.Social.FriendMgr.Instance);
        Assert.Null(global::Client.Meta.Social.FriendMgr.Instance.GetOtherHuman(a + 1000));
        Assert.NotSame(bag, global::Client.Meta.Heroes.BagMgr.Instance);
        Assert.DoesNotContain(9001, global::Client.Meta.Heroes.BagMgr.Instance.bagMap.Keys);
        // the bound label follows the new record on its next change or refresh, which a busy machine may not have run yet
        session.PumpUntil(() => label.Value == store.dHuman!.name, "the label with the second account's name");
        Assert.NotEqual(aName, label.Value);
    }

    static Text BoundName()
    {
        RectTransform rt = DefaultControls.CreateRect(WidgetScene.Canvas(), "name", new System.Numerics.Vector2(200f, 30f));
        rt.GameObject.SetActive(false);
        var text = rt.GameObject.AddComponent<Text>();
        rt.GameObject.AddComponent<UIDinaLabel>().keys = new[] { ObserveField.USER_NAME };
        rt.GameObject.SetActive(true);
        return text;
    }
}
