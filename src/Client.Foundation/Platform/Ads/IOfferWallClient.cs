using System;

namespace Client.Platform.Ads;

/// <summary>
/// The offer wall's client library: a connect with the SDK key, placements by name with their content requests, and
/// the events of both, delivered on the main thread from <see cref="Update"/>.
/// </summary>
public interface IOfferWallClient
{
    bool IsConnected { get; }

    /// <summary>The user id the offers are credited to.</summary>
    string UserId { get; set; }

    void Connect(string sdkKey);

    IOfferWallPlacement CreatePlacement(string name);

    event Action? ConnectSuccess;
    event Action? ConnectFailure;
    event Action<IOfferWallPlacement>? RequestSuccess;
    event Action<IOfferWallPlacement, string>? RequestFailure;
    event Action<IOfferWallPlacement>? ContentReady;
    event Action<IOfferWallPlacement>? ContentShown;
    event Action<IOfferWallPlacement>? ContentDismissed;

    /// <summary>Per frame, on the main thread.</summary>
    void Update();
}

/// <summary>One placement of the offer wall: its name, whether content waits, and the request and show of it.</summary>
public interface IOfferWallPlacement
{
    string Name { get; }

    bool IsContentReady { get; }

    bool IsContentAvailable { get; }

    void RequestContent();

    void ShowContent();
}
