/*
 * Fills a hero cell from the hero table and the user's own record, and reports clicks with the
 * hero id it holds. InitWithHeroId has to run first, since heroId starts at -1. The icon arrives
 * through a callback that checks the id again before it draws. OnClick and SelectHero do the same
 * work: play the sound, invoke onClick, then broadcast the id.
 */
using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>A hero cell of the picker: the hero's icon (grey when not owned), level and trophies. It only reports its click.</summary>
public sealed class UIRandomHeroHead : SessionBehaviour
{
    public Image? heroImage;
    public GameObject? selectObj;
    public Action<int>? onClick;
    public GameObject? bonusAward;
    public Text? heroLevelText;
    public Text? trophyText;
    public GameObject? recommend;
    public GameObject? finished;
    public int heroId = -1;
    public GameObject? freeCorner;
    public UiMaterial grayMat = UiMaterial.Grey;

    public void InitWithHeroId(int id, bool hasHero, bool isFinished, bool isRecommend)
    {
        // Set before the load starts, because the icon callback compares it with the id it was
        // asked to load.
        heroId = id;
        grayMat = UiMaterial.Grey;
        if (Table_HeroDB.GetHeroDataById(id) is not { } row) return;
        if (heroImage)
        {
            // Hidden until the new sprite arrives, so a refilled cell does not show the previous
            // hero's icon in the meantime.
            heroImage!.Enabled = false;
            Resources.LoadCatItemIcon(row.itemIcon, sprite =>
            {
                // The cell may be gone or refilled by the time the load ends: if hero 5 was
                // requested and heroId is now 8, the sprite for 5 is dropped.
                if (!heroImage || heroId != id) return;
                heroImage!.Sprite = sprite;
                if (!hasHero) heroImage.Material = grayMat;
                heroImage.Enabled = true;
            });
        }
        recommend?.SetActive(isRecommend);
        finished?.SetActive(isFinished);
        bonusAward?.SetActive(false);
        if (hasHero)
        {
            if (User?.GetHero(id) is not { } owned) return;
            // The stored powerup counts from 0, so 0 shows as level 1.
            if (heroLevelText) heroLevelText!.Value = (owned.powerup + 1).ToString(CultureInfo.InvariantCulture);
            if (trophyText) trophyText!.Value = owned.heroScore.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (heroLevelText) heroLevelText!.Value = string.Empty;
        if (trophyText) trophyText!.Value = "0";
    }

    /// <summary>The cell's button.</summary>
    public void OnClick()
    {
        Audio?.PlayOnClick();
        onClick?.Invoke(heroId);
        EventDispatcher.Broadcast(BusKeys.Ev_RandRoomSelectHeroOrSkin, heroId);
    }

    public void SelectHero()
    {
        Audio?.PlayOnClick();
        onClick?.Invoke(heroId);
        EventDispatcher.Broadcast(BusKeys.Ev_RandRoomSelectHeroOrSkin, heroId);
    }

    public void SetUsing(bool use) => selectObj?.SetActive(use);

    public void SetBonusAward(bool show) => bonusAward?.SetActive(show);

    public int GetHeroId() => heroId;
}
