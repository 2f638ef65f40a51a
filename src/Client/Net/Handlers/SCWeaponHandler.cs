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
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCWeaponInfoAll, OnSCWeaponInfoAll);
        MsgHandler.Reg(MsgDef.SCWeaponInfo, OnSCWeaponInfo);
        MsgHandler.Reg(MsgDef.SCComposeWeapon, OnSCComposeWeapon);
        MsgHandler.Reg(MsgDef.SCUpgradeWeapon, OnSCUpgradeWeapon);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCWeaponInfoAll, OnSCWeaponInfoAll);
        MsgHandler.UnReg(MsgDef.SCWeaponInfo, OnSCWeaponInfo);
        MsgHandler.UnReg(MsgDef.SCComposeWeapon, OnSCComposeWeapon);
        MsgHandler.UnReg(MsgDef.SCUpgradeWeapon, OnSCUpgradeWeapon);
    }

    static void OnSCWeaponInfoAll(object msg) => UserManager.GetInstance().ReceiveWeaponInfoAll(((SCWeaponInfoAll)msg).weaponInfo);

    static void OnSCWeaponInfo(object msg) => UserManager.GetInstance().ReceiveWeaponInfo(((SCWeaponInfo)msg).weaponInfo!);

    /// <summary>A made weapon opens the reward pop-up with its item, or with no line when the weapon has no table row.</summary>
    public static void OnSCComposeWeapon(object msg)
    {
        var compose = (SCComposeWeapon)msg;
        EventDispatcher.Broadcast(EventName.EV_WeaponCompseResult, compose.result);
        if (!compose.result) return;
        var awards = new List<Award>();
        if (ConfWeapon.Get(compose.weaponSn) is { } row) awards.Add(new Award(2, row.weaponItemSn, 1));
        UI_AwardPanel.Show(awards, 0, null, false);
    }

    static void OnSCUpgradeWeapon(object msg) => EventDispatcher.Broadcast(EventName.EV_WeaponUpgradeResult, (SCUpgradeWeapon)msg);
}
