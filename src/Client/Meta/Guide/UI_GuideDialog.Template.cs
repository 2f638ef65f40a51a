using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Meta.Guide;

public sealed partial class UI_GuideDialog
{
    /// <summary>The dialog box's colour, which the window tests look for.</summary>
    public static readonly Color BoxColor = Color.FromBytes(250, 236, 200);

    /// <summary>The guide's ink on its box, the dialog's and the finger's hint alike.</summary>
    public static readonly Color InkColor = Color.FromBytes(60, 44, 30);

    public static readonly Vector2 BoxSize = new(760f, 220f);

    [PanelTemplate(UI_GuideDialog.path_UI_GuideDialog)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "GuideDialog", Vector2.Zero));
        var dialog = root.GameObject.AddComponent<UI_GuideDialog>();
        // the whole screen takes the click, as the player taps anywhere to read on
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        shade.GameObject.AddComponent<Button>().OnClick.AddListener(dialog.OnPanelClick);
        Image box = DefaultControls.CreateImage(root, "Box", BoxSize, BoxColor);
        box.RaycastTarget = false;
        Text text = Label(box.Transform, "Text", 26, BoxSize - new Vector2(60f, 40f), Vector2.Zero, TextAnchor.MiddleCenter);
        text.Color = InkColor;
        text.RaycastTarget = false;
        dialog.dialogTex = text;
        // the corner X and Esc put the whole dialog away, where a tap only reads on
        CloseButton(box.Transform, 40f, new Vector2(BoxSize.X / 2f - 24f, BoxSize.Y / 2f - 24f), dialog.OnHideClick);
        return root.GameObject;
    }
}
