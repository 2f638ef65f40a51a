using System;

namespace Client.Platform.Ads;

/// <summary>A rewarded-video provider behind <see cref="AdsManager"/>.</summary>
public interface IAdsRewaredVideo
{
    bool IsRewardedVideoReady();

    /// <summary>Shows a video for the slot; the callback gets true only when the player earned the reward.</summary>
    void ShowRewardedVideo(string slot, Action<bool> callback);

    void LoadIfNeeded();
}
