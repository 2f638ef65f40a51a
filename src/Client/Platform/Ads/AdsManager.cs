using System;
using Engine.Core;
using Kit.Logging;

namespace Client.Platform.Ads;

/// <summary>The one entry for rewarded videos: whether one is ready, and a show whose callback answers once (true = reward earned).</summary>
public sealed class AdsManager : Behaviour
{
    public const string RvSlotTimerBox = "1";
    public const string RvSlotOneMoreBox = "2";
    public const string RvSlotBattleFinish = "3";
    public const string RvSlotActivitySpecial = "4";
    public const string RvSlotBattleReborn = "5";
    public const string RvSlotGateStarRecover = "6";

    static AdsManager? _instance;

    /// <summary>
    /// Makes the ad network's client for the provider; null leaves the manager without a provider (every show
    /// answers false). The program sets the local stand-in network; tests set a scripted one.
    /// </summary>
    public static Func<IAdNetwork?> NetworkFactory { get; set; } = () => null;

    /// <summary>The clock the provider's retries run on, in seconds; the frame clock unless a test sets one.</summary>
    public static Func<double> Clock { get; set; } = () => Engine.Timing.Time.UnscaledTime;

    IAdsRewaredVideo? _rv;
    IAdNetwork? _network;

    public static AdsManager Instance
    {
        get
        {
            if (!_instance)
            {
                new GameObject("AdsManager").AddComponent<AdsManager>();
            }
            return _instance!;
        }
    }

    /// <summary>The provider, or null without an ad network.</summary>
    public IAdsRewaredVideo? Provider => _rv;

    public static void ResetStatics()
    {
        if (_instance)
        {
            DestroyImmediate(_instance!.GameObject);
        }
        _instance = null;
        NetworkFactory = () => null;
        Clock = () => Engine.Timing.Time.UnscaledTime;
    }

    protected override void Awake()
    {
        if (_instance && _instance != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        _instance = this;
        _network = NetworkFactory();
        if (_network is null)
        {
            return;
        }
        _rv = AdmobRewardedVideo.Create(_network, Clock);
        _rv.LoadIfNeeded();
    }

    protected override void Update()
    {
        _network?.Update();
        (_rv as AdmobRewardedVideo)?.Update();
    }

    public void Init()
    {
    }

    public bool IsRewardedVideoReady()
    {
        if (_rv is null)
        {
            Log.Info("ads: _rv = null");
            return false;
        }
        _rv.LoadIfNeeded();
        return _rv.IsRewardedVideoReady();
    }

    public void ShowRewardedVideo(string slot, Action<bool> callback)
    {
        if (_rv is null)
        {
            callback(false);
            return;
        }
        _rv.ShowRewardedVideo(slot, callback);
    }
}
