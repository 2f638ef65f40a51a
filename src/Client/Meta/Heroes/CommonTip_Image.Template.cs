/*
 * Builds the ability tip's widget tree: a transparent full-screen surface that closes the tip, and
 * over it a box with a pointer, an icon and four texts. The widgets are stored on the
 * CommonTip_Image component, whose Open moves the box to the tapped point and whose Fill writes
 * the icon and texts. Positions inside the box are measured from its centre and mostly derive from
 * BoxSize.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class CommonTip_Image
{
    public const string path_Intro_CommonTips_Image = "UIprefabs/Common/CommonTips_Image";

    static readonly Vector2 BoxSize = new(380f, 210f);

    [PanelTemplate(CommonTip_Image.path_Intro_CommonTips_Image, Layer = PanelConfig.E_PanelLayer.layer_tip, Name = "CommonTips_Image")]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "CommonTips_Image", Vector2.Zero);
        DefaultControls.Stretch(root);
        var tip = root.GameObject.AddComponent<CommonTip_Image>();
        // a tap anywhere off the box closes the tip
        tip.closeImage = DefaultControls.CreateImage(root, "Close", Vector2.Zero, Color.Clear);
        DefaultControls.Stretch(tip.closeImage.RectTransform!);
        AnswersEsc(tip.closeImage.GameObject.AddComponent<Button>()).OnClick.AddListener(tip.HideOnClick);
        Image box = DefaultControls.CreatePanel(root, "Box", BoxSize, Panel);
        // Sits on the box and not on the root, so the fade and move that Open runs leave the
        // closing surface in place.
        tip.baseItem = box.GameObject.AddComponent<UIBaseItem>();
        // the box's left middle sits on the tapped point, so the tip opens to its right
        Image pointer = DefaultControls.CreateImage(box.Transform, "Flag", new Vector2(18f, 18f), PanelEdge, new Vector2(-BoxSize.X / 2f, 0f));
        pointer.RaycastTarget = false;
        // Open measures its offset from this pointer, at x -190 in the box, so moving it shifts
        // where the tip lands.
        tip._flg = pointer.GameObject;
        tip._icon = DefaultControls.CreateImage(box.Transform, "Icon", new Vector2(56f, 56f), Color.White, new Vector2(-BoxSize.X / 2f + 44f, BoxSize.Y / 2f - 40f));
        tip._icon.RaycastTarget = false;
        // 280 units wide around x 36, so it starts at -104, clear of the icon's right edge at
        // -118.
        tip._titleTXT = Label(box.Transform, "Title", UiSkin.TitleFontSize, new Vector2(BoxSize.X - 100f, 40f), new Vector2(36f, BoxSize.Y / 2f - 40f), TextAnchor.MiddleLeft);
        tip._contentTXT = Label(box.Transform, "Content", 18, new Vector2(BoxSize.X - 30f, 80f), new Vector2(0f, 0f), TextAnchor.UpperLeft);
        tip._imageTxt = Label(box.Transform, "ValueTitle", 20, new Vector2(BoxSize.X / 2f - 20f, 30f), new Vector2(-BoxSize.X / 4f, -BoxSize.Y / 2f + 28f), TextAnchor.MiddleLeft);
        tip._imageContentTxt = Label(box.Transform, "Value", 20, new Vector2(BoxSize.X / 2f + 20f, 30f), new Vector2(BoxSize.X / 4f - 10f, -BoxSize.Y / 2f + 28f), TextAnchor.MiddleRight);
        return root.GameObject;
    }
}
