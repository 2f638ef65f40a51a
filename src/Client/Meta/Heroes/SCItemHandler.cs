/*
 * Applies bag messages from the server to the UserManager store and then tells the client about
 * them. The three handlers that change items follow one order: update the store, invoke
 * bagItemsChanged, send the message or event, and refresh BagMgr. Listeners may read the store as
 * soon as they are called, so the update has to stay first. Use and sale replies carry only an
 * outcome here and leave the store alone.
 */
using System.Globalization;
using System.Text;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The bag: item changes, uses and sales, equipment moves and single-item updates.</summary>
public sealed class SCItemHandler : IMessageHandler
{
    /// <summary>The tutorial step that an equipment move completes.</summary>
    public const int UseNewEquip = 5;

    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCItemChange>(OnSCItemChange, dropOtherClasses: true)
        .On<SCItemUse>(OnSCItemUse)
        .On<SCItemSell>(OnSCItemSell)
        .On<SCEquipItem>(OnSCEquipItem, dropOtherClasses: true)
        .On<SCUpdateItem>(OnSCUpdateItem, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>Adds, patches and removes, then tells the bag's subscribers, the screens and the bag map, even when only removing.</summary>
    public static void OnSCItemChange(SCItemChange change)
    {
        var store = UserManager.GetInstance();
        store.OnGetNewItems(change.add);
        store.OnUpdateItems(change.mod);
        store.OnDeleteItems(change.del);
        // Invoked once, after additions, changes and deletions are all in, so subscribers never
        // see a half-applied message.
        store.bagItemsChanged.SafeInvoke();
        UINetMessageManager.GetInstance()?.PushMessage(change);
        BagMgr.Instance.SetData();
    }

    static void OnSCItemUse(SCItemUse use)
    {
        if (use.result)
        {
            EventDispatcher.Broadcast(BusKeys.EV_SCItemUse);
            return;
        }
        Log.Error("False" + use.errorCode);
        // Failure goes straight to the bag manager, while success is broadcast for whoever
        // listens. The used item's new count is not set here.
        BagMgr.Instance.OnItemUseFailed();
    }

    static void OnSCItemSell(SCItemSell sell)
    {
        // Success needs no step here, and a failure is only logged.
        if (!sell.result) Log.Error("False" + sell.errorCode);
    }

    public static void OnSCEquipItem(SCEquipItem equip)
    {
        var store = UserManager.GetInstance();
        store.OnBagItemEquip(equip);
        store.bagItemsChanged.SafeInvoke();
        EventDispatcher.Broadcast(BusKeys.Ev_BagItemEquip, equip);
        BagMgr.Instance.SetData();
        // reported on every move: the guide ignores a step that is already done
        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, UseNewEquip);
        // fromItem can be absent, and then there is no id to use as the debug key; the move itself
        // has been fully handled by this point.
        if (equip.fromItem is { } from) DebugPanel.Set(from.id.ToString(CultureInfo.InvariantCulture), "equip");
    }

    public static void OnSCUpdateItem(SCUpdateItem update)
    {
        // Without an item there is nothing to store, so no subscriber is told and the bag is not
        // refreshed.
        if (update.updateItem is not { } item) return;
        var line = new StringBuilder();
        line.Append(" sn ").Append(item.sn.ToString(CultureInfo.InvariantCulture)).Append(',');
        line.Append(" powerupLevels ");
        // Every level is followed by a comma, the last included: sn 7 with levels 1 and 2 gives "
        // sn 7, powerupLevels 1,2,".
        foreach (int level in item.powerUpLvs) line.Append(level.ToString(CultureInfo.InvariantCulture)).Append(',');
        DebugPanel.Set(item.id.ToString(CultureInfo.InvariantCulture), line.ToString());
        var store = UserManager.GetInstance();
        store.OnBagItemUpdate(item);
        store.bagItemsChanged.SafeInvoke();
        EventDispatcher.Broadcast(BusKeys.Ev_BagItemUpdate, item);
        BagMgr.Instance.SetData();
    }
}
