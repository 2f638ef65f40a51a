/*
 * Builds the hero selector's object tree in code, as the template for its path. BuildTemplate puts
 * the screen component on the root and fills its two references, the grid and the cell prototype;
 * Cell makes that prototype, with SkillIcon for its small skill frames. No hero data is read here:
 * ShowHero later copies the prototype into the grid for the owned heroes and finds the card and
 * the head in a copy by component type, so both components must stay inside the cell.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIIntroHeroSelect
{
    public const string path_Intro_SelectHero = "UIPrefabs/UI_Intro_Enter/HeroSelectPanel";

    /// <summary>The template path as a constant, for the template table; the screen opens <see cref="UIIntroHeroSelect.path_Intro_SelectHero"/>.</summary>
    public const string TemplatePath = UIIntroHeroSelect.path_Intro_SelectHero;

    /// <summary>
    /// One size serves the grid, the cell, the card and the press area, so they change together. In
    /// the 1160 by 560 grid six columns take 6 x 180 + 5 x 14 = 1150 and two rows take 2 x 250 + 14
    /// = 514; a seventh column or a third row would not fit.
    /// </summary>
    public static readonly Vector2 CellSize = new(180f, 250f);
    static readonly Color Back = Color.FromBytes(26, 30, 44);
    static readonly Color CardFace = Color.FromBytes(52, 58, 76);
    static readonly Color Gold = Color.FromBytes(255, 214, 90);

    [PanelTemplate(TemplatePath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "HeroSelectPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UIIntroHeroSelect>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 310f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_HeroSelect_Title");

        RectTransform grid = DefaultControls.CreateRect(root, "HerosGrid", new Vector2(1160f, 560f), new Vector2(0f, -20f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(14f, 14f);
        screen.herosGridLayer = grid;

        // The inactive holder keeps the prototype out of sight and out of the grid's layout.
        // ShowHero parents its copies to the grid instead and switches them on there.
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        screen.heroPrefab = Cell(templates);
        CloseButton(root, 56f, new Vector2(590f, 320f), screen.HideClick);
        return root.GameObject;
    }

    /// <summary>
    /// The card comes first and the see-through button second, at the same size, so the button lies
    /// over the card and takes the press wherever the cell is hit.
    /// </summary>
    static GameObject Cell(Transform parent)
    {
        RectTransform cell = DefaultControls.CreateRect(parent, "HeroCell", CellSize);

        Image face = DefaultControls.CreateImage(cell, "Card", CellSize, CardFace);
        var card = face.GameObject.AddComponent<UIHeroElement>();
        card.heroImage = DefaultControls.CreateImage(face.Transform, "HeroImage", new Vector2(150f, 150f), Color.White, new Vector2(0f, 40f));
        card.heroImage.RaycastTarget = false;
        Client.Meta.Quests.UI_SeasonQuestTip.Attach(face.Transform, new Vector2(70f, 95f));
        Text name = Label(face.Transform, "HeroName", 20, new Vector2(170f, 28f), new Vector2(0f, -50f), TextAnchor.MiddleCenter);
        card.heroName = name.GameObject.AddComponent<LocalizedText>();
        card.heroGrade = Label(face.Transform, "HeroGrade", 20, new Vector2(50f, 28f), new Vector2(0f, 100f), TextAnchor.MiddleCenter);
        card.awakenSkill1 = SkillIcon(face.Transform, "AwakenSkill1", new Vector2(-30f, -95f));
        card.awakenSkill2 = SkillIcon(face.Transform, "AwakenSkill2", new Vector2(30f, -95f));
        for (int i = 0; i < 2; i++)
        {
            // The index gives both the name and the place: mark 0 sits at x = 50 and mark 1 at x =
            // 70, which leaves 4 units between two marks 16 wide. They join the card's list in
            // that order.
            Image mark = DefaultControls.CreateImage(face.Transform, "MaxLevelMark" + i, new Vector2(16f, 16f), Gold, new Vector2(50f + 20f * i, 100f));
            mark.RaycastTarget = false;
            card.maxLevelMark.Add(mark.GameObject);
        }
        Image lockSign = DefaultControls.CreateImage(face.Transform, "LockSign", new Vector2(28f, 28f), Decline, new Vector2(66f, -50f));
        lockSign.RaycastTarget = false;
        // The sign starts hidden; the card keeps the reference so that it can be switched on for a
        // hero.
        lockSign.GameObject.SetActive(false);
        card.lockSign = lockSign.GameObject;

        // the whole card is the head's button; the head in its corner wears the hero's saved look
        Button press = DefaultControls.CreateButton(cell, "HeroHead", string.Empty, CellSize, Color.White.WithAlpha(0f), Ink);
        var head = press.GameObject.AddComponent<UIHeroHead>();
        head.headImage = DefaultControls.CreateImage(press.Transform, "HeadImage", new Vector2(56f, 56f), Color.White, new Vector2(-56f, 84f));
        head.headImage.RaycastTarget = false;
        // Centred at (-70, -105) and 24 wide, the mark stays 8 units clear of the cell's left and
        // bottom edges; the free corner below keeps the same margin at the top right.
        Image using_ = DefaultControls.CreateImage(press.Transform, "Using", new Vector2(24f, 24f), Accept, new Vector2(-70f, -105f));
        using_.RaycastTarget = false;
        using_.GameObject.SetActive(false);
        head.Using = using_.GameObject;
        Image free = DefaultControls.CreateImage(press.Transform, "FreeCorner", new Vector2(20f, 20f), Decline, new Vector2(72f, 107f));
        free.RaycastTarget = false;
        head.freeCorner = free.GameObject;
        // The press goes to the head, not to the screen, because the prototype has no hero yet;
        // ShowHero gives a copy its hero id and subscribes SelectHero to the head's onClick.
        press.OnClick.AddListener(head.OnClick);
        return cell.GameObject;
    }

    /// <summary>
    /// Builds the edge as a larger image behind the icon: 44 against 36 leaves 4 units showing on
    /// each side. Neither image takes pointer hits, so the icon is display only.
    /// </summary>
    static UIAwakenSkillIcon SkillIcon(Transform parent, string name, Vector2 at)
    {
        Image frame = DefaultControls.CreateImage(parent, name, new Vector2(44f, 44f), PanelEdge, at);
        frame.RaycastTarget = false;
        var skill = frame.GameObject.AddComponent<UIAwakenSkillIcon>();
        skill.icon = DefaultControls.CreateImage(frame.Transform, "Icon", new Vector2(36f, 36f), Color.White);
        skill.icon.RaycastTarget = false;
        return skill;
    }
}
