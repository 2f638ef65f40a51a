/*
 * Builds the practice chooser in code: a column of mode buttons, and beside it a row of map
 * buttons over a hero and skin panel. BuildTemplate makes the root and both sets of buttons,
 * TeamPanel fills the panel, and the cell helpers make the pieces of its grids. Mode, map and
 * start clicks go through an OfflineModeButton, which is given a single target here: mode, select
 * or panel. The other components get their widgets by the field assignments made here, so a widget
 * that is replaced must also be reassigned.
 */
using System.Collections.Immutable;
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public sealed partial class Intro_OfflineMode
{
    /// <summary>The chooser's buttons: the mode value each one opens the practice room with.</summary>
    public static readonly ImmutableArray<(string Label, int Mode)> ModeButtons =
        [.. Client.Battle.Modes.ClientModeRegistry.BuiltIn.Entries.Where(e => e.PracticeLabel is not null).Select(e => (e.PracticeLabel!, (int)e.LobbyMode))];

    /// <summary>The team panel's maps, one button each.</summary>
    public static readonly ImmutableArray<(string Label, int MapId)> MapButtons = [("Gem map", 2001), ("Bounty map", 2002), ("Defense map", 2003), ("Showdown map", 2004)];

    /// <summary>
    /// The screen and chooser components are created before their buttons, because each button's
    /// OfflineModeButton needs a reference to one of them.
    /// </summary>
    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "OfflineMode", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_OfflineMode>();
        screen.thisObj = root.GameObject;
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, RoomTemplate.Back).RectTransform!);
        Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 320f), TextAnchor.MiddleCenter).Value = "Practice";
        // One button for each registry entry with a practice label, going down in steps of 80: y
        // is 220, 140, 60 and so on. At 60 high that leaves gaps of 20. The column does not wrap,
        // so more labelled modes make it longer.
        for (int i = 0; i < ModeButtons.Length; i++)
        {
            (string label, int mode) = ModeButtons[i];
            Button b = DefaultControls.CreateButton(root, "Mode" + mode, label, new Vector2(220f, 60f), PanelEdge, Ink);
            b.RectTransform!.AnchoredPosition = new Vector2(-480f, 220f - 80f * i);
            var value = b.GameObject.AddComponent<OfflineModeButton>();
            value.value = mode;
            value.mode = screen;
            b.OnClick.AddListener(value.OnClick);
        }
        CloseButton(root, 56f, new Vector2(590f, 320f), screen.OnHideClick);

        RectTransform select = DefaultControls.CreateRect(root, "OfflineModeSelect", new Vector2(860f, 600f), new Vector2(160f, -20f));
        var chooser = select.GameObject.AddComponent<UIOfflineModeSelect>();
        chooser.thisObj = select.GameObject;
        // Steps of 213 put the four buttons at x -320, -107, 106 and 319, with gaps of 13. The
        // last one ends at 419, inside the area's half width of 430; a fifth, at 532, would fall
        // outside it.
        for (int i = 0; i < MapButtons.Length; i++)
        {
            (string label, int map) = MapButtons[i];
            Button b = DefaultControls.CreateButton(select, "Map" + map, label, new Vector2(200f, 48f), Panel, Ink, fontSize: 20);
            b.RectTransform!.AnchoredPosition = new Vector2(-320f + 213f * i, 270f);
            var value = b.GameObject.AddComponent<OfflineModeButton>();
            value.value = map;
            value.select = chooser;
            b.OnClick.AddListener(value.OnClick);
        }
        // The panel starts hidden, leaving only the map row of this area in view.
        chooser.selectHeroPanel = TeamPanel(select);
        chooser.selectHeroPanel.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Creates the panel and fills in the fields UITeamOfflinePanel works through. The order of
    /// creation also matters for display, as later siblings are drawn over earlier ones.
    /// </summary>
    static UITeamOfflinePanel TeamPanel(Transform parent)
    {
        Image bg = DefaultControls.CreatePanel(parent, "TeamOfflinePanel", new Vector2(860f, 520f), Panel, new Vector2(0f, -40f));
        var panel = bg.GameObject.AddComponent<UITeamOfflinePanel>();
        panel.thisObj = bg.GameObject;
        // The cell prefabs live under an inactive parent, so they stay out of view themselves and
        // serve only as sources for copies.
        RectTransform templates = DefaultControls.CreateRect(bg.Transform, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);

        // Both tabs share this group, so turning one on turns the other off. The skin cells have a
        // separate group further down, which keeps picking a skin from affecting the tabs.
        var tabs = bg.GameObject.AddComponent<ToggleGroup>();
        panel.HeroLayerToggle = DefaultControls.CreateToggle(bg.Transform, "HeroToggle", "Heroes", new Vector2(160f, 40f), PanelEdge, Accept, Ink, tabs);
        panel.HeroLayerToggle.RectTransform!.AnchoredPosition = new Vector2(-340f, 230f);
        panel.SkinLayerToggle = DefaultControls.CreateToggle(bg.Transform, "SkinToggle", "Skins", new Vector2(160f, 40f), PanelEdge, Accept, Ink, tabs);
        panel.SkinLayerToggle.RectTransform!.AnchoredPosition = new Vector2(-170f, 230f);
        // the tab chosen wears the tick where a blank box stood
        PictureToggle(panel.HeroLayerToggle, null, Vector2.Zero);
        PictureToggle(panel.SkinLayerToggle, null, Vector2.Zero);

        // With 100-unit cells and 10-unit gaps, four cells take 430 of the 500 width; a fifth
        // would need 540.
        RectTransform grid = DefaultControls.CreateRect(bg.Transform, "HeroGrid", new Vector2(500f, 200f), new Vector2(-160f, 90f));
        Cells(grid, 100f);
        panel.herosGridLayer = grid;
        RectTransform skins = DefaultControls.CreateRect(bg.Transform, "SkinGroup", new Vector2(500f, 200f), new Vector2(-160f, -140f));
        Cells(skins, 100f);
        panel.skinsToggleGroup = skins.GameObject.AddComponent<ToggleGroup>();
        // Placed straight into the skin group, not under the templates, so the default skin's cell
        // is there before any copied cell and takes the first place.
        DefaultCell(skins);

        panel.heroImagePrefab = HeroCell(templates);
        panel.UISkinElement = SkinCell(templates);
        // until a hero is picked the portrait shows the empty hero, a silhouette, not a blank tile
        panel.heroPortrait = PictureImage(bg.Transform, "HeroPortrait", new Vector2(200f, 200f), Client.Ui.MarkPictures.NoHero, new Vector2(280f, 60f));
        panel.skinNameText = Label(bg.Transform, "SkinName", 24, new Vector2(260f, 36f), new Vector2(280f, -60f), TextAnchor.MiddleCenter);
        // Shares the label's object, so the localized component and the plain text field refer to
        // the same visible line.
        panel.skinNameLoc = panel.skinNameText.GameObject.AddComponent<Engine.Localization.LocalizedText>();
        // The model object is the portrait's own object, so showing or hiding one does the same to
        // the other.
        panel.modelObj = panel.heroPortrait.GameObject;
        Text tip = Label(bg.Transform, "SelectTip", 22, new Vector2(400f, 36f), new Vector2(-160f, -40f), TextAnchor.MiddleCenter);
        tip.Value = "Choose a hero";
        panel.SelectTip = tip.GameObject;
        Button start = DefaultControls.CreateButton(bg.Transform, "StartButton", "Practice", new Vector2(200f, 56f), Accept, Ink);
        start.RectTransform!.AnchoredPosition = new Vector2(280f, -200f);
        // the panel itself starts nothing: the template sends its button to the practice room
        var action = start.GameObject.AddComponent<OfflineModeButton>();
        // Only the panel is set, with no mode, chooser or value; that is what sets this button
        // apart from the mode and map buttons.
        action.panel = panel;
        start.OnClick.AddListener(action.OnClick);
        panel.StartButton = start.GameObject;
        return panel;
    }

    static void Cells(RectTransform grid, float size)
    {
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(size, size);
        layout.Spacing = new Vector2(10f, 10f);
    }

    /// <summary>
    /// The picture ignores raycasts, so a click on it reaches the button beneath.
    /// </summary>
    static GameObject HeroCell(Transform templates)
    {
        Button b = DefaultControls.CreateButton(templates, "HeroHead", string.Empty, new Vector2(100f, 100f), PanelEdge, Ink);
        var cell = b.GameObject.AddComponent<UIHeroHead>();
        cell.headImage = DefaultControls.CreateImage(b.Transform, "HeroImage", new Vector2(80f, 80f), Color.White);
        cell.headImage.RaycastTarget = false;
        b.OnClick.AddListener(cell.OnClick);
        return b.GameObject;
    }

    /// <summary>
    /// The lock mark goes to the top right and the in-use mark to the top left, so both can show at
    /// once. At 40 from the centre and 18 wide, a mark ends at 49, just within the cell's half
    /// width of 50.
    /// </summary>
    static GameObject SkinCell(Transform templates)
    {
        Toggle t = DefaultControls.CreateToggle(templates, "SkinElement", string.Empty, new Vector2(100f, 100f), PanelEdge, Accept, Ink);
        var cell = t.GameObject.AddComponent<UIHeroSkinElement>();
        cell.toggle = t;
        cell.skinIcon = DefaultControls.CreateImage(t.Transform, "SkinIcon", new Vector2(70f, 70f), Color.White);
        cell.skinIcon.RaycastTarget = false;
        cell.lockObj = Mark(t.Transform, "Lock", new Vector2(40f, 40f), Decline);
        cell.Using = Mark(t.Transform, "Using", new Vector2(-40f, 40f), Accept);
        t.OnValueChanged.AddListener(cell.ToggleValueChanged);
        return t.GameObject;
    }

    /// <summary>
    /// Like SkinCell but with its own component type and no lock mark, and it returns nothing
    /// because the cell is already in its final place.
    /// </summary>
    static void DefaultCell(Transform group)
    {
        Toggle t = DefaultControls.CreateToggle(group, "DefaultSkin", string.Empty, new Vector2(100f, 100f), PanelEdge, Accept, Ink);
        var cell = t.GameObject.AddComponent<UIHeroSkinElementDefault>();
        cell.toggle = t;
        cell.skinIcon = DefaultControls.CreateImage(t.Transform, "SkinIcon", new Vector2(70f, 70f), Color.White);
        cell.skinIcon.RaycastTarget = false;
        cell.Using = Mark(t.Transform, "Using", new Vector2(-40f, 40f), Accept);
        t.OnValueChanged.AddListener(cell.ToggleValueChanged);
    }

    /// <summary>
    /// Marks start hidden and ignore raycasts, so they never take a click from the toggle. The
    /// object is returned rather than the image, so the owner can switch it with SetActive.
    /// </summary>
    static GameObject Mark(Transform parent, string name, Vector2 at, Color color)
    {
        Image mark = DefaultControls.CreateImage(parent, name, new Vector2(18f, 18f), color, at);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
