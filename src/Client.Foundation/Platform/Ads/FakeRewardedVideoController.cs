using System;

namespace Client.Platform.Ads;

/// <summary>The test provider: always ready, and a show opens the in-game fake video screen.</summary>
public sealed class FakeRewardedVideoController : IAdsRewaredVideo
{
    public static FakeRewardedVideoController Create() => new();

    public bool IsRewardedVideoReady() => true;

    public void ShowRewardedVideo(string slot, Action<bool> callback) => StandInScreens.Opener.Show<FakeRewardedVideo>()?.Open(slot, callback);

    public void LoadIfNeeded()
    {
    }
}
