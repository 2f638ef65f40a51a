using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIHeroDetailWeaponLayer
{
    public const string path_UI_WeaponDetail = "UIPrefabs/Common/UI_WeaponDetail";

    public const string TemplatePath = UIHeroDetailWeaponLayer.path_UI_WeaponDetail;
    public const string UseKey = "UI_Weapon_Use";

    /// <summary>The fill of every stat bar.</summary>
    public static readonly Color BarColour = Color.FromBytes(240, 176, 48);
    static readonly Color BarBack = Color.FromBytes(20, 24, 34);
    static readonly Color Grey = Color.FromBytes(140, 144, 152);

    // a cell's background by status group, so each state reads at a glance
    public static readonly Color LockedColour = Color.FromBytes(70, 70, 78);
    public static readonly Color BuyableColour = Color.FromBytes(46, 104, 170);
    public static readonly Color OwnedColour = Color.FromBytes(58, 130, 70);
    public static readonly Color InUseColour = Color.FromBytes(196, 120, 30);
    public static readonly Color NotForSaleColour = Color.FromBytes(120, 50, 60);
    public static readonly Color NoHeroColour = Color.FromBytes(30, 30, 34);
    public static readonly Color SelectFrameColour = Color.FromBytes(255, 236, 140);

    public static readonly Vector2 CellSize = new(380f, 140f);
    public const float CellGap = 10f;
    static readonly Vector2 PanelSize = new(720f, 640f);
    static readonly Vector2 BarSize = new(300f, 18f);

    [PanelTemplate(TemplatePath, Name = "UI_WeaponDetail")]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UI_WeaponDetail", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UIHeroDetailWeaponLayer>();
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Image edge = DefaultControls.CreateImage(root, "Bg", PanelSize + new Vector2(6f, 6f), PanelEdge, new Vector2(-230f, 0f));
        Image frame = DefaultControls.CreatePanel(edge.Transform, "Frame", Vector2.Zero, Panel);
        DefaultControls.Stretch(frame.RectTransform!, 3f);
        Transform f = frame.Transform;

        screen.weaponInfoTab = InfoTab(f);
        screen.weaponDetailPanel = DetailTab(f);
        screen.weaponDescLoc = Label(f, "Description", 18, new Vector2(420f, 40f), new Vector2(100f, 215f), TextAnchor.MiddleLeft).GameObject.AddComponent<LocalizedText>();

        RectTransform features = DefaultControls.CreateRect(f, "Features", new Vector2(660f, 130f), new Vector2(0f, -160f));
        var list = features.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 4f;
        list.ChildControlHeight = false;
        list.ChildForceExpandHeight = false;
        screen.featuresContent = features;
        screen.featurePrefab = FeatureLine(features);
        screen.featurePrefab.SetActive(false);

        Button use = DefaultControls.CreateButton(f, "Use", string.Empty, new Vector2(220f, 56f), Accept, Ink);
        use.RectTransform!.AnchoredPosition = new Vector2(0f, -270f);
        use.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(UseKey);
        use.OnClick.AddListener(screen.TiggerBut);
        screen.callBtn = use;
        CloseButton(edge.Transform, 44f, new Vector2(PanelSize.X / 2f - 10f, PanelSize.Y / 2f - 10f), screen.HideClick);

        // four cells fit the list's height at the reference resolution
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Weapons", new Vector2(CellSize.X + 20f, 4f * CellSize.Y + 3f * CellGap + 20f), Panel);
        scroll.RectTransform!.AnchoredPosition = new Vector2(420f, 0f);
        VerticalLayoutGroup cells = DefaultControls.AddVerticalList(scroll, CellGap);
        cells.Padding = new RectOffset(10, 10, 10, 10);
        screen.weaponsContent = scroll.Content;
        // cells are made from this copy, kept off the list so it is never one of them
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        screen.weaponPrefab = WeaponCell(templates);
        return root.GameObject;
    }

    static UIHeroDetailWeaponInfoTab InfoTab(Transform f)
    {
        RectTransform area = DefaultControls.Stretch(DefaultControls.CreateRect(f, "InfoTab", Vector2.Zero));
        var tab = area.GameObject.AddComponent<UIHeroDetailWeaponInfoTab>();
        tab.weaponImg = DefaultControls.CreateImage(area, "Icon", new Vector2(140f, 140f), Color.White, new Vector2(-260f, 210f));
        tab.weaponImg.RaycastTarget = false;
        tab.weaponNameText = Label(area, "Name", 30, new Vector2(420f, 44f), new Vector2(100f, 260f), TextAnchor.MiddleLeft);
        tab.weaponLvText = Label(area, "RequireLevel", 20, new Vector2(420f, 30f), new Vector2(100f, 175f), TextAnchor.MiddleLeft);
        // the same stat titles the weapon's upgrade and compose panels show
        tab.attackSlider = Bar(area, "Attack", "UI_Intro_CommonTips_Image_ATK", 0);
        tab.rangeSlider = Bar(area, "Range", "powerUp_ui_range", 1);
        tab.reloadSlider = Bar(area, "Reload", "powerUp_ui_reload", 2);
        tab.rageRegenSlider = Bar(area, "RageRegen", WeaponPanelParts.RageRegenKey, 3);
        return tab;
    }

    static float BarY(int row) => 100f - 40f * row;

    /// <summary>A stat's name and its bar: a background with a horizontal fill whose amount is the value.</summary>
    static Image Bar(Transform parent, string name, string titleKey, int row)
    {
        Label(parent, name + "Label", 20, new Vector2(140f, 30f), new Vector2(-270f, BarY(row)), TextAnchor.MiddleLeft)
            .GameObject.AddComponent<LocalizedText>().SetTerm(titleKey);
        Image back = DefaultControls.CreateImage(parent, name + "Bar", BarSize, BarBack, new Vector2(-40f, BarY(row)));
        back.RaycastTarget = false;
        Image fill = DefaultControls.CreateImage(back.Transform, name + "Fill", Vector2.Zero, BarColour);
        DefaultControls.Stretch(fill.RectTransform!);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    static UIHeroDetailWeaponDetailTab DetailTab(Transform f)
    {
        RectTransform area = DefaultControls.Stretch(DefaultControls.CreateRect(f, "DetailTab", Vector2.Zero));
        var tab = area.GameObject.AddComponent<UIHeroDetailWeaponDetailTab>();
        tab.attackText = Value(area, "AttackValue", 0);
        tab.rangeText = Value(area, "RangeValue", 1);
        tab.reloadTimeText = Value(area, "ReloadValue", 2);
        tab.rageRegenText = Value(area, "RageRegenValue", 3);
        tab.weaponDesText = Label(area, "DetailDescription", 18, new Vector2(660f, 40f), new Vector2(0f, -75f), TextAnchor.MiddleLeft);
        return tab;
    }

    static Text Value(Transform parent, string name, int row) =>
        Label(parent, name, 20, new Vector2(120f, 30f), new Vector2(190f, BarY(row)), TextAnchor.MiddleLeft);

    static GameObject FeatureLine(Transform parent)
    {
        RectTransform line = DefaultControls.CreateRect(parent, "FeatureLine", new Vector2(660f, 28f));
        var feature = line.GameObject.AddComponent<UIHeroDetailWeaponLayerFeature>();
        feature.featureImg = PictureImage(line, "FeatureIcon", new Vector2(26f, 26f), string.Empty, new Vector2(-315f, 0f));
        feature.featureDesLoc = Label(line, "FeatureText", 18, new Vector2(620f, 28f), new Vector2(16f, 0f), TextAnchor.MiddleLeft).GameObject.AddComponent<LocalizedText>();
        return line.GameObject;
    }

    /// <summary>
    /// A weapon cell: a background per status group, a frame while selected, and the buttons that fit each state;
    /// the twelve state lists name every object on in that state, down to a button's label.
    /// </summary>
    static GameObject WeaponCell(Transform parent)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, "WeaponCell", CellSize);
        var cell = rt.GameObject.AddComponent<UIHeroDetailWeaponLayerWeapon>();
        GameObject frame = Mark(rt, "SelectFrame", CellSize, Vector2.Zero, SelectFrameColour);
        Vector2 inner = CellSize - new Vector2(8f, 8f);
        GameObject noHero = Mark(rt, "StateNoHero", inner, Vector2.Zero, NoHeroColour);
        GameObject locked = Mark(rt, "StateLocked", inner, Vector2.Zero, LockedColour);
        GameObject buyable = Mark(rt, "StateBuyable", inner, Vector2.Zero, BuyableColour);
        GameObject owned = Mark(rt, "StateOwned", inner, Vector2.Zero, OwnedColour);
        GameObject inUse = Mark(rt, "StateInUse", inner, Vector2.Zero, InUseColour);
        GameObject notForSale = Mark(rt, "StateNotForSale", inner, Vector2.Zero, NotForSaleColour);

        // the whole cell selects; the state buttons sit above it and take their own presses
        Button select = DefaultControls.CreateButton(rt, "Select", string.Empty, inner, Color.White.WithAlpha(0f), Ink);
        select.OnClick.AddListener(cell.OnSelectClick);
        cell.weaponImg = DefaultControls.CreateImage(rt, "Icon", new Vector2(100f, 100f), Color.White, new Vector2(-125f, 0f));
        cell.weaponImg.RaycastTarget = false;
        Text name = Label(rt, "Name", 22, new Vector2(240f, 32f), new Vector2(60f, 40f), TextAnchor.MiddleLeft);
        name.RaycastTarget = false;
        cell.weaponNameLoc = name.GameObject.AddComponent<LocalizedText>();
        Text gray = Label(rt, "NameGray", 22, new Vector2(240f, 32f), new Vector2(60f, 40f), TextAnchor.MiddleLeft);
        gray.Color = Grey;
        gray.RaycastTarget = false;
        cell.weaponNameGray = gray.GameObject.AddComponent<LocalizedText>();
        cell.unLockTipText = Label(rt, "LockTip", 18, new Vector2(240f, 28f), new Vector2(60f, 0f), TextAnchor.MiddleLeft);
        cell.unLockTipText.RaycastTarget = false;
        Text using_ = Label(rt, "InUse", 18, new Vector2(110f, 28f), new Vector2(125f, 0f), TextAnchor.MiddleCenter);
        using_.Value = "✔";
        using_.RaycastTarget = false;
        Button equip = CellButton(rt, "Equip", "Equip", new Vector2(125f, -40f), Accept, cell.OnEquipClick);
        Button upgrade = CellButton(rt, "Upgrade", "Upgrade", new Vector2(10f, -40f), PanelEdge, cell.Upgrade);
        // the call to buy stands out against the buyable background it sits on
        Button compose = CellButton(rt, "Compose", "Buy", new Vector2(125f, -40f), Accept, cell.Compose);

        Image flash = DefaultControls.CreateImage(rt, "UnLockAni", CellSize, Color.White.WithAlpha(0.35f));
        flash.RaycastTarget = false;
        Image sparkle = DefaultControls.CreateImage(flash.Transform, "Sparkle", new Vector2(40f, 40f), SelectFrameColour, new Vector2(-125f, 40f));
        sparkle.RaycastTarget = false;
        cell.playUnLockAni = flash.GameObject;

        var common = new List<GameObject>(Tree(select.GameObject)) { cell.weaponImg.GameObject };
        List<GameObject> With(GameObject back, params GameObject[] more)
        {
            var on = new List<GameObject>(common) { back };
            foreach (GameObject o in more) on.AddRange(Tree(o));
            return on;
        }
        Fill(cell.UnSelect_NoHero, cell.Select_NoHero, frame, With(noHero, gray.GameObject));
        Fill(cell.UnSelect_NotEnoughHeroLevel, cell.Select_NotEnoughHeroLevel, frame, With(locked, gray.GameObject, cell.unLockTipText.GameObject));
        Fill(cell.UnSelect_EnoughHeroLevel, cell.Select_EnoughHeroLevel, frame, With(buyable, name.GameObject, compose.GameObject));
        Fill(cell.UnSelect_Owned, cell.Select_Owned, frame, With(owned, name.GameObject, equip.GameObject, upgrade.GameObject));
        Fill(cell.UnSelect_Using, cell.Select_Using, frame, With(inUse, name.GameObject, using_.GameObject, upgrade.GameObject));
        Fill(cell.unSelect_NotEnoughBuy, cell.select_NotEnoughBuy, frame, With(notForSale, gray.GameObject));
        foreach (RectTransform t in rt.GameObject.GetComponentsInChildren<RectTransform>(true))
        {
            if (t != rt) t.GameObject.SetActive(false);
        }
        return rt.GameObject;
    }

    static void Fill(List<GameObject> unselected, List<GameObject> selected, GameObject frame, List<GameObject> on)
    {
        unselected.AddRange(on);
        selected.AddRange(on);
        selected.Add(frame);
    }

    static IEnumerable<GameObject> Tree(GameObject top)
    {
        foreach (RectTransform t in top.GetComponentsInChildren<RectTransform>(true)) yield return t.GameObject;
    }

    static Button CellButton(Transform parent, string name, string label, Vector2 at, Color colour, Action onClick)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(100f, 40f), colour, Ink, fontSize: 18);
        b.RectTransform!.AnchoredPosition = at;
        b.OnClick.AddListener(onClick);
        return b;
    }

    static GameObject Mark(Transform parent, string name, Vector2 size, Vector2 at, Color colour)
    {
        Image mark = DefaultControls.CreateImage(parent, name, size, colour, at);
        mark.RaycastTarget = false;
        return mark.GameObject;
    }
}
