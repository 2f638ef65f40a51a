using System;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Scopes;

namespace Client.Meta.Heroes;

/// <summary>
/// A hero cell of a hero grid: the hero's picture, grey when not owned in the offline grids, and in the team room and
/// the hero selector its saved skin with a corner mark on a hero the player only may use. The last head clicked
/// carries the in-use marker; all heads share that one mark.
/// </summary>
public sealed class UIHeroHead : SessionBehaviour
{
    public Image? headImage;
    public GameObject? Using;
    public GameObject? freeCorner;

    /// <summary>The lock picture of the template; the head leaves it as the template has it.</summary>
    public Image? lockObj;

    public int heroId = -1;
    public bool hasHero;

    /// <summary>Whether the offline grid's picture stays in colour; only <see cref="Init"/> greys a head.</summary>
    public bool owned = true;

    public Action<int>? onClick;

    [AccountState]
    sealed class Marked
    {
        public UIHeroHead? Head;
    }

    /// <summary>The head that was marked last, by whichever list; it may belong to a screen that is gone since.</summary>
    public static UIHeroHead? CurrerntUse
    {
        get => ClientSession.Current.Get<Marked>().Head;
        private set => ClientSession.Current.Get<Marked>().Head = value;
    }

    public void Init(int id, bool hasHero)
    {
        heroId = id;
        owned = hasHero;
        this.hasHero = hasHero;
        if (Table_HeroDB.GetHeroDataById(id) is { } row) SetIcon(row.itemIcon);
    }

    public void InitWithHeroId(int heroid, bool hasHero)
    {
        this.hasHero = hasHero;
        // these lists mark a hero the player may only use instead of greying it
        owned = true;
        freeCorner?.SetActive(!hasHero);
        int skin = LocalSkinRW.Read(heroid);
        if (skin > 0 && Table_HeroDB.GetSkinDataById(skin) is { } skinRow && headImage)
        {
            heroId = skinRow.heroID;
            SetIcon(skinRow.itemIcon);
            return;
        }
        if (Table_HeroDB.GetHeroDataById(heroid) is not { } row) return;
        heroId = heroid;
        SetIcon(row.itemIcon);
    }

    public void SetIcon(string? icon)
    {
        if (!headImage || string.IsNullOrEmpty(icon)) return;
        int id = heroId;
        Resources.LoadCatItemIcon(icon, sprite =>
        {
            if (!headImage || heroId != id || sprite is null) return;
            headImage!.Sprite = sprite;
            if (!owned) headImage.Material = UiMaterial.Grey;
        });
    }

    /// <summary>Kept for the skin panels that hand a worn skin's icon over; the head shows its saved look already.</summary>
    public void ChangHead(string iconName)
    {
    }

    public void OnClick()
    {
        Audio?.PlayOnSelectHero();
        // the last marked head may have closed with its screen; only a living one has a marker to take down
        if (CurrerntUse is { } last && last) last.SetUsing(false);
        SetUsing(true);
        EventDispatcher.Broadcast(BusKeys.EV_OfflinePanelSelectHero, heroId);
        onClick?.Invoke(heroId);
    }

    public void SetUsing(bool use)
    {
        Using?.SetActive(use);
        CurrerntUse = this;
    }

    public int GetHeroId() => heroId;
}
