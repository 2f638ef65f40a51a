using System;
using Client.Boot.Resources;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Team;

/// <summary>A hero cell of a hero grid: the hero's picture in its saved skin and a corner mark on a hero the player only may use.</summary>
public sealed class UIHeroHead : Behaviour
{
    public Image? heroImage;
    public GameObject? freeCorner;
    public int heroId;
    public Action<int>? onClick;

    public void InitWithHeroId(int heroId, bool owned)
    {
        this.heroId = heroId;
        freeCorner?.SetActive(!owned);
        int skin = LocalSkinRW.Read(heroId);
        Table_HeroDB.HeroData? row = (skin > 0 ? Table_HeroDB.GetSkinDataById(skin) : null) ?? Table_HeroDB.GetHeroDataById(heroId);
        if (heroImage && row is not null)
        {
            ResourceManager.Instance.LoadCatItemIcon(row.itemIcon, sprite =>
            {
                if (heroImage && sprite is not null && this.heroId == heroId) heroImage!.Sprite = sprite;
            });
        }
    }

    /// <summary>Kept for the skin panels that hand a worn skin's icon over; the head shows its saved look already.</summary>
    public void ChangHead(string iconName)
    {
    }

    public void OnClick() => onClick?.Invoke(heroId);
}
