using System;
using System.Globalization;
using Client.Platform;
using Client.Player;
using Kit.Logging;

namespace Client.Platform.Ads;

/// <summary>The ad network's rewarded-video provider: one ad object at a time, loaded ahead of the next show.</summary>
public sealed class AdmobRewardedVideo : IAdsRewaredVideo
{
    public const double FirstRetrySeconds = 5;
    public const double LongestRetrySeconds = 300;

    /// <summary>The settings key of the ad unit; no unit is built in.</summary>
    public const string UnitIdKey = "Ads_RewardedVideoUnitId";

    public enum State
    {
        INIT = 0,
        LOADING = 1,
        SUCCESS = 2,
        FAILED = 3,
    }

    readonly IAdNetwork _network;
    readonly Func<double> _now;
    string _curUnitId = string.Empty;
    IRewardedAd? _rewardedAd;
    State _state = State.INIT;
    Action<bool>? _callback;
    double _retryDelay;
    double? _retryAt;

    AdmobRewardedVideo(IAdNetwork network, Func<double> now)
    {
        _network = network;
        _now = now;
    }

    /// <summary>A provider in state INIT with no ad object, on the network's client and a clock in seconds.</summary>
    public static AdmobRewardedVideo Create(IAdNetwork network, Func<double> now) => new(network, now);

    public State state => _state;

    /// <summary>When the next load after a failure is due (clock seconds), or null.</summary>
    public double? RetryAt => _retryAt;

    public void LoadIfNeeded()
    {
        if ((_rewardedAd is not null && _rewardedAd.IsLoaded()) || _state == State.LOADING)
        {
            return;
        }
        // after a failure the next load waits for its turn, so an offline device does not ask again every frame
        if (_retryAt is { } due && _now() < due)
        {
            return;
        }
        CreateAndLoadVideo();
    }

    public bool IsRewardedVideoReady() => _rewardedAd is not null && _rewardedAd.IsLoaded();

    public void ShowRewardedVideo(string slot, Action<bool> callback)
    {
        if (_rewardedAd is null)
        {
            callback(false);
            return;
        }
        _rewardedAd.SetServerSideVerificationOptions(GetUserId(), slot);
        // a caller whose show is replaced still gets its one answer
        Action<bool>? replaced = _callback;
        _callback = callback;
        replaced?.Invoke(false);
        DebugNotes.Set("rv", "show " + slot);
        _rewardedAd.Show();
    }

    /// <summary>Per frame: starts a load whose retry time has come.</summary>
    public void Update()
    {
        if (_retryAt is { } due && _now() >= due && _state == State.FAILED)
        {
            CreateAndLoadVideo();
        }
    }

    public static string GetUserId() =>
        UserManager.instance?.dHuman is { } human ? human.id.ToString(CultureInfo.InvariantCulture) : string.Empty;

    void CreateAndLoadVideo()
    {
        _curUnitId = Engine.Settings.Settings.IsOpen ? Engine.Settings.Settings.GetString(UnitIdKey) : string.Empty;
        ReleaseAd();
        _retryAt = null;
        IRewardedAd ad = _network.CreateRewardedAd(_curUnitId);
        _rewardedAd = ad;
        ad.OnAdLoaded += HandleLoaded;
        ad.OnAdFailedToLoad += HandleFailedToLoad;
        ad.OnAdOpening += HandleOpening;
        ad.OnAdFailedToShow += HandleFailedToShow;
        ad.OnUserEarnedReward += HandleEarnedReward;
        ad.OnAdClosed += HandleClosed;
        _state = State.LOADING;
        DebugNotes.Set("rv", "loading");
        ad.LoadAd();
    }

    void ReleaseAd()
    {
        if (_rewardedAd is not { } ad)
        {
            return;
        }
        ad.OnAdLoaded -= HandleLoaded;
        ad.OnAdFailedToLoad -= HandleFailedToLoad;
        ad.OnAdOpening -= HandleOpening;
        ad.OnAdFailedToShow -= HandleFailedToShow;
        ad.OnUserEarnedReward -= HandleEarnedReward;
        ad.OnAdClosed -= HandleClosed;
        ad.Destroy();
        _rewardedAd = null;
        _callback = null;
    }

    void HandleLoaded()
    {
        _state = State.SUCCESS;
        _retryDelay = 0;
        DebugNotes.Set("rv", "loaded");
    }

    void HandleFailedToLoad(string error)
    {
        _state = State.FAILED;
        DebugNotes.Set("rv", "failed");
        Log.Warning("rv: the video did not load: " + error);
        // retry after 5 s, doubling to 5 min, instead of at once and without end
        _retryDelay = _retryDelay <= 0 ? FirstRetrySeconds : Math.Min(_retryDelay * 2, LongestRetrySeconds);
        _retryAt = _now() + _retryDelay;
    }

    void HandleOpening()
    {
        AudioMangerProxy.instance?.PauseBGMSrc();
        DebugNotes.Set("rv", "opening");
    }

    void HandleFailedToShow(string error)
    {
        _state = State.FAILED;
        DebugNotes.Set("rv", "failed to show");
        Answer(false);
    }

    void HandleEarnedReward()
    {
        DebugNotes.Set("rv rewarded", string.Empty);
        Answer(true);
    }

    void HandleClosed()
    {
        DebugNotes.Set("rv", "closed");
        AudioMangerProxy.instance?.ResumeBGMSrc();
        Answer(false);
        CreateAndLoadVideo();
    }

    void Answer(bool earned)
    {
        Action<bool>? callback = _callback;
        _callback = null;
        callback?.Invoke(earned);
    }
}
