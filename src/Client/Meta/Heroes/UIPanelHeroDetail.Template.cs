/*
 * Builds the hero detail screen's object tree in code: the model view with its two step arrows on
 * the left, the level and radar block in the middle, the ability block and action buttons on the
 * right. BuildTemplate creates the root and the screen component first, because the part builders
 * take them to parent their objects, fill references and bind presses. ModelView, InfoLayer and
 * AbilityBlock make the larger parts, and Term gives the buttons their localized captions. Only
 * layout, wiring and starting visibility are set here; the hero's own values are filled in later
 * by the components.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIPanelHeroDetail
{
    public const string path_Intro_HeroDetailPanel = "UIPrefabs/UI_Intro_HeroPanel/HeroDetail";

    public const string TemplatePath = UIPanelHeroDetail.path_Intro_HeroDetailPanel;

    /// <summary>The buttons that open the shown hero's rune panel and its weapon list.</summary>
    public const string RuneButtonName = "RuneButton";
    public const string WeaponsButtonName = "WeaponsButton";

    /// <summary>The ability block's buy buttons: the unowned hero's, beside its acquire button, and an unowned skin's.</summary>
    public const string BuyHeroButtonPath = "AbilityPanel/BuyHeroPanel/Buttons/BuyHeroButton";
    /// <summary>
    /// Both paths repeat, from the screen's root down, the object names given in AbilityBlock.
    /// Renaming or reparenting one of those objects means changing its path here too.
    /// </summary>
    public const string BuyLookButtonPath = "AbilityPanel/BuyLookButton";

    /// <summary>The radar polygon's colour, bright against the panel so the chart reads at a glance.</summary>
    public static readonly Color RadarFill = Color.FromBytes(64, 200, 255);

    /// <summary>
    /// ModelView makes its frame 6 units larger than this, which leaves an edge of 3 on each side.
    /// </summary>
    public static readonly Vector2 ModelSize = new(380f, 520f);
    public static readonly Vector2 ModelAt = new(-390f, 20f);

    static readonly Color Back = Color.FromBytes(22, 26, 38);
    /// <summary>
    /// The whole hexagon's colour, also used as the empty part of the cup bar.
    /// </summary>
    public static readonly Color RadarBack = Color.FromBytes(48, 56, 78);
    public static readonly Color RadarHalf = Color.FromBytes(62, 72, 98);

    /// <summary>How opaque the hero's shape lies over the chart's web, which shows through it.</summary>
    public const float RadarFillAlpha = 0.7f;
    static readonly Color Gold = Color.FromBytes(255, 214, 90);
    /// <summary>
    /// An alpha of 120 out of 255 is about 47 percent, so what lies under the strip stays visible.
    /// </summary>
    static readonly Color Mask = Color.FromBytes(0, 0, 0, 120);
    const string BuyKey = "UI_Intro_BuyHero_Buy";

    /// <summary>
    /// The order of creation is also the drawing order: the background goes in first so that it
    /// lies behind the rest, and the skin panel after the model view so that its texts lie over the
    /// model.
    /// </summary>
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "HeroDetail", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UIPanelHeroDetail>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);

        ModelView(root, screen);
        screen.seasonQuestTip = Client.Meta.Quests.UI_SeasonQuestTip.Attach(root, new Vector2(-360f, 250f));
        // The arrows stand at x = -612 and -168, each 222 from the model's centre at -390. With a
        // half width of 28 they end 1 unit short of the model's frame, so a wider model needs them
        // moved.
        screen.selectUp = DefaultControls.CreateButton(root, "SelectUp", "<", new Vector2(56f, 96f), Panel, Ink, fontSize: 40);
        screen.selectUp.RectTransform!.AnchoredPosition = new Vector2(-612f, 20f);
        screen.selectUp.OnClick.AddListener(screen.SelectUp);
        screen.selectNext = DefaultControls.CreateButton(root, "SelectNext", ">", new Vector2(56f, 96f), Panel, Ink, fontSize: 40);
        screen.selectNext.RectTransform!.AnchoredPosition = new Vector2(-168f, 20f);
        screen.selectNext.OnClick.AddListener(screen.SelectNext);

        RectTransform skins = DefaultControls.CreateRect(root, "SkinsLayer", new Vector2(380f, UISkinPanel.ItemSize.Y), new Vector2(-390f, -302f));
        skins.GameObject.AddComponent<UIHeroDetailSkinsLayer>();
        // the saved look's texts lie over the foot of the model
        screen.skinPanel = UISkinPanel.Build(skins, skins.SizeDelta, new Vector2(0f, 95f));

        // The block spans x from -140 to 160: it begins where the right arrow ends and leaves 20
        // units before the ability block, which begins at 180.
        screen.infoLayer = InfoLayer(root);
        screen.AbilityPanel = AbilityBlock(root, screen);
        screen.powerUp = UIHeroDetailPowerUp.BuildPart(root, new Vector2(390f, -50f));

        // The action buttons form two columns, at x = 290 and 490, with 20 units between them. The
        // place to the right of this button is taken by the select button, which AbilityBlock
        // creates.
        Button trial = DefaultControls.CreateButton(root, "TryButton", string.Empty, new Vector2(180f, 60f), PanelEdge, Ink);
        trial.RectTransform!.AnchoredPosition = new Vector2(290f, -210f);
        // The button is made with an empty caption because the localized term supplies the text.
        Term(trial, "UI_HeroDetail_Try");
        trial.OnClick.AddListener(screen.StartTrial);

        Button runes = DefaultControls.CreateButton(root, RuneButtonName, string.Empty, new Vector2(180f, 50f), PanelEdge, Ink);
        runes.RectTransform!.AnchoredPosition = new Vector2(290f, -280f);
        Term(runes, "UI_Powerup_Rune_Title");
        runes.OnClick.AddListener(screen.ShowRunes);
        Button weapons = DefaultControls.CreateButton(root, WeaponsButtonName, string.Empty, new Vector2(180f, 50f), PanelEdge, Ink);
        weapons.RectTransform!.AnchoredPosition = new Vector2(490f, -280f);
        Term(weapons, "UIShop_Goods_Weapons");
        weapons.OnClick.AddListener(screen.ShowWeapons);

        CloseButton(root, 56f, new Vector2(600f, 320f), screen.OnCloseClicked);
        return root.GameObject;
    }

    /// <summary>
    /// Puts the model's picture and the drag handler on the same object, so the area that turns the
    /// model is exactly the picture. The handler has no model controller yet; until one is set
    /// through Set or SetModel, a drag turns nothing.
    /// </summary>
    static void ModelView(RectTransform root, UIPanelHeroDetail screen)
    {
        Image frame = DefaultControls.CreateImage(root, "ModelFrame", ModelSize + new Vector2(6f, 6f), PanelEdge, ModelAt);
        frame.RaycastTarget = false;
        // Parented to the frame and centred in it, the picture moves with the frame.
        RectTransform holder = DefaultControls.CreateRect(frame.Transform, "Ui3d", ModelSize);
        var raw = holder.GameObject.AddComponent<RawImage>();
        raw.Color = Color.White;
        screen.ui3d = raw;
        // dragging the model turns it
        screen.modelRotate = holder.GameObject.AddComponent<UIModelRotate>();
    }

    /// <summary>
    /// Builds the block of level, health, attack, radar chart and awakening skill, and hands its
    /// component back with the references filled. The panel itself takes no pointer hits; the two
    /// small pictures do.
    /// </summary>
    static UIHeroDetailInfoLayer InfoLayer(RectTransform root)
    {
        Image block = DefaultControls.CreatePanel(root, "InfoLayer", new Vector2(300f, 420f), Panel, new Vector2(10f, 70f));
        block.RaycastTarget = false;
        var info = block.GameObject.AddComponent<UIHeroDetailInfoLayer>();
        Transform t = block.Transform;

        info.heroLevel = Label(t, "HeroLevel", 26, new Vector2(280f, 34f), new Vector2(0f, 185f), TextAnchor.MiddleCenter);
        info._hpClickImage = ClickPicture(t, "HpClickImage", new Vector2(-125f, 145f), HealthPicture, info);
        info._hpFillText = Label(t, "HpFillText", 22, new Vector2(100f, 30f), new Vector2(-55f, 145f), TextAnchor.MiddleLeft);
        info._superClickImage = ClickPicture(t, "SuperClickImage", new Vector2(20f, 145f), AttackPicture, info);
        info._superFillText = Label(t, "SuperFillText", 22, new Vector2(100f, 30f), new Vector2(90f, 145f), TextAnchor.MiddleLeft);

        // the chart's own web, the whole hexagon and its half, so the hero's shape reads against the axes' ends
        var web = UIRadarSixLayer.Create(t, "RadarBack", new Vector2(220f, 220f), new Vector2(0f, -5f), 100f, RadarBack);
        // All six axes at 1 draw the outer hexagon. The half web and the hero's shape use the same
        // size, centre and scale, so a value of 0.5 on an axis touches the inner hexagon's corner.
        web.SetProperties(1f, 1f, 1f, 1f, 1f, 1f);
        var half = UIRadarSixLayer.Create(t, "RadarHalf", new Vector2(220f, 220f), new Vector2(0f, -5f), 100f, RadarHalf);
        half.SetProperties(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f);
        // Created last so that it lies over both webs. The with expression copies the colour and
        // changes only its alpha, so RadarFill itself stays as declared.
        info.radarSixLayer = UIRadarSixLayer.Create(t, "Radar", new Vector2(220f, 220f), new Vector2(0f, -5f), 100f, RadarFill with { A = RadarFillAlpha });

        info.awakeSkill = HeroDetailAwakeSkill.Build(t, "AwakeSkill", new Vector2(0f, -170f), true, true);
        // two full skill elements side by side are wider than the block
        info.awakeSkill.Transform.LocalScale = new Vector3(0.27f, 0.27f, 1f);
        return info;
    }

    /// <summary>The health and attack marks beside their values: the same heart and sword the ability tip shows.</summary>
    public const string HealthPicture = "Texture/Other/UI_Hero_Icon_1_Heart", AttackPicture = "Texture/Other/UI_Hero_Icon_2_Object";

    /// <summary>
    /// Makes a picture that also works as a button. Health and attack both call the same
    /// ShowHeroDetailInfo, so either one opens the same details.
    /// </summary>
    static Image ClickPicture(Transform parent, string name, Vector2 at, string path, UIHeroDetailInfoLayer info)
    {
        Image picture = PictureImage(parent, name, new Vector2(34f, 34f), path, at);
        // Set explicitly because the button on this object gets its presses through the image.
        picture.RaycastTarget = true;
        picture.GameObject.AddComponent<Button>().OnClick.AddListener(info.ShowHeroDetailInfo);
        return picture;
    }

    /// <summary>
    /// Builds the block for both owned and unowned heroes at once: the parts for buying, locking
    /// and selecting start hidden, and the component holds references to them to switch them. The
    /// select button belongs to that component but hangs on the root, since it stands below the
    /// block among the action buttons.
    /// </summary>
    static UIHeroAbilityPanel AbilityBlock(RectTransform root, UIPanelHeroDetail screen)
    {
        Image block = DefaultControls.CreatePanel(root, "AbilityPanel", new Vector2(420f, 200f), Panel, new Vector2(390f, 180f));
        block.RaycastTarget = false;
        var ability = block.GameObject.AddComponent<UIHeroAbilityPanel>();
        Transform t = block.Transform;

        RectTransform honor = DefaultControls.CreateRect(t, "HeroHonorElement", new Vector2(360f, 90f), new Vector2(0f, 40f));
        var element = honor.GameObject.AddComponent<UIHeroHonorElement>();
        // the first grade's medal until the hero's own grade is set
        element.heroCupGradeImg = PictureImage(honor, "GradeImage", new Vector2(60f, 60f), Client.Boot.Resources.VLResourceManager.SetFolder + "honor_grade_0", new Vector2(-140f, 0f));
        // The label shares the medal's centre and is created after it, so the grade is written on
        // the medal.
        element.heroCupGrade = Label(honor, "Grade", 24, new Vector2(60f, 30f), new Vector2(-140f, 0f), TextAnchor.MiddleCenter);
        Image bar = DefaultControls.CreateImage(honor, "CupBar", new Vector2(220f, 16f), RadarBack, new Vector2(30f, -14f));
        bar.RaycastTarget = false;
        // The fill is as wide as the bar behind it, and as a filled image it shows a share of the
        // cups by its fill amount instead of a changed width.
        element.heroCupPercentImg = DefaultControls.CreateImage(bar.Transform, "CupFill", new Vector2(220f, 16f), Gold);
        element.heroCupPercentImg.Type = ImageType.Filled;
        element.heroCupPercentImg.RaycastTarget = false;
        element.heroCupText = Label(honor, "Cups", 20, new Vector2(220f, 26f), new Vector2(30f, 14f), TextAnchor.MiddleCenter);
        ability.heroHonorElement = element;

        Image lockMark = DefaultControls.CreateImage(t, "LockObj", new Vector2(36f, 36f), Decline, new Vector2(170f, 70f));
        lockMark.RaycastTarget = false;
        lockMark.GameObject.SetActive(false);
        ability.lockObj = lockMark.GameObject;

        // This panel covers y from -40 to 80 in the block, over the honour element's -5 to 85, so
        // it starts hidden and the honour element shows first.
        RectTransform buy = DefaultControls.CreateRect(t, "BuyHeroPanel", new Vector2(360f, 120f), new Vector2(0f, 20f));
        Text how = Label(buy, "AcquireTypeLoc", 20, new Vector2(340f, 60f), new Vector2(0f, 30f), TextAnchor.MiddleCenter);
        ability.acquireTypeLoc = how.GameObject.AddComponent<LocalizedText>();
        // the row centres whichever of the two buttons the hero has
        RectTransform buttons = DefaultControls.CreateRect(buy, "Buttons", new Vector2(360f, 50f), new Vector2(0f, -30f));
        // Control and expansion are off so that the buttons keep their own 170 by 50 and the group
        // only places them. Both together take 170 + 16 + 170 = 356 of the 360 units; a wider
        // button or gap would overflow the row.
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        Button acquire = DefaultControls.CreateButton(buttons, "BuyButton", string.Empty, new Vector2(170f, 50f), Gold, Back);
        Term(acquire, "UI_HeroDetail_Acquire");
        acquire.OnClick.AddListener(ability.ToAcquire);
        ability.buyButtonObj = acquire.GameObject;
        Button buyHero = DefaultControls.CreateButton(buttons, "BuyHeroButton", string.Empty, new Vector2(170f, 50f), Accept, Ink);
        Term(buyHero, BuyKey);
        buyHero.OnClick.AddListener(ability.OnBuyHeroClick);
        // Hidden at first, so the row starts with the acquire button alone in its centre.
        buyHero.GameObject.SetActive(false);
        ability.buyHeroButtonObj = buyHero.GameObject;
        buy.GameObject.SetActive(false);
        ability.buyHeroPanel = buy.GameObject;

        // Stands outside the buy panel, directly in the block, so that it can show for a skin
        // while the hero's own buy panel is hidden.
        Button buyLook = DefaultControls.CreateButton(t, "BuyLookButton", string.Empty, new Vector2(200f, 50f), Accept, Ink);
        buyLook.RectTransform!.AnchoredPosition = new Vector2(0f, -50f);
        Term(buyLook, BuyKey);
        buyLook.OnClick.AddListener(ability.OnBuyClick);
        buyLook.GameObject.SetActive(false);
        ability.buyLookButtonObj = buyLook.GameObject;

        // the weapon of a hero the player lacks is shown but dimmed
        Image mask = DefaultControls.CreateImage(t, "WeaponMask", new Vector2(420f, 40f), Mask, new Vector2(0f, -80f));
        // The strip covers y from -100 to -60 and so overlaps the foot of the skin's buy button,
        // which reaches down to -75; taking no hits, it lets presses there through.
        mask.RaycastTarget = false;
        ability.weaponMask = mask.GameObject;

        Button select = DefaultControls.CreateButton(root, "SelectButton", string.Empty, new Vector2(180f, 60f), Accept, Ink);
        select.RectTransform!.AnchoredPosition = new Vector2(490f, -210f);
        Term(select, "UI_HeroDetail_Select");
        // The press goes to the screen's Confirm, while the ability component only holds the
        // object to show or hide it.
        select.OnClick.AddListener(screen.Confirm);
        select.GameObject.SetActive(false);
        ability.selectObj = select.GameObject;
        return ability;
    }

    /// <summary>
    /// Finds the caption even when it is inactive, which the true argument allows; a button without
    /// a text is left as it is.
    /// </summary>
    static void Term(Button button, string term)
    {
        if (button.GetComponentInChildren<Text>(true) is { } label) label.GameObject.AddComponent<LocalizedText>().SetTerm(term);
    }
}
