/*
 * Builds the temporary team room of the older lobby, with its waiting panel and sliding hero
 * chooser as children, and holds the button and mark helpers that the random-team screens use too.
 * TeamRoom is the entry: it creates the room component, then the slots, map tips, buttons and the
 * two sub-panels, and stores each in the component's fields. Button handlers are methods of these
 * components, so a component is always added before the buttons that call it. Nothing here decides
 * what is shown later; the room is returned hidden with its parts wired.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

/// <summary>The older lobby layout's rooms, built from primitives: the temporary team room and the three random-team screens.</summary>
public static partial class OlderLobbyTemplates
{
    /// <summary>
    /// Tied to SlotAt, whose spacing centres exactly three cards, and at least one slot is needed
    /// because TeamRoom reads the first one.
    /// </summary>
    public const int TeamSlots = 3;
    /// <summary>
    /// Tied to SeatAt, which centres exactly five seats.
    /// </summary>
    public const int RandomSeats = 5;

    public static readonly Color EmptySlot = Color.FromBytes(52, 58, 76);
    public static readonly Color FilledSlot = Color.FromBytes(120, 150, 210);
    static readonly Color Back = Color.FromBytes(26, 30, 44);
    static readonly Color Owner = Color.FromBytes(255, 214, 90);

    /// <summary>
    /// Gives x = -280, 0, 280 for i = 0 to 2. This is not the card's own centre: TeamSlot places
    /// the card 60 lower, at y = 0.
    /// </summary>
    public static Vector2 SlotAt(int i) => new(-280f + 280f * i, 60f);

    /// <summary>
    /// Assembles the room while its object is still switched on and hides it as the last step,
    /// unlike the random screens, which are switched off first. An empty mapSns is fine and leaves
    /// the tip list empty.
    /// </summary>
    internal static UITeamRoom TeamRoom(Transform parent, int[] mapSns)
    {
        Image bg = DefaultControls.CreateImage(parent, "TeamRoom", new Vector2(900f, 640f), Back, new Vector2(150f, 0f));
        var room = bg.GameObject.AddComponent<UITeamRoom>();
        room.thisObj = bg.GameObject;
        room.modeText = Label(bg.Transform, "Mode", 28, new Vector2(500f, 40f), new Vector2(-150f, 280f), TextAnchor.MiddleLeft);
        room.tempTeamIdText = Label(bg.Transform, "TeamId", 22, new Vector2(400f, 34f), new Vector2(200f, 280f), TextAnchor.MiddleRight);

        RectTransform slots = DefaultControls.CreateRect(bg.Transform, "Players", new Vector2(860f, 260f), Vector2.Zero);
        room.playerPanel = slots.GameObject.AddComponent<UITeamPlayerPanel>();
        // The room is passed along because each slot's hero button calls a method on it.
        for (int i = 0; i < TeamSlots; i++) room.playerPanel.elements.Add(TeamSlot(slots, i, room));

        RectTransform tips = DefaultControls.CreateRect(bg.Transform, "MapTip", new Vector2(400f, 40f), new Vector2(-200f, -195f));
        var tip = tips.GameObject.AddComponent<UITeamPlayerTip>();
        // Makes one hidden label per map, all on the same spot, so one is meant to show at a time.
        // The tips keep the order of mapSns: with 7 and 9, tips[0] is the object Map7 reading "Map
        // 7" and tips[1] is Map9.
        foreach (int sn in mapSns)
        {
            Text t = Label(tips, "Map" + sn.ToString(System.Globalization.CultureInfo.InvariantCulture), 22, new Vector2(400f, 40f), Vector2.Zero, TextAnchor.MiddleLeft);
            t.Value = "Map " + sn.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.GameObject.SetActive(false);
            tip.tips.Add(t.GameObject);
        }

        room.startMatchButton = Press(bg.Transform, "StartMatch", "Start", new Vector2(300f, -260f), Accept, room.StartMatch);
        Press(bg.Transform, "Leave", "Leave", new Vector2(-300f, -260f), Decline, room.ExitTempTeam);
        room.waittingPanel = Waiting(bg.Transform);
        room.selectHeroPanel = HeroPanel(bg.Transform);
        // The room's change-hero button is the one in the first slot, so this must follow the loop
        // that fills the slots. TeamSlot sets changeHeroBtn on every cell, which is why the null
        // check is waived.
        room.changeHeroButton = room.playerPanel.elements[0].changeHeroBtn!.GetComponent<Button>();
        bg.GameObject.SetActive(false);
        return room;
    }

    static UITeamPlayerElement TeamSlot(Transform parent, int index, UITeamRoom room)
    {
        Image card = DefaultControls.CreatePanel(parent, "Slot" + index, new Vector2(240f, 240f), Panel, SlotAt(index) - new Vector2(0f, 60f));
        var cell = card.GameObject.AddComponent<UITeamPlayerElement>();
        cell.heroImage = DefaultControls.CreateImage(card.Transform, "Hero", new Vector2(140f, 140f), EmptySlot, new Vector2(0f, 20f));
        cell.nameText = Label(card.Transform, "Name", 22, new Vector2(220f, 34f), new Vector2(0f, -80f), TextAnchor.MiddleCenter);
        Image host = DefaultControls.CreateImage(card.Transform, "Owner", new Vector2(40f, 40f), Owner, new Vector2(95f, 95f));
        host.GameObject.SetActive(false);
        cell.hostMarkO = host.GameObject;
        // Hangs just under the card: the card's lower edge is at -120, and the button, cut down to
        // 40 high on the next line, reaches from -120 to -160. It starts hidden.
        Button change = Press(card.Transform, "ChangeHero", "Hero", new Vector2(0f, -140f), PanelEdge, room.ShowChangeHeroPanel);
        change.RectTransform!.SizeDelta = new Vector2(140f, 40f);
        change.GameObject.SetActive(false);
        cell.changeHeroBtn = change.GameObject;
        // Resets the cell to an empty slot, after all its parts have been assigned.
        cell.Clear();
        return cell;
    }

    static UITeamMatchingPanel Waiting(Transform parent)
    {
        Image bg = DefaultControls.CreateImage(parent, "Waiting", new Vector2(420f, 200f), Shade, new Vector2(0f, -40f));
        var panel = bg.GameObject.AddComponent<UITeamMatchingPanel>();
        panel.thisObj = bg.GameObject;
        panel.passTimeText = Label(bg.Transform, "Passed", 32, new Vector2(180f, 50f), new Vector2(-90f, 30f), TextAnchor.MiddleCenter);
        panel.expectTimeText = Label(bg.Transform, "Expected", 32, new Vector2(180f, 50f), new Vector2(90f, 30f), TextAnchor.MiddleCenter);
        Press(bg.Transform, "Cancel", "Cancel", new Vector2(0f, -55f), Decline, panel.StopMatch);
        // Hidden until a match search needs it; the room reaches it through waittingPanel.
        bg.GameObject.SetActive(false);
        return panel;
    }

    static UITeamSelectHeroPanel HeroPanel(Transform parent)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "SelectHero", new Vector2(900f, 640f), Vector2.Zero);
        var panel = root.GameObject.AddComponent<UITeamSelectHeroPanel>();
        panel.thisObj = root.GameObject;
        // Starts outside the room: the room is 900 wide, so its right edge is at 450, while this
        // 420 wide layer at x = 900 begins at 690. Slid in to 230, it covers 20 to 440.
        Image layer = DefaultControls.CreatePanel(root, "LayerBackground", new Vector2(420f, 600f), Panel, new Vector2(900f, 0f));
        panel.LayerBackground = layer.GameObject;
        // The clips are registered under the names held in the panel's slideInClip and
        // slideOutClip, so a rename there carries over. Each track maps time to x and caps the
        // progress at 1, so a late frame cannot overshoot: sliding in, t = 0.125 gives 900 - 670 *
        // 0.5 = 565, and any t from 0.25 on gives 230.
        var player = layer.GameObject.AddComponent<AnimationPlayer>();
        // the panel slides from beyond the room's right edge to its right half and back
        player.AddClip(new AnimationClip(panel.slideInClip, 0.25f).AddTrack(static (go, t) => Slide(go, 900f + (230f - 900f) * System.Math.Min(1f, t / 0.25f))));
        player.AddClip(new AnimationClip(panel.slideOutClip, 0.25f).AddTrack(static (go, t) => Slide(go, 230f + (900f - 230f) * System.Math.Min(1f, t / 0.25f))));

        // Both tabs join this one group, so that choosing one releases the other.
        var tabs = layer.GameObject.AddComponent<ToggleGroup>();
        panel.heroToogle = DefaultControls.CreateToggle(layer.Transform, "HeroTab", "Heroes", new Vector2(150f, 40f), PanelEdge, Accept, Ink, tabs);
        panel.heroToogle.RectTransform!.AnchoredPosition = new Vector2(-110f, 270f);
        panel.heroToogle.OnValueChanged.AddListener(panel.HeroTabChanged);
        panel.skinToggle = DefaultControls.CreateToggle(layer.Transform, "SkinTab", "Skins", new Vector2(150f, 40f), PanelEdge, Accept, Ink, tabs);
        panel.skinToggle.RectTransform!.AnchoredPosition = new Vector2(60f, 270f);
        panel.skinToggle.OnValueChanged.AddListener(panel.SkinTabChanged);

        panel.heroPortrait = DefaultControls.CreateImage(layer.Transform, "Portrait", new Vector2(120f, 120f), Color.White, new Vector2(0f, 170f));
        panel.skinNameText = Label(layer.Transform, "SkinName", 22, new Vector2(380f, 30f), new Vector2(0f, 95f), TextAnchor.MiddleCenter);

        panel.heroLayer = DefaultControls.CreateRect(layer.Transform, "HeroLayer", new Vector2(400f, 360f), new Vector2(0f, -110f)).GameObject;
        panel.herosGridLayer = Grid(panel.heroLayer.Transform, "HeroGrid", 90f, 8f);
        // Lies exactly over the hero layer. It is switched off below, so the panel starts on the
        // hero list.
        panel.skinLayer = DefaultControls.CreateRect(layer.Transform, "SkinLayer", new Vector2(400f, 360f), new Vector2(0f, -110f)).GameObject;
        RectTransform skins = Grid(panel.skinLayer.Transform, "SkinGroup", 90f, 8f);
        panel.skinsToggleGroup = skins.GameObject.AddComponent<ToggleGroup>();
        // The default look is placed straight into the grid as a lasting first cell, while the
        // other skins are copied from the SkinCell template.
        DefaultCell(skins, panel.skinsToggleGroup);
        panel.skinLayer.SetActive(false);

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        // Only the holder is inactive. The templates under it stay switched on themselves, so a
        // copy put under an active parent shows at once.
        templates.GameObject.SetActive(false);
        panel.heroImagePrefab = HeroHead(templates);
        panel.UISkinElement = SkinCell(templates);

        // A child of the sliding layer, so it travels with it.
        panel.PushButton = Press(layer.Transform, "Push", ">", new Vector2(-190f, 270f), PanelEdge, panel.ChangeVisibleStatus);
        panel.PushButton.RectTransform!.SizeDelta = new Vector2(40f, 40f);
        // ChangeBut and FriendBut are bare rectangles with no picture or handler; they give the
        // panel objects to switch on and off.
        panel.ChangeBut = DefaultControls.CreateRect(root, "ChangeBut", Vector2.Zero).GameObject;
        panel.FriendBut = DefaultControls.CreateRect(root, "FriendBut", Vector2.Zero).GameObject;
        panel.FriendBut.SetActive(false);
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Changes x alone and keeps the current y. An object without a RectTransform is left as it is.
    /// </summary>
    static void Slide(GameObject go, float x)
    {
        if (go.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    static GameObject HeroHead(Transform templates)
    {
        Button b = DefaultControls.CreateButton(templates, "HeroHead", string.Empty, new Vector2(90f, 90f), PanelEdge, Ink);
        var head = b.GameObject.AddComponent<UIHeroHead>();
        head.headImage = DefaultControls.CreateImage(b.Transform, "Icon", new Vector2(70f, 70f), Color.White);
        // The icon, like the corner mark below, ignores the pointer so that a press on it reaches
        // the button underneath.
        head.headImage.RaycastTarget = false;
        Image free = DefaultControls.CreateImage(b.Transform, "Free", new Vector2(16f, 16f), Decline, new Vector2(-34f, -34f));
        free.RaycastTarget = false;
        head.freeCorner = free.GameObject;
        b.OnClick.AddListener(head.OnClick);
        return b.GameObject;
    }

    static void DefaultCell(Transform group, ToggleGroup toggles)
    {
        Toggle t = DefaultControls.CreateToggle(group, "DefaultSkin", string.Empty, new Vector2(90f, 90f), PanelEdge, Accept, Ink, toggles);
        var cell = t.GameObject.AddComponent<UIHeroSkinElementDefault>();
        cell.toggle = t;
        cell.skinIcon = DefaultControls.CreateImage(t.Transform, "Icon", new Vector2(70f, 70f), Color.White);
        cell.skinIcon.RaycastTarget = false;
        cell.Using = Mark(t.Transform, "Using", Owner);
        t.OnValueChanged.AddListener(cell.ToggleValueChanged);
    }

    /// <summary>
    /// Unlike the default cell, this toggle is created without a group, so a copy is not exclusive
    /// with the other skins until it is given one.
    /// </summary>
    static GameObject SkinCell(Transform templates)
    {
        Toggle t = DefaultControls.CreateToggle(templates, "SkinCell", string.Empty, new Vector2(90f, 90f), PanelEdge, Accept, Ink);
        var cell = t.GameObject.AddComponent<UIHeroSkinElement>();
        cell.toggle = t;
        cell.skinIcon = DefaultControls.CreateImage(t.Transform, "Icon", new Vector2(70f, 70f), Color.White);
        cell.skinIcon.RaycastTarget = false;
        cell.lockObj = Mark(t.Transform, "Lock", Decline);
        cell.Using = Mark(t.Transform, "Using", Owner);
        t.OnValueChanged.AddListener(cell.ToggleValueChanged);
        return t.GameObject;
    }

    /// <summary>
    /// A small hidden square, placed for the 90 wide cells: centred at 34 it spans 25 to 43, just
    /// inside the upper right corner at 45. Larger cards can move it afterwards, as the random
    /// seats do.
    /// </summary>
    static GameObject Mark(Transform parent, string name, Color color)
    {
        Image m = DefaultControls.CreateImage(parent, name, new Vector2(18f, 18f), color, new Vector2(34f, 34f));
        m.RaycastTarget = false;
        m.GameObject.SetActive(false);
        return m.GameObject;
    }

    /// <summary>
    /// Every button starts at 180 by 56; a caller that wants another size sets SizeDelta on the
    /// result, as the hero and push buttons do.
    /// </summary>
    internal static Button Press(Transform parent, string name, string label, Vector2 at, Color color, System.Action onClick)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(180f, 56f), color, Ink, fontSize: 24);
        b.RectTransform!.AnchoredPosition = at;
        b.OnClick.AddListener(onClick);
        return b;
    }
}
