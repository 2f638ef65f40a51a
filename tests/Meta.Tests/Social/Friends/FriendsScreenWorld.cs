/*
 * Supplies the friends tests with a running social screen and a fake social network that answers
 * at once. The constructor raises the screens, installs the fake, initialises the account manager
 * and only then delivers the player's record. A test then calls Friends to fill the friend list,
 * Open to show the screen, and the static helpers to reach its parts. The fake's RefuseSignIn and
 * FriendsReply fields are read at call time, so a test sets them before the action that uses them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Social.Friends;

/// <summary>A store world with the screens up, the player's own record, the friend status texts and a social network that signs in.</summary>
internal sealed class FriendsScreenWorld : ScreenWorld
{
    public const long Me = 77;

    public FriendsScreenWorld(int socialType = 0, int crossSocialType = 0)
    {
        Canvas = HeroScreens.Up(H.Store);
        // These texts give status cells readable words to compare, such as "gaming" for a friend
        // whose status is 3.
        H.Store.World.Texts(
            ("UI_Friend_StatusOffline", "offline"),
            ("Enter_OnIdleTag", "online"),
            ("UI_Friend_StatusMatching", "matching"),
            ("UI_Friend_StatusGaming", "gaming"),
            ("UI_Friend_StatusInTeamIdle", "in a team"));
        // Installed before the account manager's Init, so code that looks up the current network
        // from then on finds the fake.
        SocialLibraries.Current = new SocialLibraries { Network = Network };
        VLSocialAccountManager.Init();
        DHuman record = H.Store.Record();
        record.name = "Me";
        // The social types are set before the record is delivered, because the client takes the
        // player's state from that message.
        record.socialType = socialType;
        record.crossSocialType = crossSocialType;
        H.User.OnGetDHuman(record);
        Host.Step();
    }

    public Canvas Canvas { get; }

    public FakeSocialNetwork Network { get; } = new();

    /// <summary>
    /// The name is derived from the id, so friend 5 is called "f5". facebookId is assigned only
    /// when one is given and otherwise keeps the message's default.
    /// </summary>
    public static DFriendInfo F(long id, int status = 1, int score = 0, string? social = null)
    {
        var info = new DFriendInfo { id = id, name = "f" + id, status = status, totalScore = score, serverId = 1 };
        if (social is not null) info.facebookId = social;
        return info;
    }

    /// <summary>
    /// Delivers the friends as the server's complete list and steps once, so the client has handled
    /// them when the call returns.
    /// </summary>
    public void Friends(params DFriendInfo[] friends)
    {
        var all = new SCFriendListAll();
        all.friendList.AddRange(friends);
        H.Receive(all);
        Host.Step();
    }

    public Intro_Friends Open()
    {
        Intro_Friends screen = Screens.TryShow<Intro_Friends>()!;
        Host.Step();
        return screen;
    }

    /// <summary>
    /// Passing true includes inactive objects, so the list is found even while its tab is hidden.
    /// </summary>
    public static UIFriendListPanel List(Intro_Friends screen) => screen.GetComponentInChildren<UIFriendListPanel>(true)!;

    /// <summary>
    /// Throws with the path in the message, so a renamed or missing child is reported by name and
    /// not as a null reference later.
    /// </summary>
    public static GameObject Find(Component owner, string path) => owner.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("no " + path);

    /// <summary>The ids of the list's cells, first to last.</summary>
    public static long[] Order(UIFriendListPanel list) => list.Cells.Select(c => c.friendId).ToArray();

    public List<T> Sent<T>() where T : msg_base => H.SentOf<T>();

}

/// <summary>A social network library that signs in (or fails) and lists the friends a test gives it.</summary>
internal sealed class FakeSocialNetwork : ISocialNetworkClient
{
    public bool RefuseSignIn;

    /// <summary>
    /// An empty but well-formed reply, so a friends query works in tests that give no friends.
    /// </summary>
    public string FriendsReply = "{\"data\":[]}";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; private set; }

    /// <summary>
    /// The id exists only while signed in; logging out or a refused sign-in makes it empty again.
    /// </summary>
    public string AccessTokenUserId => IsLoggedIn ? "social-me" : string.Empty;

    /// <summary>
    /// IsInitialized is set before the callback, so code run from the callback already sees a ready
    /// network.
    /// </summary>
    public void Init(Action onInit, Action<bool> onVisibility)
    {
        IsInitialized = true;
        onInit();
    }

    public void ActivateApp()
    {
    }

    /// <summary>
    /// The state is updated before the callback, which runs inside this call; a refusal is
    /// therefore seen as a finished sign-in with IsLoggedIn false.
    /// </summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action callback)
    {
        IsLoggedIn = !RefuseSignIn;
        callback();
    }

    public void LogOut() => IsLoggedIn = false;

    public void FeedShare(string link)
    {
    }

    /// <summary>
    /// Answers any query with the same prepared text and ignores what was asked.
    /// </summary>
    public void GraphGet(string query, Action<string> callback) => callback(FriendsReply);

    /// <summary>The network's answer listing these friends with their picture addresses.</summary>
    public static string Reply(params (string Id, string Url)[] friends) =>
        "{\"data\":[" + string.Join(",", friends.Select(f => $"{{\"id\":\"{f.Id}\",\"name\":\"n{f.Id}\",\"picture\":{{\"data\":{{\"url\":\"{f.Url}\"}}}}}}")) + "]}";
}
