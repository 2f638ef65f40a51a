/*
 * Builds a 1280 × 720 screen of text, a button, a toggle group and a scrolling list, with a dialog
 * on a second canvas above it. The constructor does all the building and wires the clicks back
 * into this object: Play adds to a counter, a row calls Pick, and Ok deactivates the dialog's
 * canvas. A caller has to close the dialog before clicks reach the widgets beneath. The properties
 * hand out the widgets to aim at and the state to check, and the colours are public so that drawn
 * pixels can be compared with them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Engine.WindowTests;

/// <summary>A small screen with every kind of widget the window test clicks through, and a dialog above it.</summary>
internal sealed class DemoScreen
{
    public static readonly Color Background = Color.FromBytes(36, 42, 82);
    public static readonly Color PlayColor = Color.FromBytes(60, 170, 90);
    public static readonly Color RowColor = Color.FromBytes(220, 220, 230);
    public static readonly Color RowPicked = Color.FromBytes(255, 184, 76);
    public static readonly Color Mark = Color.FromBytes(200, 30, 60);
    public static readonly Color DialogColor = Color.FromBytes(245, 240, 225);
    /// <summary>
    /// Alpha 160 of 255 is about 0.63, so some 37% of the screen's colour still shows through.
    /// </summary>
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 160);
    /// <summary>
    /// Drawing this needs a font that has Chinese glyphs.
    /// </summary>
    public const string LeftRoomText = "你已经不在房间";

    public DemoScreen()
    {
        Canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(1280, 720));
        Transform root = Canvas.Transform;
        // Added before its siblings, so they are drawn over it; the zero size gives way to the
        // stretch over the canvas.
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Background", Vector2.Zero, Background).RectTransform!);

        Title = Place(DefaultControls.CreateText(root, "Title", "Cat Arena", 56, Color.White), new Vector2(-300, 290), new Vector2(560, 70));
        Notice = Place(DefaultControls.CreateText(root, "Notice", LeftRoomText, 40, Color.FromBytes(255, 220, 120)), new Vector2(-300, 220), new Vector2(560, 50));

        Play = DefaultControls.CreateButton(root, "Play", "Play", new Vector2(240, 80), PlayColor, Color.White);
        Place(Play, new Vector2(-420, 100));
        Play.OnClick.AddListener(() => PlayClicks++);

        Group = root.GameObject.AddComponent<ToggleGroup>();
        Toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            Toggles[i] = DefaultControls.CreateToggle(root, "Mode" + i, "Mode " + (i + 1), new Vector2(240, 44), Color.White, Mark, Color.White, Group);
            // Gives y = -20, -84 and -148: steps of 64 for toggles 44 high leave gaps of 20.
            Place(Toggles[i], new Vector2(-420, -20 - 64 * i));
        }

        List = DefaultControls.CreateScrollView(root, "List", new Vector2(420, 400), Color.FromBytes(20, 24, 50));
        Place(List, new Vector2(300, -60));
        List.MovementType = MovementType.Clamped;
        // The rows are never placed by hand; the list's layout arranges them under Content. A
        // hundred rows of 44 need at least 4400 against a view 400 high, so there is always
        // something to scroll.
        DefaultControls.AddVerticalList(List, 6);
        Rows = new Button[100];
        for (int i = 0; i < Rows.Length; i++)
        {
            Button row = DefaultControls.CreateButton(List.Content!, "Row" + i, "Row " + (i + 1), new Vector2(420, 44), RowColor, Color.Black, fontSize: 22);
            // Each listener needs its own copy, as i itself would be 100 in all of them after the
            // loop.
            int n = i;
            row.OnClick.AddListener(() => Pick(n));
            Rows[i] = row;
        }

        // The higher sorting order puts this canvas above the screen, and its full-size dim layer
        // lies between the panel and the widgets below.
        DialogCanvas = DefaultControls.CreateCanvas("DialogCanvas", new Vector2(1280, 720), sortingOrder: 10);
        Dialog = DialogCanvas.GameObject;
        DefaultControls.Stretch(DefaultControls.CreateImage(DialogCanvas.Transform, "Dim", Vector2.Zero, Dim).RectTransform!);
        Image panel = DefaultControls.CreateImage(DialogCanvas.Transform, "Panel", new Vector2(520, 280), DialogColor);
        DialogPanel = panel;
        Place(DefaultControls.CreateText(panel.Transform, "Message", "Welcome back", 36, Color.Black), new Vector2(0, 60), new Vector2(440, 50))
            .Alignment = TextAnchor.MiddleCenter;
        Ok = DefaultControls.CreateButton(panel.Transform, "Ok", "OK", new Vector2(180, 70), PlayColor, Color.White);
        Place(Ok, new Vector2(0, -60));
        // Hides the dialog without destroying it, so Dialog can still be asked whether it is
        // active.
        Ok.OnClick.AddListener(() => Dialog.SetActive(false));
    }

    public Canvas Canvas { get; }

    public Text Title { get; }

    public Text Notice { get; }

    public Button Play { get; }

    public int PlayClicks { get; private set; }

    public ToggleGroup Group { get; }

    public Toggle[] Toggles { get; }

    public ScrollRect List { get; }

    public Button[] Rows { get; }

    /// <summary>
    /// Index into Rows, or -1 until a row has been clicked.
    /// </summary>
    public int Picked { get; private set; } = -1;

    public Canvas DialogCanvas { get; }

    public GameObject Dialog { get; }

    public Image DialogPanel { get; }

    public Button Ok { get; }

    /// <summary>
    /// Gives the previous row its plain colour before painting the new one. The order matters when
    /// the same row is picked twice: the reverse would leave it unhighlighted.
    /// </summary>
    void Pick(int n)
    {
        if (Picked >= 0)
        {
            ((Image)Rows[Picked].TargetGraphic!).Color = RowColor;
        }
        Picked = n;
        ((Image)Rows[n].TargetGraphic!).Color = RowPicked;
    }

    /// <summary>
    /// Returns the component it was given, so a call can wrap the creation and still be assigned.
    /// Without a size the one set at creation stays. The component must sit on a RectTransform, or
    /// the cast throws.
    /// </summary>
    static T Place<T>(T c, Vector2 at, Vector2? size = null) where T : Component
    {
        var rt = (RectTransform)c.Transform;
        rt.AnchoredPosition = at;
        if (size is { } s)
        {
            rt.SizeDelta = s;
        }
        return c;
    }
}
