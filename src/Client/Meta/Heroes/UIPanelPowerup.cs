using System.Collections.Generic;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// The account power-up list. It listens to the store only while shown; the new levels come with the next push of
/// all levels, so a successful upgrade reply changes nothing here.
/// </summary>
public sealed class UIPanelPowerup : SessionBehaviour
{
    public List<UIElementPowerup> elements = new();

    UserManager? _listening;

    protected override void OnEnable()
    {
        Refresh();
        if (User is not { } store) return;
        store.upgradePowerupCallback += OnUpgradePowerupCallback;
        store.powerupChanged += OnPowerupChange;
        _listening = store;
    }

    protected override void OnDisable()
    {
        // the store that was listened to, even if the session has moved on since
        if (_listening is not { } store) return;
        store.upgradePowerupCallback -= OnUpgradePowerupCallback;
        store.powerupChanged -= OnPowerupChange;
        _listening = null;
    }

    public void Refresh()
    {
        foreach (UIElementPowerup element in elements)
        {
            if (element) element.Refresh();
        }
    }

    public void UpgradePowerup(int powerupSn) => User?.UpgradePowerup(powerupSn);

    public void OnPowerupChange() => Refresh();

    public void OnUpgradePowerupCallback(SCUpgradePowerup reply)
    {
        if (!reply.result) Log.Warning("OnUpgradePowerupCallback:" + reply.errorCode);
    }
}
