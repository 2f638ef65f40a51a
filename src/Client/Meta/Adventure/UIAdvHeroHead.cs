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
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Adventure;

/// <summary>
/// A hero or skin cell of the gate screen: icon, name, level and trophies, with the cleared, recommended and
/// not-owned marks. A hero-list cell picks the hero in its saved look; a skin-list cell picks that look.
/// </summary>
public sealed partial class UIAdvHeroHead : SessionBehaviour
{
    public Action<int>? onClick;
    public Image? heroImg;
    public GameObject? selectObj;
    public Text? heroLevel;
    public Text? heroCup;
    public GameObject? levelObj;
    public GameObject? recommend;
    public GameObject? finishObj;
    public GameObject? dontHasObj;
    public Text? heroName;

    public int heroId;
    public int skinId;
    public bool isSkin;
    public bool has;

    static UserManager? userManager => UserManager.instance;

    public bool GetIsSkin() => isSkin;

    public int GetHeroId() => heroId;

    /// <summary>A hero-list cell (or the big head) for a hero or skin id.</summary>
    public void InitWithHeroId(int id, bool isFinished, bool isRecommend)
    {
        HeroData? row = Table_HeroDB.GetDataBySkinOrHeroId(id, out isSkin);
        heroId = row is Table_HeroDB.SkinData skin ? skin.heroID : id;
        skinId = id;
        ShowLook(row);
        has = userManager?.HasHero(id) ?? false;
        finishObj?.SetActive(isFinished);
        recommend?.SetActive(isRecommend);
        dontHasObj?.SetActive(!has);
        if (has && userManager?.GetHero(heroId) is { } owned)
        {
            levelObj?.SetActive(true);
            heroLevel?.Value = (owned.powerup + 1).ToString(CultureInfo.InvariantCulture);
            heroCup?.Value = owned.heroScore.ToString(CultureInfo.InvariantCulture);
            return;
        }
        levelObj?.SetActive(has);
        heroLevel?.Value = "0";
        heroCup?.Value = "0";
    }

    /// <summary>The skin-list cell of the hero's own look.</summary>
    public void InitWithHeroData(HeroData hero, bool isRecommend) => InitLook(hero, hero.ID, hero.ID, isRecommend);

    /// <summary>The skin-list cell of one of the hero's skins.</summary>
    public void InitWithSkinData(Table_HeroDB.SkinData skin, bool isRecommend) => InitLook(skin, skin.heroID, skin.ID, isRecommend);

    void InitLook(HeroData row, int hero, int look, bool isRecommend)
    {
        isSkin = true;
        heroId = hero;
        skinId = look;
        ShowLook(row);
        has = userManager?.HasHero(look) ?? false;
        finishObj?.SetActive(false);
        recommend?.SetActive(isRecommend);
        dontHasObj?.SetActive(!has);
        heroLevel?.GameObject.SetActive(false);
        levelObj?.SetActive(false);
        heroCup?.GameObject.SetActive(false);
    }

    void ShowLook(HeroData? row)
    {
        if (row is null) return;
        if (heroImg is { } image)
        {
            int asked = skinId;
            Resources.LoadCatItemIcon(row.itemIcon, sprite =>
            {
                // a cell re-filled before its icon came keeps the icon of its new look
                if (image && sprite is not null && skinId == asked) image.Sprite = sprite;
            });
        }
        heroName?.Value = TextLocalizeManager.GetStringByKey(row.name);
    }

    /// <summary>Frames the cell in use: a skin-list cell by its look, a hero-list cell by its hero.</summary>
    public void SetUsing(int id, int usingHeroId)
    {
        if (selectObj is null) return;
        selectObj.SetActive(isSkin ? skinId == id : heroId == usingHeroId);
    }

    public void OnClick()
    {
        Audio?.PlayOnSelectHero();
        if (!has) return;
        onClick?.Invoke(heroId);
        EventDispatcher.Broadcast(BusKeys.Ev_RandRoomSelectHeroOrSkin, isSkin ? skinId : LocalSkinRW.Read(heroId));
        if (heroId != (userManager?.dHuman?.currHeroSn ?? 0)) EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuidePosForce);
    }
}
