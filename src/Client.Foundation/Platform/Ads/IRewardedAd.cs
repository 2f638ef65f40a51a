using System;

namespace Client.Platform.Ads;

/// <summary>One rewarded ad of the network; its events come on the main thread.</summary>
public interface IRewardedAd
{
    bool IsLoaded();

    void LoadAd();

    /// <summary>What the network hands to the verification endpoint when the reward is earned.</summary>
    void SetServerSideVerificationOptions(string userId, string customData);

    void Show();

    /// <summary>Drops the ad; no event comes from it afterwards.</summary>
    void Destroy();

    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<string>? OnAdFailedToShow;
    event Action? OnUserEarnedReward;
    event Action? OnAdClosed;
}
