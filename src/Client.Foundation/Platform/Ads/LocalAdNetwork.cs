using System;
using System.Collections.Generic;
using System.Net.Http;
using Client.Session;
using Engine.Settings;
using Kit.Logging;

namespace Client.Platform.Ads;

/// <summary>
/// The local ad network that stands in for a real one: a load succeeds after a set time (or fails when told to),
/// a show opens <see cref="LocalAdOverlay"/>, and an earned reward is posted to the verification endpoint. No real
/// advertisement is shown and nothing leaves the machine.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>Settings: seconds a load takes (default 1), and whether loads fail.</summary>
    public const string LoadSecondsKey = "Ads_LocalLoadSeconds";
    public const string FailLoadsKey = "Ads_LocalFailLoads";

    readonly Func<double> _now;
    readonly List<LocalRewardedAd> _ads = new();

    public LocalAdNetwork(Func<double> now, string? verifyBaseUrl)
    {
        _now = now;
        VerifyBaseUrl = verifyBaseUrl;
    }

    /// <summary>The stand-in server's base address ("http://127.0.0.1:port/"), handed in-process; null posts nothing.</summary>
    public string? VerifyBaseUrl { get; }

    /// <summary>Where the network posts a reward; tests replace it. Arguments: address, then completes or fails on its own.</summary>
    public static Action<string> Post
    {
        get => ClientSession.Current.Get(static () => new Posting()).Post;
        set => ClientSession.Current.Get(static () => new Posting()).Post = value;
    }

    sealed class Posting
    {
        public Action<string> Post = PostInBackground;
    }

    public double LoadSeconds => Settings.IsOpen ? Settings.GetFloat(LoadSecondsKey, 1f) : 1f;

    public bool FailLoads => Settings.IsOpen && string.Equals(Settings.GetString(FailLoadsKey, "false"), "true", StringComparison.OrdinalIgnoreCase);

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        var ad = new LocalRewardedAd(this);
        _ads.Add(ad);
        return ad;
    }

    public void Update()
    {
        foreach (LocalRewardedAd ad in _ads.ToArray())
        {
            if (ad.Destroyed)
            {
                _ads.Remove(ad);
                continue;
            }
            ad.Tick(_now());
        }
    }

    internal double Now => _now();

    internal void Verify(string userId, string customData)
    {
        if (VerifyBaseUrl is null) return;
        Post(VerifyBaseUrl + "ads/verify?user_id=" + Uri.EscapeDataString(userId) + "&custom_data=" + Uri.EscapeDataString(customData));
    }

    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    static void PostInBackground(string address)
    {
        _ = Http.PostAsync(address, content: null).ContinueWith(t =>
        {
            if (t.IsFaulted) Log.Warning("ads: the verification post failed: " + t.Exception?.GetBaseException().Message);
            else t.Result.Dispose();
        }, System.Threading.Tasks.TaskScheduler.Default);
    }
}
