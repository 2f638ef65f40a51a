using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform.Ads;

/// <summary>A developer's screen for rewarded videos: whether one is ready, a watch button, and the last answer.</summary>
public sealed partial class AdsTestScreen : Behaviour
{
    public const string path_AdsTestScreen = "UIPrefabs/Debug/AdsTest";

    public const string ResourcePath = AdsTestScreen.path_AdsTestScreen;
    public const string PanelName = "AdsTest";

    /// <summary>The slot the watch button asks for: the developer's test slot.</summary>
    public const string Slot = "debug";

    public Text? status;
    public Text? answer;

    /// <summary>The answers the watch button got, oldest first.</summary>
    public System.Collections.Generic.List<bool> Answers { get; } = new();

    protected override void Update()
    {
        if (!status) return;
        AdsManager ads = AdsManager.Instance;
        status!.Value = ads.Provider is null ? "No ad network" : ads.IsRewardedVideoReady() ? "A video is ready" : "Loading a video…";
    }

    public void OnWatchClicked() => AdsManager.Instance.ShowRewardedVideo(Slot, earned =>
    {
        Answers.Add(earned);
        if (answer) answer!.Value = earned ? "Reward earned" : "No reward";
    });
}
