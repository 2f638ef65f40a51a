/*
 * Plays one ad through load, show, reward and close, raising the network's events along the way.
 * LocalAdNetwork calls Tick from its Update to finish a load, while LocalAdOverlay calls Rewarded
 * and Closed. A close uses up the load, so LoadAd must run again before the next show.
 */
using System;

namespace Client.Platform.Ads;

/// <summary>One ad of the local network.</summary>
public sealed class LocalRewardedAd : IRewardedAd
{
    readonly LocalAdNetwork _network;
    /// <summary>
    /// Null means no load is pending.
    /// </summary>
    double? _loadDoneAt;
    bool _loaded;
    string _userId = string.Empty;
    string _customData = string.Empty;
    LocalAdOverlay? _overlay;

    internal LocalRewardedAd(LocalAdNetwork network) => _network = network;

    internal bool Destroyed { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public bool IsLoaded() => _loaded;

    /// <summary>
    /// Only sets the due time: at 10 s with a 1 s load, the first Tick at 11 s or later finishes
    /// it.
    /// </summary>
    public void LoadAd() => _loadDoneAt = _network.Now + _network.LoadSeconds;

    public void SetServerSideVerificationOptions(string userId, string customData)
    {
        _userId = userId;
        _customData = customData;
    }

    public void Show()
    {
        if (!_loaded)
        {
            OnAdFailedToShow?.Invoke("the ad has not loaded");
            return;
        }
        _overlay = StandInScreens.Opener.Show<LocalAdOverlay>()?.Open(this);
        if (_overlay is null)
        {
            OnAdFailedToShow?.Invoke("the overlay did not open");
            return;
        }
        OnAdOpening?.Invoke();
    }

    public void Destroy()
    {
        // The network drops flagged ads from its list on its next Update.
        Destroyed = true;
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        OnAdOpening = null;
        OnAdFailedToShow = null;
        OnUserEarnedReward = null;
        OnAdClosed = null;
    }

    internal void Tick(double now)
    {
        if (_loadDoneAt is not { } at || now < at) return;
        // Cleared before the events, so a handler that calls LoadAd again keeps its new due time.
        _loadDoneAt = null;
        if (_network.FailLoads)
        {
            OnAdFailedToLoad?.Invoke("no fill (the local network is set to fail)");
            return;
        }
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    internal void Rewarded()
    {
        _network.Verify(_userId, _customData);
        OnUserEarnedReward?.Invoke();
    }

    internal void Closed()
    {
        _overlay = null;
        // Reset before the event, so a handler already sees the ad as not loaded.
        _loaded = false;
        OnAdClosed?.Invoke();
    }
}
