using System;
using Client.Session;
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

    sealed class Wiring
    {
        public Func<IAdNetwork?> NetworkFactory = () => null;
        public Func<double> Clock = () => Engine.Timing.Time.UnscaledTime;
    }

    static Wiring W => ClientSession.Current.Get<Wiring>();

    static AdsManager? _instance => ClientSession.Current.Peek<AdsManager>();

    /// <summary>
    /// Makes the ad network's client for the provider; null leaves the manager without a provider (every show
    /// answers false). The program sets the local stand-in network; tests set a scripted one.
    /// </summary>
    public static Func<IAdNetwork?> NetworkFactory { get => W.NetworkFactory; set => W.NetworkFactory = value; }

    /// <summary>The clock the provider's retries run on, in seconds; the frame clock unless a test sets one.</summary>
    public static Func<double> Clock { get => W.Clock; set => W.Clock = value; }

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

    protected override void Awake()
    {
        if (_instance && _instance != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        ClientSession.Current.Set(this);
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
