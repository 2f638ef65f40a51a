namespace Client.Platform.Ads;

/// <summary>The rewarded-video ad network's client: one ad object per ad unit.</summary>
public interface IAdNetwork
{
    IRewardedAd CreateRewardedAd(string unitId);

    /// <summary>Per frame, on the main thread: the client delivers its events from here.</summary>
    void Update();
}
