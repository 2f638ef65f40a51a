/*
 * Stores the runes of a successful draw in the player data first, then passes the whole reply to
 * the draw panel if there is one to take it.
 */
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Protocol;

namespace Client.Net;

/// <summary>The draw result: its runes are the heroes' at once; the draw panel, when open, reveals it.</summary>
public sealed class SCGachaHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<Protocol.SCGacha>(SCGacha, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void SCGacha(Protocol.SCGacha gacha)
    {
        if (gacha.result && UserManager.instance is { } store)
        {
            foreach (DGachaResult drawn in gacha.gachaResult)
            {
                if (drawn.contentType == GachaReveal.PowerupContent) store.RuneDrawn(drawn.herosn, drawn.powerupType, drawn.contentVar);
            }
        }
        // Tested only after the runes are stored, so a draw counts with no UI up; a failed draw
        // also gets this far and still reaches the panel.
        if (!PanelManager.IsValied) return;
        PanelManager.Instance.GetPanel<Intro_Gacha>(Intro_Gacha.PanelName)?.OnSCGacha(gacha);
    }
}
