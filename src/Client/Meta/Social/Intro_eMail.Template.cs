/*
 * Assembles the mailbox screen as a tree of objects and hands the finished pieces to the
 * Intro_eMail component through its fields. BuildTemplate makes the root and the component first,
 * then the filter, the list, the empty notice, the hidden row and cell templates, and last the two
 * attachment views. The other half of the class works through those fields: RefreshItems copies
 * the row template into mailGroup, and OpenMail shows mailDetailPanel. The item cell has to exist
 * before BuildDetail and BuildPickup run, since both keep a reference to it.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Meta.Shop;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class Intro_eMail
{
    public const string path_Intro_EMail = "UIPrefabs/UI_Intro_eMail/EMailPanel";

    /// <summary>
    /// Has to stay a compile-time constant, because the PanelTemplate attribute on BuildTemplate
    /// takes it as its argument.
    /// </summary>
    public const string TemplatePath = Intro_eMail.path_Intro_EMail;

    public const string TitleKey = "UI_Mail_Title";
    public const string EmptyKey = "UI_Mail_Empty";
    public const string FilterAllKey = "UI_Mail_Filter_All";
    public const string PickupKey = "UI_Mail_Pickup";
    public const string CloseKey = "UI_Mail_Close";
    public const string ObtainedKey = "UI_Mail_Obtained";

    /// <summary>The envelope of a mail the server has not marked read; bright, so a new mail stands out of the list.</summary>
    public static readonly Color UnreadColour = Color.FromBytes(240, 176, 48);
    public static readonly Color ReadColour = Color.FromBytes(120, 128, 140);

    /// <summary>
    /// The scroll view takes its width from this: 600 + 20 = 620, the same as the filter bar. The
    /// offsets in BuildRow are fixed numbers fitted to a half width of 300 and do not follow a
    /// change here.
    /// </summary>
    public static readonly Vector2 RowSize = new(600f, 84f);
    const float CellSize = 90f;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "EMailPanel", Vector2.Zero));
        // Added before any child, because the close button and the filter listener bind to this
        // instance.
        var screen = root.GameObject.AddComponent<Intro_eMail>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel).RectTransform!);
        Label(root, "Title", UiSkin.TitleFontSize, new Vector2(400f, 50f), new Vector2(0f, 320f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        CloseButton(root, 56f, new Vector2(600f, 320f), screen.OnHideClick);

        // every mail is listed whatever the filter, so one toggle says what the list holds
        var filters = DefaultControls.CreateRect(root, "Filters", new Vector2(620f, 50f), new Vector2(-290f, 255f)).GameObject.AddComponent<ToggleGroup>();
        // Takes the unread colour as its own, so changing UnreadColour also changes this tab.
        Toggle all = TabToggle(filters.Transform, "FilterAll", FilterAllKey, new Vector2(160f, 46f), new Vector2(-230f, 0f), UnreadColour, filters, fontSize: 20);
        // Switched on before the listener is attached, so this assignment cannot reach
        // OnFilterSelected and run Refresh on a half-built screen.
        all.IsOn = true;
        all.OnValueChanged.AddListener(on =>
        {
            // A toggle going off is ignored. The 0 is stored in currentFilter, which InitMailPanel
            // uses as an index into the group's toggles, so the number must match the toggle's
            // place in the group.
            if (on) screen.OnFilterSelected(0);
        });
        screen.filterToggleGroup = filters;

        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Mails", new Vector2(RowSize.X + 20f, 540f), Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(-290f, -40f);
        scroll.Horizontal = false;
        RectTransform content = scroll.Content!;
        Column(content, 8f);
        // RefreshItems destroys every child of this transform before it adds rows, so nothing
        // permanent may be parented here. The empty notice and the templates are therefore placed
        // elsewhere under the root.
        screen.mailGroup = content;

        Text empty = Label(root, "NoEmail", 26, new Vector2(560f, 60f), new Vector2(-290f, -40f), TextAnchor.MiddleCenter);
        empty.GameObject.AddComponent<LocalizedText>().SetTerm(EmptyKey);
        // Hidden until RefreshItems meets a null or empty list, so the mailbox does not claim to
        // be empty before a list has been looked at.
        empty.GameObject.SetActive(false);
        screen.noEmail = empty.GameObject;

        // the row and cell templates stay hidden; the screen copies them
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        // Switching off the holder is what hides the row template, which BuildRow leaves active
        // itself. Copies go under mailGroup, outside this holder.
        templates.GameObject.SetActive(false);
        screen.mailElementPrefab = BuildRow(templates);
        GameObject cell = UICommonItemElement.Build(templates, "ItemCell", CellSize).GameObject;

        // BuildDetail leaves the panel active; Awake switches it off through this field, and
        // OpenMail switches it on.
        screen.mailDetailPanel = BuildDetail(root, cell);
        BuildPickup(root, cell);
        return root.GameObject;
    }

    static UIMailElement BuildRow(Transform parent)
    {
        Button button = DefaultControls.CreateButton(parent, "MailRow", string.Empty, RowSize, PanelEdge, Ink);
        RectTransform rt = button.RectTransform!;
        var row = rt.GameObject.AddComponent<UIMailElement>();
        button.OnClick.AddListener(row.OnMailSelected);
        row.readSprite = ResourceManager.LoadBuiltin(UIMailElement.ReadPicture);
        row.unreadSprite = ResourceManager.LoadBuiltin(UIMailElement.UnreadPicture);
        // The envelope spans x -282 to -218 and both labels -200 to 260, which leaves a gap of 18
        // and stays inside the row's half width of 300.
        row.mailImage = PictureImage(rt, "Envelope", new Vector2(64f, 48f), UIMailElement.UnreadPicture, new Vector2(-250f, 0f));
        row.titleText = Label(rt, "Title", 24, new Vector2(460f, 34f), new Vector2(30f, 14f), TextAnchor.MiddleLeft);
        // Both labels are kept out of raycasts, so a tap on them lands on the row's button.
        row.titleText.RaycastTarget = false;
        row.dateText = Label(rt, "Date", 18, new Vector2(460f, 26f), new Vector2(30f, -20f), TextAnchor.MiddleLeft);
        row.dateText.RaycastTarget = false;
        return row;
    }

    static UIMailDetailPanel BuildDetail(RectTransform root, GameObject cell)
    {
        Image edge = DefaultControls.CreateImage(root, "Detail", new Vector2(560f, 600f), PanelEdge, new Vector2(330f, -20f));
        Image frame = DefaultControls.CreatePanel(edge.Transform, "Frame", Vector2.Zero, Panel);
        DefaultControls.Stretch(frame.RectTransform!, 3f);
        var detail = edge.GameObject.AddComponent<UIMailDetailPanel>();
        detail.titleText = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(520f, 40f), new Vector2(0f, 250f), TextAnchor.MiddleCenter);
        detail.contentText = Label(frame.Transform, "Content", 22, new Vector2(510f, 220f), new Vector2(0f, 100f), TextAnchor.UpperLeft);
        detail.itemGroup = Cells(frame.Transform, new Vector2(0f, -110f));
        detail.itemPrefab = cell;
        // ActionButton puts both buttons at (0, -250), so they cover each other exactly and should
        // not be active together.
        detail.pickupButton = ActionButton(frame.Transform, "Pickup", PickupKey, Accept, detail.AcquireProduce);
        detail.closeButton = ActionButton(frame.Transform, "CloseMail", CloseKey, PanelEdge, detail.Close);
        return detail;
    }

    /// <summary>The result view has no opener in the mailbox; it is kept hidden beside the open mail.</summary>
    static void BuildPickup(RectTransform root, GameObject cell)
    {
        Image edge = DefaultControls.CreateImage(root, "Pickup", new Vector2(560f, 300f), PanelEdge);
        var view = edge.GameObject.AddComponent<UIMailPickupPanel>();
        Label(edge.Transform, "Heading", 28, new Vector2(520f, 40f), new Vector2(0f, 110f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(ObtainedKey);
        // The cells span y -115 to 75, just under the heading, whose lower edge is at 90.
        view.itemGroup = Cells(edge.Transform, new Vector2(0f, -20f));
        view.itemPrefab = cell;
        edge.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes room for two rows of five cells: 5 × 90 + 4 × 10 = 490 fits the width of 510 where a
    /// sixth cell would not, and the height is 2 × 90 + 10 = 190.
    /// </summary>
    static RectTransform Cells(Transform parent, Vector2 at)
    {
        RectTransform group = DefaultControls.CreateRect(parent, "Items", new Vector2(510f, CellSize * 2f + 10f), at);
        var layout = group.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSize, CellSize);
        layout.Spacing = new Vector2(10f, 10f);
        return group;
    }

    static GameObject ActionButton(Transform parent, string name, string key, Color colour, System.Action onClick)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, new Vector2(200f, 60f), colour, Ink);
        button.RectTransform!.AnchoredPosition = new Vector2(0f, -250f);
        button.OnClick.AddListener(onClick);
        // The button is created with an empty caption and its own text child is then localised, so
        // CreateButton must supply a Text even for an empty string.
        button.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return button.GameObject;
    }
}
