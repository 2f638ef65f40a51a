/*
 * Tests the social sign-in layer by calling the static VLSocialAccountManager and single account
 * classes, with a fake network standing in for the real library. A test that needs the network
 * puts a FakeNetwork into SocialLibraries.Current first and then calls Init, because Init is what
 * reaches the network. The fake answers inside the call, so results are checked on the next line
 * without waiting. The manager and SocialLibraries.Current are static and therefore shared between
 * the tests, while the lobby world is created and disposed for each test case.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login.Social;
using Client.Tests.Lobby;
using Kit.Logging;

namespace Client.Tests.Boot;

public sealed class SocialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// world. The friends test reads its log.
    /// </summary>
    readonly LobbyWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A social network that initialises at once and signs in as one fixed user.</summary>
    sealed class FakeNetwork : ISocialNetworkClient
    {
        public const string UserId = "fb-1001";

        public string FriendsReply = "{\"data\":[]}";
        /// <summary>
        /// Counts Init calls, so a test can tell that a second manager Init did not reach the
        /// network again.
        /// </summary>
        public int Inits;

        public bool IsInitialized { get; private set; }

        /// <summary>
        /// The flag is raised before onInit runs, so code inside the callback already sees an
        /// initialised network. onVisibility is not called.
        /// </summary>
        public void Init(Action onInit, Action<bool> onVisibility)
        {
            Inits++;
            IsInitialized = true;
            onInit();
        }

        public void ActivateApp()
        {
        }

        /// <summary>
        /// Sign-in succeeds only when "user_friends" is among the permissions asked for. The
        /// callback carries no result, so IsLoggedIn has to be set before it runs for the caller to
        /// read the outcome.
        /// </summary>
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action callback)
        {
            IsLoggedIn = permissions.Contains("user_friends");
            callback();
        }

        public bool IsLoggedIn { get; private set; }

        public string AccessTokenUserId => IsLoggedIn ? UserId : string.Empty;

        public void LogOut() => IsLoggedIn = false;

        public void FeedShare(string link)
        {
        }

        /// <summary>
        /// Ignores the query and hands back FriendsReply before returning, so a test may assert
        /// straight after the call.
        /// </summary>
        public void GraphGet(string query, Action<string> callback) => callback(FriendsReply);
    }

    /// <summary>
    /// Three arrays are joined by position, so a new type needs a value at the same index in both
    /// number arrays. Index 3, for example, gives Facebook, level 2 and login type 3.
    /// </summary>
    public static IEnumerable<object[]> Types() =>
        new[] { VLSocialAccountType.None, VLSocialAccountType.GooglePlay, VLSocialAccountType.GameCenter, VLSocialAccountType.Facebook, VLSocialAccountType.WeChat, VLSocialAccountType.AppleID }
            .Select((t, i) => new object[] { t, new[] { 0, 1, 1, 2, 0, 2 }[i], new[] { 1, 2, 4, 3, 1, 1 }[i] });

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryTypeHasItsSocialLevelAndLoginType(VLSocialAccountType type, int level, int loginType)
    {
        Assert.Equal(level, VLSocialAccountManager.GetSocialLevel(type));
        Assert.Equal(loginType, VLSocialAccountManager.GetLoginTypeBySoc(type));
    }

    /// <summary>
    /// Runs without a fake library: sign-in, sign-out, id and login state must all give the
    /// negative answer for each type.
    /// </summary>
    [Theory]
    [InlineData(VLSocialAccountType.WeChat)]
    [InlineData(VLSocialAccountType.AppleID)]
    [InlineData(VLSocialAccountType.GameCenter)]
    [InlineData(VLSocialAccountType.Facebook)]
    [InlineData(VLSocialAccountType.GooglePlay)]
    public void OnTheDesktopEverySignInAnswersFalseAtOnceAndNoAccountIdExists(VLSocialAccountType type)
    {
        VLSocialAccountManager.Init();
        var answers = new List<bool>();

        VLSocialAccountManager.Login(type, answers.Add);
        // Sign-out is asked of WeChat whatever type is under test. Its answer joins the same list,
        // hence two false values in the check.
        VLSocialAccountManager.Logout(VLSocialAccountType.WeChat, answers.Add);

        Assert.Equal(new[] { false, false }, answers);
        Assert.Equal(string.Empty, VLSocialAccountManager.GetAccountId(type));
        Assert.False(VLSocialAccountManager.IsLogin(type));
    }

    /// <summary>
    /// Keeps the account object from the first Init and compares it by reference after the second,
    /// which shows that the accounts were not built again. The count of 1 shows the same for the
    /// network itself.
    /// </summary>
    [Fact]
    public void OnlyTheSocialNetworkAndTheGameServiceAreRegisteredAndASecondInitChangesNothing()
    {
        var network = new FakeNetwork();
        SocialLibraries.Current = new SocialLibraries { Network = network };
        VLSocialAccountManager.Init();
        IVLSocialAccount? facebook = VLSocialAccountManager.GetSocialAccount(VLSocialAccountType.Facebook);

        VLSocialAccountManager.Init();

        Assert.Same(facebook, VLSocialAccountManager.GetSocialAccount(VLSocialAccountType.Facebook));
        Assert.IsType<VLSocialGoogle>(VLSocialAccountManager.GetSocialAccount(VLSocialAccountType.GooglePlay));
        Assert.Null(VLSocialAccountManager.GetSocialAccount(VLSocialAccountType.WeChat));
        Assert.Null(VLSocialAccountManager.GetSocialAccount(VLSocialAccountType.AppleID));
        Assert.Equal(1, network.Inits);
    }

    /// <summary>
    /// Passing also proves that the client asks for "user_friends", since the fake signs in only
    /// then. The id has to come out the same by two ways, the manager and the account's profile.
    /// </summary>
    [Fact]
    public void WithTheFakeLibraryASocialNetworkSignInReportsItsId()
    {
        SocialLibraries.Current = new SocialLibraries { Network = new FakeNetwork() };
        VLSocialAccountManager.Init();
        // Null means no answer yet, and Assert.True fails on null as well as on false, so a
        // callback that is never called is caught.
        bool? answer = null;

        VLSocialAccountManager.Login(VLSocialAccountType.Facebook, ok => answer = ok);

        Assert.True(answer);
        Assert.True(VLSocialAccountManager.IsLogin(VLSocialAccountType.Facebook));
        Assert.Equal(FakeNetwork.UserId, VLSocialAccountManager.GetAccountId(VLSocialAccountType.Facebook));
        Assert.Equal(FakeNetwork.UserId, VLSocialAccountManager.GetSocialAccount(VLSocialAccountType.Facebook)!.GetProfile()!.account);
    }

    /// <summary>
    /// The check before saving shows that the type starts unbound, so the later true can only come
    /// from SetSocialAccount. GooglePlay must stay unbound, as each type is looked up under its own
    /// key.
    /// </summary>
    [Fact]
    public void SavingABindingWritesItsKeyAndMarksThatTypeBoundOnly()
    {
        Assert.False(VLSocialAccountManager.IsBind(VLSocialAccountType.Facebook));

        VLSocialAccountManager.SetSocialAccount(VLSocialAccountType.Facebook, "fb-1001");

        Assert.Equal("fb-1001", global::Engine.Settings.Settings.GetString("NewSocial_11"));
        Assert.True(VLSocialAccountManager.IsBind(VLSocialAccountType.Facebook));
        Assert.False(VLSocialAccountManager.IsBind(VLSocialAccountType.GooglePlay));
    }

    /// <summary>
    /// Each row pairs a reply with the friends expected as "id name url". In the third row Tom has
    /// no picture and 7 is no object, so both drop out, while Kit's numeric id 2 is read as the
    /// text "2". Replies that are no JSON, or of another shape, give an empty list and not an
    /// exception.
    /// </summary>
    public static IEnumerable<object[]> FriendReplies() => new[]
    {
        new object[] { "{\"data\":[]}", Array.Empty<string>() },
        new object[] { "{\"data\":[{\"id\":\"1\",\"name\":\"Tom\",\"picture\":{\"data\":{\"url\":\"u1\"}}}]}", new[] { "1 Tom u1" } },
        // a malformed element is left out, the rest still read
        new object[] { "{\"data\":[{\"id\":\"1\",\"name\":\"Tom\"},7,{\"id\":2,\"name\":\"Kit\",\"picture\":{\"data\":{\"url\":\"u2\"}}}]}", new[] { "2 Kit u2" } },
        new object[] { "not json {", Array.Empty<string>() },
        new object[] { "[1,2]", Array.Empty<string>() },
        new object[] { "{\"data\":{}}", Array.Empty<string>() },
        new object[] { "", Array.Empty<string>() },
    };

    /// <summary>
    /// The callback must come for unreadable replies too, or heard stays null and the check throws.
    /// The log line carries the number of friends kept, for example "End loop :1" for the row with
    /// Tom, 7 and Kit.
    /// </summary>
    [Theory]
    [MemberData(nameof(FriendReplies))]
    public void TheFriendsReplyGivesItsWellFormedFriends(string reply, string[] friends)
    {
        SocialLibraries.Current = new SocialLibraries { Network = new FakeNetwork { FriendsReply = reply } };
        List<FBFriend>? heard = null;

        VLSocialFacebook.GetFriendsPlayingThisGame(list => heard = list);

        Assert.Equal(friends, heard!.Select(f => f.id + " " + f.name + " " + f.profileUrl));
        Assert.True(_w.World.Logged(LogLevel.Info, "End loop :" + friends.Length));
    }

    /// <summary>
    /// Login's callback throws, so the test fails if Login ever calls it directly. Storing an id
    /// does not count as signing in: GetAccountId returns it while IsLogin stays false.
    /// </summary>
    [Fact]
    public void TheMessagingAppFindsNoPlatformClassOnTheDesktopAndKeepsTheIdThePanelHandsIt()
    {
        var wechat = new VLSocialWeChat();
        wechat.Init();
        wechat.Login(_ => throw new InvalidOperationException("the result comes through the bridge"));
        wechat.SetAccountId("wx-77");

        Assert.True(wechat.init);
        Assert.Equal("wx-77", wechat.GetAccountId());
        Assert.False(wechat.IsLogin());
        Assert.Equal("{\"appid\":\"" + VLSocialWeChat.AppId + "\"}", VLSocialWeChat.AppIdJson(VLSocialWeChat.AppId));
        Assert.Equal(18, VLSocialWeChat.AppId.Length);
    }

    /// <summary>
    /// Login answers false at once but keeps its callback. The later OnAppleIDLogin calls that same
    /// callback again, which is how answer turns from false to true without a second Login.
    /// </summary>
    [Fact]
    public void ThePlatformSignInWithoutAUserAnswersFalseAndWithOneKeepsItsProfile()
    {
        var apple = new IOSApple();
        bool? answer = null;
        apple.Login(ok => answer = ok);
        Assert.False(answer);
        Assert.Null(apple.GetAccountId());

        apple.OnAppleIDLogin(new PlatformSignInResult { userId = "apple-5" });

        Assert.True(answer);
        Assert.True(apple.IsLogin());
        Assert.Equal("apple-5", apple.GetAccountId());
    }
}
