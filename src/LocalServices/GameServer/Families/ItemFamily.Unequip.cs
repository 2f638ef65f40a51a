using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>Taking worn equipment off: it goes back to the bag, and the client hears of it as the item's update.</summary>
public sealed partial class ItemFamily
{
    /// <summary>2314: only the sender's own worn item; anything else is ignored, as the message has no answer to refuse with.</summary>
    static void OnDropEquip(Request request, CSDropEquipItem drop)
    {
        if (request.Session.HumanId is not long human || Item(request.Tx, human, drop.fromItemId) is not { Position: > 0 } worn) return;
        request.Tx.Execute("UPDATE items SET position = 0 WHERE id = $id", ("$id", worn.Id));
        request.Reply(new SCUpdateItem { updateItem = Entry(request.Tx, worn with { Position = 0 }) });
    }
}
