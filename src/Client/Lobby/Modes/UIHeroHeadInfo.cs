using Client.Boot.Resources;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Modes;

/// <summary>A small hero head: the hero's item icon.</summary>
public sealed class UIHeroHeadInfo : Behaviour
{
    public Image? heroImage;
    public int heroId;

    public void Init(int id)
    {
        heroId = id;
        if (!heroImage || Table_HeroDB.GetHeroDataById(id) is not { } row) return;
        ResourceManager.Instance.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            if (heroImage && heroId == id) heroImage!.Sprite = sprite;
        });
    }
}
