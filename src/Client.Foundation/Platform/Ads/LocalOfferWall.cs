using System;
using System.Collections.Generic;
using Engine.Settings;

namespace Client.Platform.Ads;

/// <summary>
/// The offer wall standing in locally: a connect with any non-empty SDK key succeeds, a content request answers after
/// a second, and a show opens <see cref="LocalOfferWallOverlay"/>. No offer is fetched and nothing leaves the machine.
/// </summary>
public sealed class LocalOfferWall : IOfferWallClient
{
    /// <summary>Setting: whether content requests fail.</summary>
    public const string FailRequestsKey = "OfferWall_LocalFailRequests";

    public const double RequestSeconds = 1;

    readonly Func<double> _now;
    readonly List<(double At, Action Deliver)> _due = new();

    public LocalOfferWall(Func<double> now) => _now = now;

    public bool IsConnected { get; private set; }

    public string UserId { get; set; } = string.Empty;

    public event Action? ConnectSuccess;
    public event Action? ConnectFailure;
    public event Action<IOfferWallPlacement>? RequestSuccess;
    public event Action<IOfferWallPlacement, string>? RequestFailure;
    public event Action<IOfferWallPlacement>? ContentReady;
    public event Action<IOfferWallPlacement>? ContentShown;
    public event Action<IOfferWallPlacement>? ContentDismissed;

    static bool FailRequests => Settings.IsOpen && string.Equals(Settings.GetString(FailRequestsKey, "false"), "true", StringComparison.OrdinalIgnoreCase);

    public void Connect(string sdkKey)
    {
        // like the library, it answers on a later frame, never inside the call
        bool ok = !string.IsNullOrWhiteSpace(sdkKey);
        At(0, () =>
        {
            IsConnected = ok;
            if (ok) ConnectSuccess?.Invoke();
            else ConnectFailure?.Invoke();
        });
    }

    public IOfferWallPlacement CreatePlacement(string name) => new Placement(this, name);

    public void Update()
    {
        double now = _now();
        // delivered in order; a handler may add more, which wait for their own time
        for (int i = 0; i < _due.Count;)
        {
            if (_due[i].At > now)
            {
                i++;
                continue;
            }
            Action deliver = _due[i].Deliver;
            _due.RemoveAt(i);
            deliver();
        }
    }

    void At(double seconds, Action deliver) => _due.Add((_now() + seconds, deliver));

    sealed class Placement : IOfferWallPlacement
    {
        readonly LocalOfferWall _wall;
        bool _requesting;

        public Placement(LocalOfferWall wall, string name) => (_wall, Name) = (wall, name);

        public string Name { get; }

        public bool IsContentReady { get; private set; }

        public bool IsContentAvailable { get; private set; }

        public void RequestContent()
        {
            if (_requesting || !_wall.IsConnected) return;
            _requesting = true;
            bool fail = FailRequests;
            _wall.At(RequestSeconds, () =>
            {
                _requesting = false;
                if (fail)
                {
                    _wall.RequestFailure?.Invoke(this, "no offers for this placement");
                    return;
                }
                IsContentAvailable = true;
                _wall.RequestSuccess?.Invoke(this);
                IsContentReady = true;
                _wall.ContentReady?.Invoke(this);
            });
        }

        public void ShowContent()
        {
            if (!IsContentReady) return;
            if (StandInScreens.Opener.Show<LocalOfferWallOverlay>()?.Open(Dismissed) is null) return;
            IsContentReady = false;
            IsContentAvailable = false;
            _wall.ContentShown?.Invoke(this);
        }

        void Dismissed() => _wall.ContentDismissed?.Invoke(this);
    }
}
