using System;
using Client.Boot.Resources;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Team;

/// <summary>
/// A hero cell of a hero grid: the hero's picture, grey when not owned in the offline grids, and in the team room its
/// saved skin with a corner mark on a hero the player only may use. It only reports its click.
/// </summary>
public sealed class UIHeroHead : Behaviour
{
    public Image? heroImage;
    public GameObject? freeCorner;
    public int heroId = -1;
    public bool owned;
    public Action<int>? onClick;

    public void Init(int id, bool hasHero)
    {
        heroId = id;
        owned = hasHero;
        if (Table_HeroDB.GetHeroDataById(id) is { } row) SetIcon(row.itemIcon);
    }

    public void InitWithHeroId(int heroId, bool owned)
    {
        this.heroId = heroId;
        // the team room marks a hero the player may only use instead of greying it
        this.owned = true;
        freeCorner?.SetActive(!owned);
        int skin = LocalSkinRW.Read(heroId);
        Table_HeroDB.HeroData? row = (skin > 0 ? Table_HeroDB.GetSkinDataById(skin) : null) ?? Table_HeroDB.GetHeroDataById(heroId);
        if (row is not null) SetIcon(row.itemIcon);
    }

    public void SetIcon(string? icon)
    {
        if (!heroImage || string.IsNullOrEmpty(icon)) return;
        int id = heroId;
        ResourceManager.Instance.LoadCatItemIcon(icon, sprite =>
        {
            if (!heroImage || heroId != id || sprite is null) return;
            heroImage!.Sprite = sprite;
            if (!owned) heroImage.Material = UiMaterial.Grey;
        });
    }

    /// <summary>Kept for the skin panels that hand a worn skin's icon over; the head shows its saved look already.</summary>
    public void ChangHead(string iconName)
    {
    }

    public void OnClick() => onClick?.Invoke(heroId);
}
