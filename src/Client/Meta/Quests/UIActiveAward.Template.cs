/*
 * Builds one chest cell in code and hands its parts to the fields that init later fills. Build
 * wires the chest's tap to Commit and registers both clips under the name constants init plays
 * them by. BuildDetails makes the pop-up, whose Init copies a hidden reward cell once per award.
 * Build has to come before init, which skips fields that are still null.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UIActiveAward
{
    public static readonly Vector2 CellSize = new(96f, 110f);
    public static readonly Color ChestColor = Color.FromBytes(176, 120, 60);
    public static readonly Color OpenedColor = Color.FromBytes(90, 90, 96);

    /// <summary>A chest cell: the chest (its tap claims), the threshold below it, the opened marker and the reward pop-up.</summary>
    public static UIActiveAward Build(Transform parent, string name)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, CellSize);
        var cell = root.GameObject.AddComponent<UIActiveAward>();
        Button chest = DefaultControls.CreateButton(root, "Chest", string.Empty, new Vector2(72f, 72f), ChestColor, Ink);
        chest.RectTransform!.AnchoredPosition = new Vector2(0f, 14f);
        chest.OnClick.AddListener(cell.Commit);
        cell.chestImage = chest.GetComponent<Image>();
        cell.anim = chest.GameObject.AddComponent<AnimationPlayer>();
        // With t in seconds, one swing of sin(t * 8) takes 2π / 8, about 0.785, so the 0.8 clip
        // holds just over one swing between scale 0.9 and 1.1 and ends near 1.01.
        cell.anim.AddClip(new AnimationClip(ClaimableClip, 0.8f).AddTrack(static (go, t) => go.Transform.LocalScale = Vector3.One * (1f + 0.1f * System.MathF.Sin(t * 8f))));
        // Puts the scale back to 1, since the pulse can be cut off at any size.
        cell.anim.AddClip(new AnimationClip(OpenedClip, 0.2f).AddTrack(static (go, _) => go.Transform.LocalScale = Vector3.One));
        cell.needPoint = Label(root, "Need", 20, new Vector2(CellSize.X, 26f), new Vector2(0f, -40f), TextAnchor.MiddleCenter);
        Image opened = DefaultControls.CreateImage(root, "Opened", new Vector2(72f, 72f), OpenedColor, new Vector2(0f, 14f));
        // The marker covers the chest exactly, so it gives up raycasts to let taps through to the
        // button beneath.
        opened.RaycastTarget = false;
        cell.takenGameobj = opened.GameObject;
        opened.GameObject.SetActive(false);
        cell.AwardDes = BuildDetails(root);
        return cell;
    }

    static UIActiveAwardDetails BuildDetails(Transform parent)
    {
        Image frame = DefaultControls.CreateImage(parent, "Details", new Vector2(320f, 200f), PanelEdge, new Vector2(0f, 170f));
        var details = frame.GameObject.AddComponent<UIActiveAwardDetails>();
        details.titleImage = DefaultControls.CreateImage(frame.Transform, "Title", new Vector2(48f, 48f), Color.White, new Vector2(-120f, 66f));
        details.NameText = Label(frame.Transform, "Name", 22, new Vector2(220f, 30f), new Vector2(30f, 66f), TextAnchor.MiddleLeft);
        // Init looks this component up on the name label; without it the name would not be set.
        details.NameText.GameObject.AddComponent<LocalizedText>();
        details.DescirbeText = Label(frame.Transform, "Describe", 18, new Vector2(300f, 26f), new Vector2(0f, 30f), TextAnchor.MiddleCenter);
        RectTransform layout = DefaultControls.CreateRect(frame.Transform, "Awards", new Vector2(300f, 100f), new Vector2(0f, -40f));
        var grid = layout.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = UIAwardinfo.CellSize * 0.7f;
        grid.Spacing = new Vector2(6f, 6f);
        details.awardsLayout = layout;
        // Kept beside the Awards layout, not in it, because Init destroys the layout's children
        // before it copies this cell.
        details.awardItem = UIAwardinfo.BuildCell<UIAwardinfo>(frame.Transform, "AwardItem").GameObject;
        details.awardItem.SetActive(false);
        frame.GameObject.SetActive(false);
        return details;
    }
}
