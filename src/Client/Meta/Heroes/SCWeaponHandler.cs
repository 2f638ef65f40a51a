using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Game;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>Owned weapons and the results of making a weapon from fragments and of upgrading one.</summary>
public sealed class SCWeaponHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCWeaponInfoAll>(OnSCWeaponInfoAll)
        .On<SCWeaponInfo>(OnSCWeaponInfo)
        .On<SCComposeWeapon>(OnSCComposeWeapon)
        .On<SCUpgradeWeapon>(OnSCUpgradeWeapon);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCWeaponInfoAll(SCWeaponInfoAll msg) => UserManager.GetInstance().ReceiveWeaponInfoAll(msg.weaponInfo);

    static void OnSCWeaponInfo(SCWeaponInfo msg) => UserManager.GetInstance().ReceiveWeaponInfo(msg.weaponInfo!);

    /// <summary>A made weapon opens the reward pop-up with its item, or with no line when the weapon has no table row.</summary>
    public static void OnSCComposeWeapon(SCComposeWeapon compose)
    {
        EventDispatcher.Broadcast(BusKeys.EV_WeaponCompseResult, compose.result);
        if (!compose.result) return;
        var awards = new List<Award>();
        if (ConfWeapon.Get(compose.weaponSn) is { } row) awards.Add(new Award(2, row.weaponItemSn, 1));
        AwardQueue.Instance.Grant(awards, 0, null, false);
    }

    static void OnSCUpgradeWeapon(SCUpgradeWeapon msg) => EventDispatcher.Broadcast(BusKeys.EV_WeaponUpgradeResult, msg);
}
