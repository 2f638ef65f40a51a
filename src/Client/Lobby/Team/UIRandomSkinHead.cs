/*
 * Shows one hero or skin icon in the random team's picker and passes a click on as the hero and
 * skin ids it was last filled with. The owner of the cell sets onClick and decides the selected
 * and locked marks.
 */
using System;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Team;

/// <summary>A skin cell of the picker; skin id −1 is the hero's own look. It only reports its click.</summary>
public sealed class UIRandomSkinHead : SessionBehaviour
{
    public Image? heroImage;
    public GameObject? selectMark;
    public GameObject? lockMark;
    public Action<int, int>? onClick;
    public GameObject? thisObj;
    public int heroId = -1;
    public int skinId = -1;

    public void InitWithSkinId(int hero, int skin)
    {
        heroId = hero;
        skinId = skin;
        // The skin's icon wins; when the skin id has no row, as for the hero's own look, the
        // hero's item icon is used.
        string? icon = Table_HeroDB.GetSkinDataById(skin)?.itemIcon ?? Table_HeroDB.GetHeroDataById(hero)?.itemIcon;
        if (!heroImage || string.IsNullOrEmpty(icon)) return;
        Resources.LoadCatItemIcon(icon, sprite =>
        {
            // The icon comes through a callback, by which time the cell may hold another skin, so
            // a picture for a different skin id is dropped.
            if (heroImage && skinId == skin && sprite is not null) heroImage!.Sprite = sprite;
        });
    }

    /// <summary>The cell's button.</summary>
    public void OnClick()
    {
        Audio?.PlayOnClick();
        onClick?.Invoke(heroId, skinId);
        EventDispatcher.Broadcast(BusKeys.Ev_RandRoomSelectHeroOrSkin, skinId);
    }

    public void SetUsing(bool use) => selectMark?.SetActive(use);

    public void SetHas(bool has) => lockMark?.SetActive(!has);

    public void Show(bool show) => (thisObj ??= GameObject).SetActive(show);

    public int GetHeroId() => heroId;

    public int GetSkinId() => skinId;
}
