using System;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform.Ads;

/// <summary>The fake video screen: shows the slot, and answers its callback from a reward or a close button.</summary>
public sealed partial class FakeRewardedVideo : SessionBehaviour
{
    public const string path_FakeRewardedVideo = "UIPrefabs/FakeRewardedVideo";

    public const string ResourcePath = FakeRewardedVideo.path_FakeRewardedVideo;
    public const string PanelName = "FakeRV";

    /// <summary>The game-master command that grants a slot's reward on the stand-in server in developer mode.</summary>
    public const string RewardCommand = "!player admob ";

    public Text? slotName;
    Action<bool>? _callback;
    string _slot = string.Empty;

    /// <summary>Once opened: the slot it plays for, and the callback a reward or a close answers.</summary>
    public FakeRewardedVideo Open(string slot, Action<bool>? callback)
    {
        _slot = slot;
        if (slotName) slotName!.Value = slot;
        _callback = callback;
        return this;
    }

    protected override void Awake() => Audio?.PauseBGMSrc();

    protected override void OnDestroy() => Audio?.ResumeBGMSrc();

    public void OnRewardClicked()
    {
        Action<bool>? callback = Take();
        callback?.Invoke(true);
        User?.SendInform(1, RewardCommand + _slot);
        Close();
    }

    public void OnCloseClicked()
    {
        Action<bool>? callback = Take();
        callback?.Invoke(false);
        Close();
    }

    Action<bool>? Take()
    {
        Action<bool>? c = _callback;
        _callback = null;
        return c;
    }

    static void Close() => PanelManager.Instance.RemovePanel(PanelName);
}
