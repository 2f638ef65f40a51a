/*
 * Plays both the ad network and its one rewarded ad, so shop tests need no waiting: LoadAd reports
 * success within the call, and Show runs opening, optional reward and closing in that order before
 * it returns.
 */
using System;
using Client.Platform.Ads;

namespace Meta.Tests.Shop.Cells;

/// <summary>An ad that loads at once and closes as soon as it is shown, with or without the reward.</summary>
public sealed class InstantAdNetwork(bool reward = true) : IAdNetwork, IRewardedAd
{
    bool _loaded;

    public int Shows { get; private set; }

    public IRewardedAd CreateRewardedAd(string unitId) => this;

    public void Update()
    {
    }

    public bool IsLoaded() => _loaded;

    public void LoadAd()
    {
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void SetServerSideVerificationOptions(string userId, string customData)
    {
    }

    public void Show()
    {
        Shows++;
        // Cleared before the events fire, so a handler that reloads the ad on closing keeps its
        // new loaded state.
        _loaded = false;
        OnAdOpening?.Invoke();
        if (reward) OnUserEarnedReward?.Invoke();
        OnAdClosed?.Invoke();
    }

    public void Destroy()
    {
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad { add { } remove { } }
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow { add { } remove { } }
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;
}
