/*
 * Builds the account power-up panel in code: a dialog frame with a title, four tab toggles in one
 * ToggleGroup and four groups holding one upgrade row apiece. BuildTemplate creates the root with
 * its UITabPowerup, then walks Tabs, making a toggle and calling Group, which in turn calls Row.
 * The finished toggles and groups go into the component's fields, where ChangTab and Show use
 * them. The index into Tabs ties the parts together: it places the tab, becomes the row's
 * powerupSn and decides which field receives the objects.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UITabPowerup
{
    public const string path_UITabPowerup = "UIPrefabs/AccountPowerups";

    public const string TemplatePath = UITabPowerup.path_UITabPowerup;
    public static readonly Vector2 Size = new(900f, 560f);
    public static readonly Vector2 BarSize = new(420f, 24f);
    static readonly Color TabOn = Color.FromBytes(92, 150, 220);
    static readonly Color BarBack = Color.FromBytes(20, 24, 34);
    static readonly Color BarFill = Color.FromBytes(240, 178, 62);

    /// <summary>
    /// Order matters: BuildTemplate hands entries 0 to 3 by index to the warrior, assassin,
    /// assistant and profession fields, and the same index becomes the row's powerupSn. Moving an
    /// entry would put its tab on another role's field.
    /// </summary>
    static readonly System.Collections.Immutable.ImmutableArray<(string Name, string Key)> Tabs =
    [
        ("Warrior", "UI_Powerup_Tab_Warrior"),
        ("Assassin", "UI_Powerup_Tab_Assassin"),
        ("Assistant", "UI_Powerup_Tab_Assistant"),
        ("Profession", "UI_Powerup_Tab_Profession"),
    ];

    /// <summary>The account power-ups: a tab per role, and under each a list with the row of that role's power-up.</summary>
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AccountPowerups", Vector2.Zero));
        var bar = root.GameObject.AddComponent<UITabPowerup>();
        Image frame = DialogFrame(root, Size, out _);
        Transform f = frame.Transform;
        Text title = Label(f, "Title", UiSkin.TitleFontSize, new Vector2(600f, 44f), new Vector2(0f, 240f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Powerup_Title");

        ToggleGroup group = frame.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[Tabs.Length];
        var groups = new GameObject[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Tab centres fall at x -300, -100, 100 and 300; at 190 wide they leave gaps of 10.
            toggles[i] = TabToggle(f, Tabs[i].Name + "Tab", Tabs[i].Key, new Vector2(190f, 48f), new Vector2(-300f + 200f * i, 180f), TabOn, group);
            groups[i] = Group(f, Tabs[i].Name, i);
        }
        // The bar's fields are still null here, so this only lights the first tab. Which group is
        // visible is settled later by ChangTab and Show.
        toggles[0].IsOn = true;
        (bar.warriroToggle, bar.assassinToggle, bar.assistantToggle, bar.professionToggle) = (toggles[0], toggles[1], toggles[2], toggles[3]);
        (bar.warriorObj, bar.assassinObj, bar.assistantObj, bar.professionObj) = (groups[0], groups[1], groups[2], groups[3]);
        return root.GameObject;
    }

    // a group's list holds the row of the catalogue record at the group's own position
    static GameObject Group(Transform parent, string name, int position)
    {
        // The groups share one rectangle and would cover each other, so Show keeps a single one
        // active. At 360 high and centred on -60 the box reaches up to 120, below the tabs, whose
        // lower edge is at 156.
        RectTransform box = DefaultControls.CreateRect(parent, name, new Vector2(820f, 360f), new Vector2(0f, -60f));
        UIPanelPowerup panel = box.GameObject.AddComponent<UIPanelPowerup>();
        panel.elements.Add(Row(box, position));
        return box.GameObject;
    }

    /// <summary>
    /// Builds one power-up row and stores in its UIElementPowerup the texts, bar and button that
    /// change at run time; fixed captions get a LocalizedText instead and need no field.
    /// </summary>
    static UIElementPowerup Row(Transform parent, int position)
    {
        Image back = DefaultControls.CreateImage(parent, "Powerup" + position, new Vector2(800f, 200f), PanelEdge, new Vector2(0f, 60f));
        // A backdrop only; as a raycast target it would take pointer hits across the whole row.
        back.RaycastTarget = false;
        Transform r = back.Transform;
        UIElementPowerup row = back.GameObject.AddComponent<UIElementPowerup>();
        row.powerupSn = position;

        Text name = Label(r, "Name", 26, new Vector2(360f, 36f), new Vector2(-200f, 70f), TextAnchor.MiddleLeft);
        // Name terms count from 1 while powerupSn counts from 0: the row at position 2 takes
        // UI_Powerup_Name_3.
        name.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Powerup_Name_" + (position + 1));
        Text level = Label(r, "LevelName", 22, new Vector2(80f, 32f), new Vector2(180f, 70f), TextAnchor.MiddleRight);
        level.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Powerup_Level");
        row.currentLevelText = Label(r, "Level", 26, new Vector2(80f, 32f), new Vector2(270f, 70f), TextAnchor.MiddleLeft);
        row.currentLevelText.Value = "0";
        row.currentLevelDesText = Label(r, "Effect", 24, new Vector2(700f, 32f), new Vector2(0f, 25f), TextAnchor.MiddleLeft);

        Image barBack = DefaultControls.CreateImage(r, "LevelBar", BarSize, BarBack, new Vector2(-150f, -25f));
        barBack.RaycastTarget = false;
        // Created with no size and then stretched over the bar's back, so BarSize alone sets its
        // dimensions. FillAmount 0 agrees with the level text "0" until the row is filled.
        Image fill = Client.Battle.Hud.BattleHudParts.HorizontalFill(barBack.Transform, "LevelProgress", Vector2.Zero, BarFill);
        DefaultControls.Stretch(fill.RectTransform!);
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        row.levelProgress = fill;

        Button upgrade = DefaultControls.CreateButton(r, "Upgrade", string.Empty, new Vector2(220f, 60f), Accept, Ink, fontSize: 22);
        upgrade.RectTransform!.AnchoredPosition = new Vector2(250f, -55f);
        // Looked up before the Cost label joins the same button, so the search cannot return the
        // cost text.
        Text label = upgrade.GetComponentInChildren<Text>(true)!;
        DefaultControls.Stretch(label.RectTransform!);
        // Lifts the caption's lower edge by 24, which centres it in the upper 36 of the button's
        // 60 and leaves room for the cost beneath.
        label.RectTransform!.OffsetMin = new Vector2(0f, 24f);
        label.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Powerup_Upgrade");
        row.upgradeCost = Label(upgrade.Transform, "Cost", 20, new Vector2(220f, 26f), new Vector2(0f, -14f), TextAnchor.MiddleCenter);
        upgrade.OnClick.AddListener(row.OnUpgradeBtn);
        row.upgradeBtn = upgrade;
        return row;
    }
}
