/*
 * Builds in code the object tree that Create loads and copies as the debug panel: a message list
 * on the left, a command grid on the right, a toggle button and two hidden-on-wake button
 * templates. BuildTemplate registers under TemplatePath and wires the parts into the component's
 * fields. Awake and AddNewBtn later find inner parts by component type, so each template must keep
 * its button, text and, for the input one, its field.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Platform;

public sealed partial class DebugPanel
{
    /// <summary>Above every panel layer, the tips and the guide, so developers reach it on any screen.</summary>
    public const int SortingOrder = 5000;

    /// <summary>
    /// Three cells with two gaps of 6 and padding of 6 on both sides take 816 + 12 + 12 = 840,
    /// which fits the function area's 846. Changing the cell width or Columns means checking that
    /// sum again.
    /// </summary>
    public static readonly Vector2 CellSize = new(272f, 40f);
    public const int Columns = 3;

    static readonly Color Ground = Color.FromBytes(16, 18, 26, 215);
    /// <summary>The ground of every command button.</summary>
    public static readonly Color ButtonColor = Color.FromBytes(58, 96, 160);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        Canvas canvas = DefaultControls.CreateCanvas(nameof(DebugPanel), ReferenceResolution, sortingOrder: SortingOrder);
        GameObject root = canvas.GameObject;

        // the areas come first, so the panel's own component finds them when it wakes on the copy
        RectTransform message = DefaultControls.CreateRect(root.Transform, "MessageArea", new Vector2(390f, 640f), new Vector2(-432f, 10f));
        ScrollRect messageScroll = DefaultControls.CreateScrollView(message, "Scroll", new Vector2(390f, 640f), Ground);
        DefaultControls.AddVerticalList(messageScroll, 0f);
        Text text = DefaultControls.CreateText(messageScroll.Content!, "MessageText", string.Empty, 15, Ink);
        // The height starts at 0 and is set by the fitter below from the text, so the list scrolls
        // as messages grow.
        text.RectTransform!.SizeDelta = new Vector2(380f, 0f);
        text.Alignment = TextAnchor.UpperLeft;
        text.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // At x 206 and 846 wide it spans -217 to 629; the message area ends at -237, leaving a gap
        // of 20.
        RectTransform function = DefaultControls.CreateRect(root.Transform, "FunctionArea", new Vector2(846f, 640f), new Vector2(206f, 10f));
        ScrollRect functionScroll = DefaultControls.CreateScrollView(function, "Scroll", new Vector2(846f, 640f), Ground);
        var grid = functionScroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(6f, 6f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.Padding = new RectOffset(6, 6, 6, 6);
        // The grid adds rows as buttons are copied in, and the content must grow with them to stay
        // scrollable.
        functionScroll.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        Button toggle = DefaultControls.CreateButton(root.Transform, "DebugBtn", "Debug", new Vector2(76f, 36f), Color.FromBytes(150, 60, 60, 220), Ink, fontSize: 18);
        toggle.RectTransform!.AnchoredPosition = new Vector2(-596f, -336f);

        // The caption is empty because Label writes it on each copy. Awake switches the template
        // off, and Copy switches each copy on.
        GameObject plain = DefaultControls.CreateButton(root.Transform, "InputBtn", string.Empty, CellSize, ButtonColor, Ink, fontSize: 16).GameObject;
        GameObject entry = InputWithButton(root.Transform);

        var panel = root.AddComponent<DebugPanel>();
        panel.debugBtn = toggle.GameObject;
        panel.messageArea = message.GameObject;
        panel.functionArea = function.GameObject;
        panel.inputBtnPfb = plain;
        panel.inputTextPfb = entry;
        // ShowBtnDown flips both areas together and does nothing unless debug mode is on.
        toggle.OnClick.AddListener(panel.ShowBtnDown);
        return root;
    }

    static GameObject InputWithButton(Transform parent)
    {
        RectTransform cell = DefaultControls.CreateRect(parent, "InputText", CellSize);
        // Measured from the cell's centre, the field covers -136 to -32 and the button -28 to 136,
        // filling the 272 width with a gap of 4. A new CellSize needs new numbers here.
        InputField field = Client.Boot.Login.LoginTemplateParts.Input(cell, "Input", new Vector2(104f, CellSize.Y), new Vector2(-84f, 0f), string.Empty);
        // the list's cells are short: the shared entry's text is made smaller to fit them
        field.TextComponent!.FontSize = 16;
        Button button = DefaultControls.CreateButton(cell, "Btn", string.Empty, new Vector2(164f, CellSize.Y), ButtonColor, Ink, fontSize: 15);
        button.RectTransform!.AnchoredPosition = new Vector2(54f, 0f);
        return cell.GameObject;
    }
}
