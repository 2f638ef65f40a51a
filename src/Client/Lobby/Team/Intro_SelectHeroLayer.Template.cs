/*
 * Builds the random-team hero selection screen: a row of member cards, the hero, skin and weapon
 * picker below it, and the confirm and close buttons. BuildTemplate adds the screen component
 * first and fills its fields as each part is made. FillPicker works on the base type
 * UIHeroSkinWeaponSelect, so it can fill any picker derived from it, while Picker supplies the one
 * this screen uses. The grid cells are built once under a switched-off Templates object and handed
 * to the picker as prefabs.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public sealed partial class Intro_SelectHeroLayer
{
    /// <summary>One card per member of a lobby team.</summary>
    public const int CardCount = 3;

    /// <summary>
    /// Card registers the clip under this name and stores the same name in showAni, so the two must
    /// stay equal for the bubble to find its clip.
    /// </summary>
    public const string BubbleClip = "BubbleShow";

    public static readonly Color EmptyCard = Color.FromBytes(52, 58, 76);
    public static readonly Color EmptyHero = Client.Ui.MarkPictures.NoHeroBack;
    static readonly Color Back = Color.FromBytes(26, 30, 44);
    static readonly Color Cell = Color.FromBytes(70, 80, 108);
    static readonly Color Frame = Color.FromBytes(255, 214, 90);

    /// <summary>Card i's centre on the 1280 by 720 reference, centre origin.</summary>
    public static Vector2 CardAt(int i) => new(-300f + 300f * i, 220f);

    /// <summary>
    /// CardAt spaces the centres 300 apart (-300, 0 and 300 for cards 0, 1 and 2), so a width of
    /// 260 leaves a gap of 40 between neighbours.
    /// </summary>
    public static readonly Vector2 CardSize = new(260f, 200f);

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SelectHeroLayer", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_SelectHeroLayer>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);

        RectTransform row = DefaultControls.Stretch(DefaultControls.CreateRect(root, "Members", Vector2.Zero));
        screen.heroLayer = row.GameObject.AddComponent<UIRandomHeroLayer>();
        // Elements are added from left to right, so elements[i] is the card standing at CardAt(i).
        for (int i = 0; i < CardCount; i++) screen.heroLayer.elements.Add(Card(row, i));

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        // The cells under this parent stay active themselves and are hidden only through it, so a
        // copy placed under a visible grid shows without its own flag being changed.
        templates.GameObject.SetActive(false);
        // The picker and the screen share one model image: FillPicker stores it in ui3d, and the
        // screen keeps it as rawImage to hide it in Awake and show it on Ev_UI3DMdelAwake.
        screen.heroSelectLayer = Picker(root, templates, out RawImage model);
        screen.rawImage = model;

        Button confirm = DefaultControls.CreateButton(root, "Confirm", "Confirm", new Vector2(200f, 60f), Accept, Ink, fontSize: 28);
        confirm.RectTransform!.AnchoredPosition = new Vector2(500f, -320f);
        confirm.OnClick.AddListener(screen.ConfirmHeroSkin);
        // Kept so that SetConfirm can turn the button on after a choice and off after a press.
        screen.confirmButton = confirm;
        CloseButton(root, 56f, new Vector2(590f, 320f), screen.OnHideClick);
        return root.GameObject;
    }

    /// <summary>
    /// Makes one member card in its empty state: placeholder picture, ready mark off and speech
    /// bubble scaled to nothing. The index sets both the object's name and its place in the row.
    /// </summary>
    internal static UIRandomHeroElement Card(Transform parent, int index)
    {
        Image bg = DefaultControls.CreateImage(parent, "Card" + index, CardSize, EmptyCard, CardAt(index));
        var card = bg.GameObject.AddComponent<UIRandomHeroElement>();
        card.heroImage = PictureImage(bg.Transform, "HeroImage", new Vector2(110f, 110f), Client.Ui.MarkPictures.NoHero, new Vector2(0f, 15f));
        // Remembers the placeholder sprite PictureImage has just set, so this has to run before
        // any hero's picture replaces it.
        card.noHeroImage = card.heroImage.Sprite;
        card.nameText = Label(bg.Transform, "Name", 22, new Vector2(240f, 34f), new Vector2(0f, -75f), TextAnchor.MiddleCenter);
        Image ready = DefaultControls.CreateImage(bg.Transform, "Ready", new Vector2(36f, 36f), Accept, new Vector2(100f, 70f));
        ready.GameObject.SetActive(false);
        card.heroSelectReadyObj = ready.GameObject;
        // The card reaches 100 above its centre and the bubble spans 105 to 145, so it floats just
        // over the top edge without covering the ready mark.
        Image bubble = DefaultControls.CreateImage(bg.Transform, "Bubble", new Vector2(200f, 40f), Ink, new Vector2(0f, 125f));
        // Presses pass through the bubble to whatever lies beneath it.
        bubble.RaycastTarget = false;
        card.contentBackgroundRT = bubble.RectTransform;
        Text content = DefaultControls.CreateText(bubble.Transform, "Content", string.Empty, 18, Panel);
        content.RectTransform!.SizeDelta = new Vector2(240f, 30f);
        content.Alignment = TextAnchor.MiddleCenter;
        card.contentText = content;
        card.ani = bubble.GameObject.AddComponent<AnimationPlayer>();
        // The bubble stands at full size until 2.7 seconds and at zero for the last 0.3 of the 3
        // second clip. It is a step, not a fade: at t = 2.7 it is already gone, so the clip ends
        // with the bubble hidden.
        card.ani.AddClip(new AnimationClip(BubbleClip, 3f).AddTrack(static (go, t) => go.Transform.LocalScale = t < 2.7f ? Vector3.One : Vector3.Zero));
        card.showAni = BubbleClip;
        // Hidden by scale and not by SetActive, because the clip changes only the scale and could
        // not bring an inactive bubble back.
        bubble.Transform.LocalScale = Vector3.Zero;
        return card;
    }

    /// <summary>
    /// The area is 440 high and centred at -120, so its top is at 100, 20 below the cards, whose
    /// lower edge is at 220 - 100 = 120. A taller picker or taller cards would use up that gap.
    /// </summary>
    internal static UIRandomHeroSkinLayer Picker(Transform parent, Transform templates, out RawImage model)
    {
        RectTransform area = DefaultControls.CreateRect(parent, "Picker", new Vector2(1200f, 440f), new Vector2(0f, -120f));
        var picker = area.GameObject.AddComponent<UIRandomHeroSkinLayer>();
        FillPicker(picker, area, templates, out model);
        return picker;
    }

    /// <summary>The picker's tabs, grids, model view and weapon list inside its area; the rooms build theirs the same way.</summary>
    internal static void FillPicker(UIHeroSkinWeaponSelect picker, RectTransform area, Transform templates, out RawImage model)
    {
        // Both tabs join this one group, which makes them alternatives: choosing Skins releases
        // Heroes.
        var tabs = area.GameObject.AddComponent<ToggleGroup>();
        picker.heroToggle = DefaultControls.CreateToggle(area, "HeroToggle", "Heroes", new Vector2(160f, 40f), PanelEdge, Accept, Ink, tabs);
        picker.heroToggle.RectTransform!.AnchoredPosition = new Vector2(-480f, 190f);
        picker.heroToggle.OnValueChanged.AddListener(picker.HeroToggleChanged);
        picker.skinToggle = DefaultControls.CreateToggle(area, "SkinToggle", "Skins", new Vector2(160f, 40f), PanelEdge, Accept, Ink, tabs);
        picker.skinToggle.RectTransform!.AnchoredPosition = new Vector2(-300f, 190f);
        picker.skinToggle.OnValueChanged.AddListener(picker.SkinToggleChanged);
        // the tab chosen wears the tick where a blank box stood
        PictureToggle(picker.heroToggle, null, Vector2.Zero);
        PictureToggle(picker.skinToggle, null, Vector2.Zero);

        picker.heroLayer = DefaultControls.CreateRect(area, "HeroLayer", new Vector2(700f, 360f), new Vector2(-220f, -30f)).GameObject;
        picker.herosGridLayer = Grid(picker.heroLayer.Transform, "HeroGrid", 120f, 12f);
        // Covers exactly the same rectangle as HeroLayer, so the two are meant to be seen one at a
        // time; move or resize them together.
        picker.skinLayer = DefaultControls.CreateRect(area, "SkinLayer", new Vector2(700f, 360f), new Vector2(-220f, -30f)).GameObject;
        picker.skinsGridLayer = Grid(picker.skinLayer.Transform, "SkinGrid", 120f, 12f);
        Text notice = Label(picker.skinLayer.Transform, "NoHeroNotice", 24, new Vector2(600f, 40f), Vector2.Zero, TextAnchor.MiddleCenter);
        notice.Value = "Choose a hero first";
        // The notices are a list, so this label is added to it, and it sits inside the skin layer
        // so that it shows only along with that tab.
        picker.noSelectHeroSkinNotices.Add(notice.GameObject);

        model = DefaultControls.CreateRect(area, "ModelImage", new Vector2(240f, 240f), new Vector2(330f, 60f)).GameObject.AddComponent<RawImage>();
        // Fully transparent at first, since a raw image without a texture would otherwise show as
        // a plain white block.
        model.Color = Color.White.WithAlpha(0f);
        picker.ui3d = model;
        picker.heroNameLoc = Label(area, "HeroName", 26, new Vector2(300f, 40f), new Vector2(330f, 200f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>();

        Button weapon = DefaultControls.CreateButton(area, "WeaponButton", string.Empty, new Vector2(260f, 60f), PanelEdge, Ink);
        weapon.RectTransform!.AnchoredPosition = new Vector2(330f, -110f);
        weapon.GameObject.AddComponent<UIWeaponIcon>();
        // The button only toggles the list; choosing a weapon happens in the cells inside it.
        weapon.OnClick.AddListener(picker.SwitchWeaponList);
        picker.changeWeaponBtnObj = weapon.GameObject;
        picker.weaponIcon = DefaultControls.CreateImage(weapon.Transform, "Arrow", new Vector2(24f, 24f), Ink, new Vector2(105f, 0f));
        picker.weaponNameLoc = Label(weapon.Transform, "WeaponName", 22, new Vector2(200f, 50f), new Vector2(-15f, 0f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>();
        Image list = DefaultControls.CreatePanel(area, "WeaponList", new Vector2(260f, 140f), Panel, new Vector2(60f, -110f));
        // Starts folded; the grid created inside it below stays hidden with it until the list is
        // opened.
        list.GameObject.SetActive(false);
        picker.weaponListObj = list.GameObject;
        picker.weaponGridLayer = Grid(list.Transform, "WeaponGrid", 120f, 12f);

        // The prefabs must be set before a grid is filled: Intro_ShowDownRoom.UpdateHeroLayer, for
        // one, leaves the Boss grid empty when heroPrefab is null.
        picker.heroPrefab = HeroCell(templates);
        picker.skinPrefab = SkinCell(templates);
        picker.weaponPrefab = WeaponCell(templates);
    }

    /// <summary>
    /// Makes the hero cell that the grid copies. Selection bar and badges all start switched off,
    /// so a fresh copy claims nothing about its hero until it is given one.
    /// </summary>
    internal static GameObject HeroCell(Transform templates)
    {
        Button b = DefaultControls.CreateButton(templates, "HeroCell", string.Empty, new Vector2(120f, 120f), Cell, Ink);
        var cell = b.GameObject.AddComponent<UIRandomHeroHead>();
        cell.selectObj = Marker(b.Transform, "Select", new Vector2(120f, 8f), new Vector2(0f, -56f), Frame);
        cell.heroImage = DefaultControls.CreateImage(b.Transform, "HeroImage", new Vector2(80f, 80f), Color.White, new Vector2(0f, 12f));
        // Without this the picture would take presses meant for the button under it.
        cell.heroImage.RaycastTarget = false;
        cell.heroLevelText = Label(b.Transform, "Level", 18, new Vector2(50f, 24f), new Vector2(-32f, -40f), TextAnchor.MiddleLeft);
        cell.trophyText = Label(b.Transform, "Trophies", 18, new Vector2(60f, 24f), new Vector2(28f, -40f), TextAnchor.MiddleRight);
        // Intro_ShowDownRoom turns this on for the Boss mode's bonus heroes. An 18 wide badge at
        // 48 spans 39 to 57, just inside the cell's half width of 60; the other corner badges use
        // the same inset.
        cell.bonusAward = Marker(b.Transform, "Bonus", new Vector2(18f, 18f), new Vector2(48f, 48f), Accept);
        cell.recommend = Marker(b.Transform, "Recommend", new Vector2(18f, 18f), new Vector2(-48f, 48f), Frame);
        cell.finished = Marker(b.Transform, "Finished", new Vector2(18f, 18f), new Vector2(0f, 48f), Accept);
        cell.freeCorner = Marker(b.Transform, "Free", new Vector2(18f, 18f), new Vector2(-48f, -48f), Decline);
        b.OnClick.AddListener(cell.OnClick);
        return b.GameObject;
    }

    /// <summary>
    /// Makes the skin cell: a picture, a selection bar and a lock. It has the hero cell's size of
    /// 120, which is also the cell size given to the skin grid.
    /// </summary>
    static GameObject SkinCell(Transform templates)
    {
        Button b = DefaultControls.CreateButton(templates, "SkinCell", string.Empty, new Vector2(120f, 120f), Cell, Ink);
        var cell = b.GameObject.AddComponent<UIRandomSkinHead>();
        cell.heroImage = DefaultControls.CreateImage(b.Transform, "HeroImage", new Vector2(90f, 90f), Color.White);
        cell.heroImage.RaycastTarget = false;
        cell.selectMark = Marker(b.Transform, "Select", new Vector2(120f, 8f), new Vector2(0f, -56f), Frame);
        cell.lockMark = Marker(b.Transform, "Lock", new Vector2(30f, 30f), new Vector2(40f, 40f), Decline);
        b.OnClick.AddListener(cell.OnClick);
        return b.GameObject;
    }

    static GameObject WeaponCell(Transform templates)
    {
        Button b = DefaultControls.CreateButton(templates, "WeaponCell", string.Empty, new Vector2(120f, 120f), Cell, Ink);
        var cell = b.GameObject.AddComponent<UIWeaponIcon>();
        // Separates the cells of the list from the UIWeaponIcon on the weapon button, where this
        // flag keeps its default.
        cell.isItem = true;
        cell.rarityImg = DefaultControls.CreateImage(b.Transform, "Rarity", new Vector2(96f, 96f), Color.White);
        cell.rarityImg.RaycastTarget = false;
        // At 80 against the rarity picture's 96, the icon leaves a rim of 8 on each side where the
        // rarity shows.
        cell.iconImg = DefaultControls.CreateImage(b.Transform, "Icon", new Vector2(80f, 80f), Color.White);
        cell.iconImg.RaycastTarget = false;
        cell.clickObj = Marker(b.Transform, "Click", new Vector2(120f, 120f), Vector2.Zero, Frame.WithAlpha(0.25f));
        // The field holds an Image, but Marker switches off the whole object, so showing the lock
        // means activating its GameObject; enabling the Image alone is not enough. The same holds
        // for selectedImg.
        cell.lockedImg = Marker(b.Transform, "Lock", new Vector2(30f, 30f), new Vector2(40f, 40f), Decline).GetComponent<Image>();
        cell.selectedImg = Marker(b.Transform, "Select", new Vector2(120f, 8f), new Vector2(0f, -56f), Frame).GetComponent<Image>();
        b.OnClick.AddListener(cell.OnClick);
        return b.GameObject;
    }

    /// <summary>
    /// Makes a plain coloured mark that starts hidden and lets presses through to its cell.
    /// Position comes before colour here, the reverse of CreateImage.
    /// </summary>
    static GameObject Marker(Transform parent, string name, Vector2 size, Vector2 at, Color color)
    {
        Image mark = DefaultControls.CreateImage(parent, name, size, color, at);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
