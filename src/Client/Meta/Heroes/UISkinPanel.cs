using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Layout;
using Game;
using HeroData = Game.Table_HeroDB.HeroData;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Client.Meta.Heroes;

/// <summary>
/// The row of looks under the hero model: the base look, then the skins the player owns, then the others; below it the
/// description, name and class of the hero's saved look.
/// </summary>
public sealed partial class UISkinPanel : Behaviour
{
    public NewUISkinItem? item;
    public RectTransform? ItemPartent;
    public List<NewUISkinItem> ItemList = new();

    public Text? descText;
    public Text? heroNameText;
    public Image? heroClass;
    public GameObject? lockObj;

    /// <summary>The hero of the last fill.</summary>
    public int heroId;

    /// <summary>The look the last fill was asked to light; -1 for the hero's saved look.</summary>
    public int selectedSkinId;

    /// <summary>The skins of the last fill.</summary>
    public int skinCount;

    LocalEventHandler<int, int>? _onSelectSkin;

    protected override void Awake() => _onSelectSkin = SetDesc;

    protected override void OnEnable() => EventDispatcher.AddListener(BusKeys.EV_HeroDetailSelectSkin, _onSelectSkin!);

    protected override void OnDisable() => EventDispatcher.RemoveListener(BusKeys.EV_HeroDetailSelectSkin, _onSelectSkin!);

    public void InitInfo(HeroData hero, List<SkinData> skins, int currentSkinId)
    {
        heroId = hero.ID;
        skinCount = skins.Count;
        selectedSkinId = currentSkinId;
        if (ItemPartent) ItemPartent!.AnchoredPosition = new Vector2(0f, ItemPartent.AnchoredPosition.Y);
        foreach (NewUISkinItem old in ItemList)
        {
            if (old) Destroy(old.GameObject);
        }
        ItemList.Clear();

        if (Create() is { } baseLook)
        {
            baseLook.InitWithHero(hero.icon, hero.ID, hero.name, currentSkinId);
            baseLook.GameObject.SetActive(true);
            ItemList.Add(baseLook);
        }

        // sorted as a copy: the list may be the table's own, which every other caller reads in table order; a stable
        // sort keeps the owned skins, and then the others, in table order
        var ordered = new List<SkinData>(skins);
        ordered = [.. System.Linq.Enumerable.OrderBy(ordered, s => s, Comparer<SkinData>.Create(SortSkinByHas))];
        int chosen = -1;
        for (int i = 0; i < ordered.Count; i++)
        {
            SkinData skin = ordered[i];
            if (Create() is not { } look) continue;
            look.InitWithSkin(skin.icon, skin.ID, skin.heroID, skin.name, currentSkinId);
            look.GameObject.SetActive(true);
            ItemList.Add(look);
            if (skin.ID == currentSkinId) chosen = i + 1;
        }

        if (currentSkinId != -1 && chosen > 0) ScrollIntoView(chosen);
        SetDesc(hero.ID, LocalSkinRW.Read(hero.ID));
        lockObj?.SetActive(!ConstData.CheckUnlockCat(hero.ID));
    }

    NewUISkinItem? Create()
    {
        if (!item || !ItemPartent) return null;
        NewUISkinItem look = Instantiate(item!, ItemPartent);
        look.m_parent = this;
        return look;
    }

    // the chosen item's centre, when past half an item from the right edge, comes back to there
    void ScrollIntoView(int index)
    {
        float left = 0f, spacing = 0f;
        if (ItemPartent!.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } layout)
        {
            left = layout.Padding.Left;
            spacing = layout.Spacing;
        }
        float width = item!.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        float centre = left + (spacing * index) + ((index + 0.5f) * width);
        float panelWidth = GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        float limit = panelWidth - (width * 0.5f);
        if (centre > limit) StartRoutine(SetContentPos(limit - centre));
    }

    public void OnItemSelect(NewUISkinItem? chosen)
    {
        foreach (NewUISkinItem look in ItemList)
        {
            if (look) look.SetLight(false);
        }
        chosen?.SetLight(true);
    }

    /// <summary>The texts under the row for a look; a look the hero table lacks leaves them as they were.</summary>
    public void SetDesc(int heroId, int skinId)
    {
        if (Table_HeroDB.GetDataBySkinOrHeroId(skinId, out _) is not { } row) return;
        descText?.Value = TextLocalizeManager.GetStringByKey(row.describe);
        if (Table_HeroDB.GetHeroDataById(skinId) is { } named && heroNameText?.GetComponent<LocalizedText>() is { } term) term.SetTerm(named.name);
        if (!heroClass) return;
        Sprite? icon = VLResourceManager.GetInstance()?.GetHeroClassIcon((int)row.heroClass);
        heroClass!.Sprite = icon;
        // without the registry there is no class picture, and a bare image would be a blank tile
        heroClass.GameObject.SetActive(icon is not null);
    }

    public static int SortSkinByHas(SkinData a, SkinData b)
    {
        Dictionary<int, Protocol.DSkinInfo>? owned = UserManager.instance?.skinDict;
        bool hasA = owned?.ContainsKey(a.ID) ?? false;
        bool hasB = owned?.ContainsKey(b.ID) ?? false;
        if (hasA && !hasB) return -1;
        if (hasB && !hasA) return 1;
        return 0;
    }

    /// <summary>Waits a frame, for the row's layout to place the new items, then moves the row by <paramref name="contentPosX"/>.</summary>
    public IEnumerator SetContentPos(float contentPosX)
    {
        yield return null;
        if (!ItemPartent) yield break;
        Vector2 at = ItemPartent!.AnchoredPosition;
        ItemPartent.AnchoredPosition = new Vector2(at.X + contentPosX, at.Y);
    }
}
