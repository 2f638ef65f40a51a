using System;
using Client.Boot.Resources;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Team;

/// <summary>A hero cell of the offline grids: the hero's icon, grey when not owned; it only reports its click.</summary>
public sealed class UIHeroHead : Behaviour
{
    public Image? heroImage;
    public int heroId = -1;
    public bool owned;
    public Action<int>? onClick;

    public void Init(int id, bool hasHero)
    {
        heroId = id;
        owned = hasHero;
        if (Table_HeroDB.GetHeroDataById(id) is { } row) SetIcon(row.itemIcon);
    }

    public void SetIcon(string? icon)
    {
        if (!heroImage || string.IsNullOrEmpty(icon)) return;
        int id = heroId;
        ResourceManager.Instance.LoadCatItemIcon(icon, sprite =>
        {
            if (!heroImage || heroId != id) return;
            heroImage!.Sprite = sprite;
            if (!owned) heroImage.Material = UiMaterial.Grey;
        });
    }

    public void OnClick() => onClick?.Invoke(heroId);
}
