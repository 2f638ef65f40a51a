/*
 * Drives AdsManager with a scripted ad network and a clock set by hand, so no real advert or
 * waiting is involved. The manager asks ScriptedNetwork for ads; a test then plays the network's
 * part by calling Loaded, Earned, Closed or Failed on the latest ScriptedAd, which raises the
 * matching event. Results come back through the callback given to ShowRewardedVideo and are
 * collected in lists, so a missing or repeated answer fails the comparison. The factory and clock
 * must be in place before a test first uses AdsManager.Instance.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Platform;
using Client.Platform.Ads;
using Engine.Settings;
using Fixtures;

namespace Client.Tests.Platform;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose give every test its
/// own world, network and clock.
/// </summary>
public sealed class AdsTests : IDisposable
{
    const string UnitId = "ca-app-pub-1234567890123456/9876543210";
    readonly ClientWorld _world = new();
    readonly ScriptedNetwork _network = new();
    /// <summary>
    /// The time in seconds that the manager sees. The clock lambda reads the field on each call, so
    /// an assignment takes effect at once.
    /// </summary>
    double _now;

    public AdsTests()
    {
        // The unit id test searches the debug text, which must therefore be collected.
        DebugPanel.isDebug = true;
        Settings.SetString(AdmobRewardedVideo.UnitIdKey, UnitId);
        AdsManager.NetworkFactory = () => _network;
        AdsManager.Clock = () => _now;
    }

    public void Dispose() => _world.Dispose();

    (AdsManager Ads, List<bool> Answers) Loaded()
    {
        // Comes first because using the manager is what creates the ad; Last would throw on an
        // empty list.
        AdsManager ads = AdsManager.Instance;
        _network.Last.Loaded();
        Assert.True(ads.IsRewardedVideoReady());
        return (ads, new List<bool>());
    }

    [Fact]
    public void AShowAnswersOnceFalseOnACloseWithoutRewardAndTrueOnARewardBeforeTheClose()
    {
        (AdsManager ads, List<bool> answers) = Loaded();
        Client.Player.UserManager.GetInstance().dHuman = new Protocol.DHuman { id = 77 };
        ads.ShowRewardedVideo(AdsManager.RvSlotTimerBox, answers.Add);
        // The player's id and the slot travel with the ad as its verification data, here "77" and
        // "1".
        Assert.Equal(("77", "1"), (_network.Last.UserId, _network.Last.CustomData));
        _network.Last.Opening();
        _network.Last.Closed();
        Assert.Equal(new[] { false }, answers);

        _network.Last.Loaded();
        answers.Clear();
        ads.ShowRewardedVideo(AdsManager.RvSlotGateStarRecover, answers.Add);
        // Held in a variable because the close may bring a new ad, and Last would then no longer
        // be the one shown.
        ScriptedAd shown = _network.Last;
        shown.Earned();
        shown.Closed();
        Assert.Equal(new[] { true }, answers);
        Assert.Equal("6", shown.CustomData);
    }

    [Fact]
    public void RightAfterACloseNoVideoIsReadyAndNoSecondLoadStarts()
    {
        (AdsManager ads, List<bool> answers) = Loaded();
        ads.ShowRewardedVideo("1", answers.Add);
        _network.Last.Closed();
        // Counted after the close, so the load that the close itself starts is included and only
        // an extra one would fail the test.
        int loads = _network.Loads;

        Assert.False(ads.IsRewardedVideoReady());
        Assert.False(ads.IsRewardedVideoReady());
        Assert.Equal(loads, _network.Loads);
    }

    [Fact]
    public void ASecondShowAnswersTheFirstCallerFalseAndTheSecondGetsTheResult()
    {
        (AdsManager ads, List<bool> _) = Loaded();
        var first = new List<bool>();
        var second = new List<bool>();

        // This caller is still unanswered when the second show comes, so it is told false and the
        // reward goes to the second alone.
        ads.ShowRewardedVideo("1", first.Add);
        ads.ShowRewardedVideo("2", second.Add);
        _network.Last.Earned();
        _network.Last.Closed();

        Assert.Equal(new[] { false }, first);
        Assert.Equal(new[] { true }, second);
    }

    [Fact]
    public void FailedLoadsBackOffFromFiveSecondsDoublingAndASuccessResetsTheWait()
    {
        var startedAt = new List<double>();
        _network.LoadStarted = () => startedAt.Add(_now);
        // Set before the manager is first used, because its first load starts right then, at time
        // 0.
        _network.FailNext = 5;
        AdsManager ads = AdsManager.Instance;
        // 400 steps of half a second cover 200 seconds, enough to pass the sixth load at 155.
        for (int step = 1; step <= 400; step++)
        {
            _now = step * 0.5;
            ads.IsRewardedVideoReady();
            _world.Host.Step();
        }
        // The waits are 5, 10, 20, 40 and 80 seconds: 0 + 5 = 5, 5 + 10 = 15, 15 + 20 = 35, 35 +
        // 40 = 75 and 75 + 80 = 155. The sixth load is left open, so nothing follows it.
        Assert.Equal(new[] { 0.0, 5.0, 15.0, 35.0, 75.0, 155.0 }, startedAt);

        // the sixth load succeeds; the next failure waits five seconds again
        _network.Last.Loaded();
        ads.ShowRewardedVideo("1", _ => { });
        startedAt.Clear();
        // Must precede the close, which starts the next load at once.
        _network.FailNext = 1;
        _network.Last.Closed();
        double closedAt = _now;
        for (int step = 1; step <= 20; step++)
        {
            _now = closedAt + step * 0.5;
            _world.Host.Step();
        }
        // Without the reset the wait would have gone on from 80 seconds, and no second load would
        // fall within the 10 seconds run here.
        Assert.Equal(new[] { closedAt, closedAt + 5.0 }, startedAt);
    }

    [Fact]
    public void WithoutANetworkThereIsNoVideoAndAShowAnswersFalseAtOnce()
    {
        // Replaces the constructor's factory, and has to do so before Instance is first used.
        AdsManager.NetworkFactory = () => null;
        var answers = new List<bool>();

        Assert.False(AdsManager.Instance.IsRewardedVideoReady());
        AdsManager.Instance.ShowRewardedVideo("1", answers.Add);

        Assert.Equal(new[] { false }, answers);
        Assert.True(_world.Logged(Kit.Logging.LogLevel.Info, "ads: _rv = null"));
    }

    [Fact]
    public void TheAdUnitIdIsNeverInADebugLineOrTheLog()
    {
        (AdsManager ads, List<bool> answers) = Loaded();
        ads.ShowRewardedVideo("3", answers.Add);
        // Goes through opening, reward, close and a failed load, so that the lines written at
        // those points are there to search.
        _network.Last.Opening();
        _network.Last.Earned();
        _network.Last.Closed();
        _network.Last.Failed();

        // Shows that the id really was in use; the check for a non-empty text below likewise keeps
        // the search from passing on nothing.
        Assert.Equal(UnitId, _network.Units.First());
        Assert.NotEmpty(DebugPanel.GetDebugMessage());
        Assert.DoesNotContain(UnitId, DebugPanel.GetDebugMessage());
        Assert.DoesNotContain(_world.Lines, l => l.Text.Contains(UnitId, StringComparison.Ordinal));
    }

    sealed class ScriptedNetwork : IAdNetwork
    {
        readonly List<ScriptedAd> _ads = new();

        public Action? LoadStarted { get; set; }

        /// <summary>How many of the next loads fail at once.</summary>
        public int FailNext { get; set; }

        public List<string> Units { get; } = new();

        /// <summary>
        /// Counts ads on which a load was started, so two LoadAd calls on the same ad count once.
        /// </summary>
        public int Loads => _ads.Count(a => a.LoadCalls > 0);

        public ScriptedAd Last => _ads[^1];

        public IRewardedAd CreateRewardedAd(string unitId)
        {
            Units.Add(unitId);
            var ad = new ScriptedAd(this);
            _ads.Add(ad);
            return ad;
        }

        public void Update()
        {
        }

        /// <summary>
        /// Reports the start of a load and returns true if that load must fail, using up one
        /// planned failure. With FailNext at 5, five calls return true and the sixth false.
        /// </summary>
        internal bool Started()
        {
            LoadStarted?.Invoke();
            if (FailNext <= 0) return false;
            FailNext--;
            return true;
        }
    }

    sealed class ScriptedAd : IRewardedAd
    {
        readonly ScriptedNetwork _network;
        bool _loaded;

        public ScriptedAd(ScriptedNetwork network) => _network = network;

        public int LoadCalls { get; private set; }

        /// <summary>
        /// True from the first LoadAd until the ad has loaded, failed or closed.
        /// </summary>
        public bool Loading => LoadCalls > 0 && !_loaded && !_done;

        bool _done;

        public string UserId { get; private set; } = "";

        public string CustomData { get; private set; } = "";

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action<string>? OnAdFailedToShow;
        public event Action? OnUserEarnedReward;
        public event Action? OnAdClosed;

        public bool IsLoaded() => _loaded;

        public void LoadAd()
        {
            LoadCalls++;
            // A planned failure is raised inside LoadAd, so the manager hears of it before its own
            // call returns.
            if (_network.Started()) Failed();
        }

        public void SetServerSideVerificationOptions(string userId, string customData)
        {
            UserId = userId;
            CustomData = customData;
        }

        /// <summary>
        /// Raises nothing: the test calls Opening, Earned and Closed itself, in the order it wants
        /// to try.
        /// </summary>
        public void Show()
        {
        }

        public void Destroy()
        {
        }

        public void Loaded()
        {
            _loaded = true;
            OnAdLoaded?.Invoke();
        }

        public void Failed()
        {
            _done = true;
            OnAdFailedToLoad?.Invoke("no fill");
        }

        public void Opening() => OnAdOpening?.Invoke();

        public void FailedToShow() => OnAdFailedToShow?.Invoke("gone");

        public void Earned() => OnUserEarnedReward?.Invoke();

        /// <summary>
        /// Leaves the loaded flag set, so IsLoaded still answers true for a closed ad.
        /// </summary>
        public void Closed()
        {
            _done = true;
            OnAdClosed?.Invoke();
        }
    }
}
