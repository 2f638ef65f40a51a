using System;
using System.Collections.Generic;
using System.Linq;
using Client.Platform;
using Client.Platform.Ads;
using Client.Ui;
using Engine.Settings;
using Fixtures;
using Protocol;

namespace Meta.Tests.Platform.OfferWall;

/// <summary>A store world with the panels up and the offer wall's local client on a clock the test moves.</summary>
internal sealed class OfferWallWorld : ScreenWorld
{
    /// <summary>A key made for the run: the wall takes any non-empty key, and no log may show it.</summary>
    public readonly string Key = "key" + Guid.NewGuid().ToString("N");

    double _now;

    public OfferWallWorld(bool withKey = true)
    {
        if (withKey) Settings.SetString(TapjoyMgr.SdkKeySetting, Key);
        TapjoyMgr.ClientFactory = () => Client = new LocalOfferWall(() => _now);
        // the base scene brings the manager up at its wake, before any player record
        _ = TapjoyMgr.Instance;
        H.Store.World.Host.Step();
    }

    public LocalOfferWall? Client { get; private set; }

    public TapjoyMgr Mgr => TapjoyMgr.Instance;

    /// <summary>Moves the clock on and steps a frame, so the client delivers what is due.</summary>
    public void After(double seconds)
    {
        _now += seconds;
        H.Store.World.Host.Step();
    }

    /// <summary>The server's switch as the player-message handler receives it.</summary>
    public void Switch(bool open, params string[] names)
    {
        var msg = new SCTapjoySwitch { open = open };
        msg.tapjoyAdvs.AddRange(names);
        H.Receive(msg);
    }

    /// <summary>Switched on with the given names and connected.</summary>
    public void Connected(params string[] names)
    {
        Switch(true, names);
        After(0);
    }

    public IEnumerable<string> Names() => Mgr.placements.Select(p => p.Placement.Name);

    public LocalOfferWallOverlay? Overlay() => PanelManager.Instance.GetPanel<LocalOfferWallOverlay>(LocalOfferWallOverlay.PanelName);

    public IEnumerable<string> LogLines() => H.Store.World.Lines.Select(l => l.Text);
}
