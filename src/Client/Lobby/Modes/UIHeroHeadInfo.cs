using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Modes;

/// <summary>A small head picture of a hero or one of its skins: the row's item icon.</summary>
public sealed class UIHeroHeadInfo : SessionBehaviour
{
    public Image? head;

    public void SetData(int heroOrSkinId)
    {
        if (Table_HeroDB.GetDataBySkinOrHeroId(heroOrSkinId, out _) is not { } row || !head) return;
        Resources.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            // a missing picture keeps the one shown before
            EXFUNCS.SafeSetSprite(head, sprite);
            if (this) GameObject.SetActive(true);
        });
    }
}
