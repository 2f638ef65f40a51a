using System;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform.Ads;

/// <summary>The local offer wall's content: a titled panel saying no offer is real, and a dismiss button.</summary>
public sealed partial class LocalOfferWallOverlay : Behaviour
{
    public const string path_LocalOfferWallOverlay = "UIPrefabs/LocalOfferWallOverlay";

    public const string ResourcePath = LocalOfferWallOverlay.path_LocalOfferWallOverlay;
    public const string PanelName = "LocalOfferWall";
    public const string Title = "Offers (local stand-in)";

    public Text? title;
    Action? _dismissed;
    bool _closed;

    /// <summary>Once opened: what its dismissal tells.</summary>
    internal LocalOfferWallOverlay Open(Action dismissed)
    {
        _dismissed = dismissed;
        _closed = false;
        return this;
    }

    public void OnDismissClicked()
    {
        if (_closed) return;
        _closed = true;
        PanelManager.Instance.RemovePanel(PanelName);
        _dismissed?.Invoke();
    }

    protected override void OnDestroy()
    {
        // swept away with its layer, the content still counts as dismissed, so the placement asks for more
        if (_closed) return;
        _closed = true;
        _dismissed?.Invoke();
    }
}
