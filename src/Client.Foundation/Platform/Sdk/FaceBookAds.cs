/*
 * Keeps one loaded flag for a video: Init sets it, ShowVideo checks it and then clears it through
 * ReLoad, and these steps only write log lines.
 */
using System;

namespace Client.Platform.Sdk;

/// <summary>A placeholder video wrapper: loaded once at its start, never again, and it shows nothing.</summary>
public sealed class FaceBookAds : SDKBase, IVideoAds
{
    public bool isLoaded;

    public override void SetSDKType() => sdkType = SDKType.FaceBookAds;

    public override void Init()
    {
        isLoaded = true;
        ShowLog("RewardedVideo ad loaded.");
    }

    public bool LoadStatus() => isLoaded;

    public void ReLoad()
    {
        isLoaded = false;
        ShowLog("facebook ads reload======");
    }

    public void ShowVideo()
    {
        if (isLoaded) ShowLog("facebook  ShowVideo===");
        else ShowError("facebook   not  loaded an ad");
        // Clears the flag even after a successful show, so a second ShowVideo logs the error until
        // Init runs again.
        ReLoad();
    }

#pragma warning disable CS0067 // the placeholder never finishes or fails a video
    public event Action? WatchFinish;
    public event Action? LoadError;
#pragma warning restore CS0067
}
