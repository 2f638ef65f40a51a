using System.Globalization;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform.Ads;

/// <summary>The local network's stand-in advertisement: a titled panel counting down to the reward, and a close button.</summary>
public sealed partial class LocalAdOverlay : Behaviour
{
    public const string path_LocalAdOverlay = "UIPrefabs/LocalAdOverlay";

    public const string ResourcePath = LocalAdOverlay.path_LocalAdOverlay;
    public const string PanelName = "LocalAd";
    public const string Title = "Advertisement (local stand-in)";
    public const float Seconds = 5f;

    public Text? countdown;
    public Text? title;
    float _left = Seconds;
    bool _rewarded;
    bool _closed;
    LocalRewardedAd? _ad;

    /// <summary>Whether the countdown ran out and the reward was given.</summary>
    public bool Rewarded => _rewarded;

    /// <summary>Once opened: the ad it plays for, with a full count to the reward.</summary>
    internal LocalAdOverlay Open(LocalRewardedAd ad)
    {
        _ad = ad;
        _left = Seconds;
        ShowCountdown();
        return this;
    }

    protected override void Update()
    {
        if (_rewarded || _ad is null) return;
        _left -= Engine.Timing.Time.UnscaledDeltaTime;
        ShowCountdown();
        if (_left > 0f) return;
        _rewarded = true;
        _ad.Rewarded();
    }

    void ShowCountdown()
    {
        if (!countdown) return;
        countdown!.Value = _rewarded
            ? "Reward earned"
            : "Reward in " + ((int)System.MathF.Ceiling(System.MathF.Max(_left, 0f))).ToString(CultureInfo.InvariantCulture) + " s";
    }

    public void OnCloseClicked()
    {
        if (_closed) return;
        _closed = true;
        PanelManager.Instance.RemovePanel(PanelName);
        _ad?.Closed();
    }

    protected override void OnDestroy()
    {
        // a panel swept away with its layer still ends the ad, so the caller gets its answer
        if (!_closed)
        {
            _closed = true;
            _ad?.Closed();
        }
    }
}
