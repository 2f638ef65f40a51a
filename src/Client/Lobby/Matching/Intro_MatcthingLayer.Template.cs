/*
 * Builds the matching panel in two looks, which differ only in name, title and frame colour. Each
 * look is tied to its resource path by the PanelTemplate attribute, and both go through Build,
 * which creates the tree, fills the layer's text and picture fields and connects the buttons. The
 * counts and tips are left for the layer's other code to write.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Matching;

public sealed partial class Intro_MatcthingLayer
{
    /// <summary>
    /// Also the key in the attribute on the matching builder, so loading by this path and
    /// registering the template cannot drift apart.
    /// </summary>
    public const string path_Intro_MatchingDadeLayer = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayerDade";
    public const string path_Intro_MatchingPVPFlashLayer = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayerPVPFlash";

    public static readonly Color DadeFrame = Color.FromBytes(38, 44, 61);
    public static readonly Color PvpFlashFrame = Color.FromBytes(120, 40, 90);

    [PanelTemplate(Intro_MatcthingLayer.path_Intro_MatchingDadeLayer)]
    internal static GameObject BuildDade() => Build("MatchingLayerDade", "Looking for players", DadeFrame);

    [PanelTemplate(Intro_MatcthingLayer.path_Intro_MatchingPVPFlashLayer)]
    internal static GameObject BuildPvpFlash() => Build("MatchingLayerPVPFlash", "PvP event: looking for players", PvpFlashFrame);

    /// <summary>
    /// Returns a parentless root, so whoever uses the template has to place it in a canvas.
    /// </summary>
    static GameObject Build(string name, string title, Color frameColor)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, name, Vector2.Zero));
        var layer = root.GameObject.AddComponent<Intro_MatcthingLayer>();
        Image frame = DialogFrame(root, new Vector2(600f, 340f), out _);
        frame.Color = frameColor;
        Transform f = frame.Transform;

        Label(f, "Title", UiSkin.TitleFontSize, new Vector2(560f, 44f), new Vector2(0f, 130f), TextAnchor.MiddleCenter).Value = title;
        // Right-aligned here and left-aligned for the total, so that both numbers stay close to
        // the slash however many digits they have.
        layer.matchCountText = Label(f, "MatchCount", 44, new Vector2(120f, 60f), new Vector2(-70f, 70f), TextAnchor.MiddleRight);
        Label(f, "Slash", 44, new Vector2(40f, 60f), new Vector2(0f, 70f), TextAnchor.MiddleCenter).Value = "/";
        layer.totalCountText = Label(f, "TotalCount", 44, new Vector2(120f, 60f), new Vector2(70f, 70f), TextAnchor.MiddleLeft);

        Image picture = DefaultControls.CreateImage(f, "TipPic", new Vector2(200f, 100f), Color.White, new Vector2(0f, -10f));
        picture.RaycastTarget = false;
        // Disabled until there is a sprite to show; otherwise a plain white box would stand in the
        // frame.
        picture.Enabled = false;
        layer.tipPic = picture;
        layer.tip = Label(f, "Tip", 22, new Vector2(560f, 50f), new Vector2(0f, -85f), TextAnchor.MiddleCenter);

        Button cancel = DefaultControls.CreateButton(f, "CancelButton", "Cancel", new Vector2(200f, 56f), Decline, Ink, fontSize: 24);
        cancel.RectTransform!.AnchoredPosition = new Vector2(0f, -140f);
        cancel.OnClick.AddListener(layer.CancelMatch);

        Button close = AnswersEsc(DefaultControls.CreateButton(f, "CloseButton", "X", new Vector2(44f, 44f), PanelEdge, Ink, fontSize: 24));
        close.RectTransform!.AnchoredPosition = new Vector2(270f, 140f);
        // Closing goes to OnHideClick while the Cancel button goes to CancelMatch, so the two must
        // not be wired to the same handler by mistake. AnswersEsc is applied to this button, not
        // to Cancel.
        close.OnClick.AddListener(layer.OnHideClick);
        return root.GameObject;
    }
}
