/*
 * Builds the hero panel's whole object tree in code: title, filter tabs, scrolling grid, fragment
 * counter, rune draw button and close button. BuildTemplate adds the screen component first, then
 * fills its fields and binds its handlers as the parts are made. BuildCard makes the one card that
 * serves as heroElementPrefab, which the grid code copies for each hero. The card's decorations
 * are sorted into one list per status, so showing a status comes down to choosing a list. The
 * small helpers at the end place and style the card's parts.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Meta.Guide;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class intro_HeroPanel
{
    public const string path_Intro_HeroPanel = "UIPrefabs/UI_Intro_HeroPanel/HeroPanel";

    /// <summary>The pictogram of every class together, which the "All" filter wears.</summary>
    public const string AllClassesPicture = "Texture/Other/class_all";

    /// <summary>A class filter's picture: filter 0 is every class, filter k the registry's class k.</summary>
    public static string FilterPicture(int filter) =>
        filter == 0 ? AllClassesPicture : VLResourceManager.SetFolder + "class_" + (filter - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const string TemplatePath = intro_HeroPanel.path_Intro_HeroPanel;

    /// <summary>The button that opens the rune draw.</summary>
    public const string GachaButtonName = "GachaButton";

    /// <summary>Four columns and three rows fit the viewport with its margins.</summary>
    public static readonly Vector2 CellSize = new(200f, 150f);
    public static readonly Vector2 CellSpacing = new(12f, 12f);
    /// <summary>
    /// Four cells with three gaps and two margins take 800 + 36 + 24 = 860 of the 880 width; three
    /// rows take 450 + 24 + 24 = 498 of the 520 height. Loading derives its column and row counts
    /// from these measures, so a larger cell or gap can cost a whole column.
    /// </summary>
    public static readonly Vector2 ViewportSize = new(880f, 520f);
    public const int GridMargin = 12;

    /// <summary>The border an owned hero's card wears, and its width; window checks read the border's pixels.</summary>
    public static readonly Color OwnedFrameColor = Color.FromBytes(240, 190, 40);
    public const float OwnedFrameWidth = 6f;

    /// <summary>The band across the top of a locked hero's card, and its height.</summary>
    public static readonly Color LockTintColor = Color.FromBytes(120, 60, 170);
    public const float LockTintHeight = 26f;

    /// <summary>The power-up red dot, its size and its centre from the card's top right corner.</summary>
    public static readonly Color RedDotColor = Color.FromBytes(230, 30, 30);
    public const float RedDotSize = 22f;
    /// <summary>
    /// The dot's upper edge is 44 - 11 = 33 below the card's top, which keeps it clear of the lock
    /// band's 26.
    /// </summary>
    public static readonly Vector2 RedDotFromTopRight = new(-20f, -44f);

    /// <summary>The universal fragment's item picture, which the counter beside the rune draw wears.</summary>
    public const string UniversalFragmentPicture = "Texture/Item/icon_fragment_universal";

    static readonly Color Back = Color.FromBytes(26, 30, 44);
    static readonly Color CardFace = Color.FromBytes(52, 58, 76);
    static readonly Color BarBack = Color.FromBytes(30, 34, 46);
    static readonly Color OwnFill = Color.FromBytes(90, 200, 250);
    static readonly Color AllFill = Color.FromBytes(60, 110, 160);
    static readonly Color Gold = Color.FromBytes(255, 214, 90);

    /// <summary>
    /// The position in this list is the filter's number: the same index picks the tab's place and
    /// its picture through FilterPicture. A term that moves must keep its class picture in step,
    /// for instance index 2 goes with class_1.
    /// </summary>
    static readonly System.Collections.Immutable.ImmutableArray<string> FilterTerms = ["UI_Hero_Filter_All", "UI_Hero_Filter_Tank", "UI_Hero_Filter_Assassin", "UI_Hero_Filter_Support", "UI_Hero_Filter_Professional"];

    [PanelTemplate(TemplatePath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "HeroPanel", Vector2.Zero));
        // Added before anything else, because the parts below are stored in its fields and bound
        // to its methods.
        var screen = root.GameObject.AddComponent<intro_HeroPanel>();
        // Made first so that it lies behind all the parts that follow.
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(400f, 50f), new Vector2(-400f, 320f), TextAnchor.MiddleLeft);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_Title");

        RectTransform filters = DefaultControls.CreateRect(root, "FilterToggles", new Vector2(880f, 44f), new Vector2(0f, 262f));
        // One group shared by the tabs makes the choice exclusive: turning one on turns the others
        // off.
        var group = filters.GameObject.AddComponent<ToggleGroup>();
        screen.heroFilterToggleGroup = group;
        for (int i = 0; i < FilterTerms.Length; i++)
        {
            Toggle toggle = DefaultControls.CreateToggle(filters, "Filter" + i, string.Empty, new Vector2(170f, 40f), PanelEdge, Gold, Ink, group, fontSize: 22);
            // The tabs are 170 wide and 176 apart, which leaves gaps of 6. Five of them run from
            // -437 to 437 and just fit the 880-wide strip.
            toggle.RectTransform!.AnchoredPosition = new Vector2(-352f + 176f * i, 0f);
            // The toggle is created with an empty label, and the term added here supplies its
            // words. The search includes inactive objects and relies on the toggle having a label
            // even for an empty string.
            toggle.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(FilterTerms[i]);
            // the box is the class's own pictogram (all four for every hero), and the chosen one wears the tick
            PictureToggle(toggle, FilterPicture(i), new Vector2(12f, -12f));
            // the whole tab takes the click, whatever its label's length
            toggle.GameObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
            // bound to the screen itself, so the copy of the template calls its own copy
            toggle.OnValueChanged.AddListener(screen.ToggleChange);
            toggle.OnValueChanged.AddListener(screen.FilterToggleChanged);
            // Added in filter order, so an index into filterToggles is also the filter's number.
            screen.filterToggles.Add(toggle);
        }

        ScrollRect scroll = DefaultControls.CreateScrollView(root, "HeroToggleGroup", ViewportSize, Panel);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -30f);
        screen.heroToggleGroup = scroll.GameObject;
        // The scroll view's own content serves as the grid. Loading therefore finds the viewport
        // as the grid's parent, and scrolls by moving the grid itself.
        RectTransform grid = scroll.Content!;
        grid.Name = "HeroGrid";
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = CellSpacing;
        layout.Padding = new RectOffset(GridMargin, GridMargin, GridMargin, GridMargin);
        // the panel places every card itself, so the group only lends its measures
        layout.Enabled = false;
        // Loading switches this fitter off before it sets the grid's height from the row count.
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        screen.heroGridLayoutGroup = layout;

        // the count beside the rune draw is of the universal fragment, shown by its own item picture
        PictureImage(root, "FragmentIcon", new Vector2(34f, 34f), UniversalFragmentPicture, new Vector2(430f, 320f));
        screen.fragmentText = Label(root, "FragmentCount", 26, new Vector2(120f, 40f), new Vector2(510f, 320f), TextAnchor.MiddleLeft);

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        // The card built below is only copied from. Its inactive parent keeps it out of sight,
        // while the copies go under the grid.
        templates.GameObject.SetActive(false);
        screen.heroElementPrefab = BuildCard(templates).GameObject;
        // the rune draw hands its runes to the heroes listed here
        Button gacha = DefaultControls.CreateButton(root, GachaButtonName, string.Empty, new Vector2(200f, 50f), Accept, Ink, fontSize: 22);
        gacha.RectTransform!.AnchoredPosition = new Vector2(270f, 320f);
        gacha.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Intro_UIGacha_Title");
        gacha.OnClick.AddListener(screen.ShowGacha);
        CloseButton(root, 56f, new Vector2(590f, 320f), screen.OnHideClick);
        return root.GameObject;
    }

    /// <summary>
    /// One card. The permanent parts are named with "noStatus"; the status decorations are the owned frame, the
    /// fragment line of a hero still to power up, the max line, the free badge and the acquire line.
    /// </summary>
    internal static UIHeroElementClick BuildCard(Transform parent)
    {
        // The card's root is an image with zero alpha: nothing to see, but it still receives
        // clicks over the card's full area for the button added at the end.
        Image hit = DefaultControls.CreateImage(parent, "HeroCard", CellSize, Color.White.WithAlpha(0f));
        var card = hit.GameObject.AddComponent<UIHeroElementClick>();
        Transform t = hit.Transform;

        Image frame = DefaultControls.CreateImage(t, "OwnedFrame", CellSize, OwnedFrameColor);
        frame.RaycastTarget = false;
        Stretch(frame.RectTransform!, 0f);
        // The face is 188 by 138 and centred on the 200 by 150 card, so 6 of the frame behind it
        // shows on each side. With the frame switched off the card simply has no border.
        Image face = DefaultControls.CreateImage(t, "noStatus_Face", CellSize - new Vector2(2f * OwnedFrameWidth, 2f * OwnedFrameWidth), CardFace);
        face.RaycastTarget = false;
        Image icon = DefaultControls.CreateImage(face.Transform, "noStatus_HeadIcon", new Vector2(76f, 76f), Color.White, new Vector2(-48f, 10f));
        icon.RaycastTarget = false;
        card.image = icon;
        card.grayImage = face.GameObject.AddComponent<UIGrayImage>();
        // Only these two images are handed to the graying; the labels and the skill icons are not
        // part of it.
        card.grayImage.images = new[] { face, icon };
        // No term is set here, because the name depends on the hero the copy is filled with.
        card.heroName = Label(face.Transform, "noStatus_Name", 18, new Vector2(100f, 26f), new Vector2(44f, 34f), TextAnchor.MiddleLeft).GameObject.AddComponent<LocalizedText>();
        card.heroPowerupLevelText = Label(face.Transform, "noStatus_Level", 18, new Vector2(60f, 26f), new Vector2(24f, 8f), TextAnchor.MiddleLeft);
        card.awakenSkill1 = SkillIcon(face.Transform, "noStatus_AwakenSkill1", new Vector2(20f, -18f));
        // The two icons' centres are 32 apart and each frame is 28 wide, which leaves a gap of 4.
        card.awakenSkill2 = SkillIcon(face.Transform, "noStatus_AwakenSkill2", new Vector2(52f, -18f));

        // the fragment line of an owned hero with power-ups to go
        RectTransform line = DefaultControls.CreateRect(t, "FragmentLine", new Vector2(176f, 36f), new Vector2(0f, -50f));
        Image back = DefaultControls.CreateImage(line, "BarBack", new Vector2(150f, 14f), BarBack, new Vector2(-10f, 8f));
        back.RaycastTarget = false;
        card.heroPowerUpPercentByAll = Bar(back.Transform, "ByAllBar", AllFill);
        // Made after the by-all bar, at the same size and place, so it covers that one. The darker
        // fill shows only where the by-all share reaches further than the own share.
        card.heroFragmentPercentImage = Bar(back.Transform, "OwnBar", OwnFill);
        card.heroFragmentText = Label(line, "FragmentText", 16, new Vector2(150f, 20f), new Vector2(-10f, -10f), TextAnchor.MiddleCenter);
        Image piece = PictureImage(line, "noStatus_FragmentImage", new Vector2(18f, 18f), Client.Boot.Resources.VLResourceManager.FragmentIconPath, new Vector2(78f, 8f));
        card.fragmentImage = piece.GameObject;

        // This line, the fragment line and the acquire line occupy the same spot at the card's
        // foot. Only one may be on at a time, and each status list below names exactly one of
        // them.
        RectTransform max = DefaultControls.CreateRect(t, "MaxLine", new Vector2(176f, 36f), new Vector2(0f, -50f));
        Text maxText = Label(max, "MaxText", 20, new Vector2(176f, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        maxText.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_MaxLevel");
        maxText.Color = Gold;
        card.maxLevelObj = max.GameObject;

        RectTransform acquire = DefaultControls.CreateRect(t, "AcquireLine", new Vector2(176f, 36f), new Vector2(0f, -50f));
        card.acquireTypeLoc = Label(acquire, "AcquireText", 16, new Vector2(176f, 30f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>();

        Image free = DefaultControls.CreateImage(t, "FreeBadge", new Vector2(44f, 20f), Accept, new Vector2(-70f, 55f));
        free.RaycastTarget = false;
        Label(free.Transform, "FreeText", 14, new Vector2(44f, 20f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_Free");

        // Each list holds the full set of decorations for one status. The six come from three foot
        // lines, each with and without the free badge, and the frame is in the four that are not
        // acquire lists. A new decoration has to go into every list whose status should show it;
        // the "noStatus" parts stay out of them.
        card._hasObj.AddRange(new[] { frame.GameObject, line.GameObject });
        card._freeHasObj.AddRange(new[] { frame.GameObject, line.GameObject, free.GameObject });
        card._maxlevelObj.AddRange(new[] { frame.GameObject, max.GameObject });
        card._freemaxlevelObj.AddRange(new[] { frame.GameObject, max.GameObject, free.GameObject });
        card._noHasObj.Add(acquire.GameObject);
        card._freeNoHasObj.AddRange(new[] { acquire.GameObject, free.GameObject });

        RectTransform tips = DefaultControls.CreateRect(t, "noStatus_GradeUpTip", new Vector2(RedDotSize, RedDotSize));
        Corner(tips, RedDotFromTopRight);
        PictureImage(tips, "RedDot", new Vector2(RedDotSize, RedDotSize), MarkPictures.RedDot, Vector2.Zero);
        card.gradeUpTips.Add(tips.GameObject);
        Image weapon = PictureImage(t, "noStatus_BuyWeaponTip", new Vector2(16f, 16f), MarkPictures.NewWeapon, Vector2.Zero);
        // The sign's centre is 28 below the red dot's. The dot ends 55 below the card's top and
        // this one starts at 64, so both can show at once.
        Corner(weapon.RectTransform!, new Vector2(-20f, -72f));
        card.buyWeaponTip = weapon.GameObject;

        Image self = DefaultControls.CreateImage(t, "noStatus_SelfFrame", new Vector2(40f, 18f), Accept);
        self.RaycastTarget = false;
        Corner(self.RectTransform!, new Vector2(-30f, -136f));
        Label(self.Transform, "SelfText", 12, new Vector2(40f, 18f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_InUse");
        card.selfFrame = self.GameObject;

        // the lock sign sits over the whole card and explains the lock when clicked
        Button lockButton = DefaultControls.CreateButton(t, "noStatus_LockSign", string.Empty, new Vector2(CellSize.X, LockTintHeight), LockTintColor, Ink);
        // Half the card's width to the left and half the band's height down, (-100, -13), puts the
        // band along the full top edge. It is only 26 high, so a click below it still reaches the
        // card's own button.
        Corner(lockButton.RectTransform!, new Vector2(-CellSize.X / 2f, -LockTintHeight / 2f));
        // The button's own label is empty and LockText takes its place. This runs before LockText
        // is added, so the search cannot pick that one instead.
        lockButton.GameObject.GetComponentInChildren<Text>(true)?.GameObject.SetActive(false);
        PictureImage(lockButton.Transform, "LockIcon", new Vector2(20f, 20f), Client.Meta.Quests.MapQuestNode.PadlockPicture, new Vector2(-80f, 0f));
        Text lockText = Label(lockButton.Transform, "LockText", 14, new Vector2(150f, 22f), new Vector2(14f, 0f), TextAnchor.MiddleLeft);
        lockText.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_Locked");
        // The tip component sits on the button itself, so a copied card brings its own handler
        // along.
        var lockTip = lockButton.GameObject.AddComponent<UI_HeroLockTip>();
        lockButton.OnClick.AddListener(lockTip.OnClick);
        card.lockSign = lockButton.GameObject;

        Image finger = DefaultControls.CreateImage(t, "noStatus_GuideTarget", new Vector2(40f, 40f), Color.White.WithAlpha(0f));
        finger.RaycastTarget = false;
        finger.GameObject.SetActive(false);
        // The guide component goes on the card's root rather than on the finger, which starts
        // inactive and would keep a component of its own from running.
        var guide = hit.GameObject.AddComponent<GuideNodeAble>();
        guide.target = finger.GameObject;
        guide.stepInfo = UIHeroElementClick.HeroLevelUp;
        guide.guidePosName = "GuideHeroLevelUp";

        // The button shares the root with the invisible image. The frame, face, icon and bars have
        // their raycasts off, so clicks on them fall through to it.
        var press = hit.GameObject.AddComponent<Button>();
        press.TargetGraphic = hit;
        press.OnClick.AddListener(card.ClickHero);
        return card;
    }

    static void Stretch(RectTransform rt, float inset) => DefaultControls.Stretch(rt, inset);

    /// <summary>Puts a part's centre at <paramref name="fromTopRight"/> from the card's top right corner.</summary>
    static void Corner(RectTransform rt, Vector2 fromTopRight)
    {
        // Equal anchors keep the part's size fixed and measure its position from the top right
        // corner, so negative x goes left and negative y goes down. The pivot is left alone: the
        // position is the part's centre only as long as the pivot is centred.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = fromTopRight;
    }

    /// <summary>
    /// Makes a bar that is cut by its fill amount instead of being resized. It takes no position,
    /// so bars with the same parent lie exactly over each other, as the card's two do.
    /// </summary>
    static Image Bar(Transform parent, string name, Color fill)
    {
        Image bar = DefaultControls.CreateImage(parent, name, new Vector2(150f, 14f), fill);
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    /// <summary>
    /// Makes one skill slot: a 28-wide frame around a 22-wide icon, leaving an edge of 3. The icon
    /// has no picture yet and is reached through the returned component's icon field.
    /// </summary>
    static UIAwakenSkillIcon SkillIcon(Transform parent, string name, Vector2 at)
    {
        Image frame = DefaultControls.CreateImage(parent, name, new Vector2(28f, 28f), PanelEdge, at);
        frame.RaycastTarget = false;
        var skill = frame.GameObject.AddComponent<UIAwakenSkillIcon>();
        skill.icon = DefaultControls.CreateImage(frame.Transform, "Icon", new Vector2(22f, 22f), Color.White);
        skill.icon.RaycastTarget = false;
        return skill;
    }
}
