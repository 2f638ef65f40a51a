/*
 * Builds in code the showdown's portrait panel as an inactive object tree and fills in the
 * references the panel's other methods rely on. BuildTemplate lays out the row, the pair mode's
 * holder, two portrait templates and the partner line, then adds two clips whose tracks call Slide
 * to move the row. Portrait makes the templates that SetData later copies into the row. The root
 * stays inactive until everything is wired, because Awake may fill the row at once.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Kit.Logging;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud.Modes;

public sealed partial class UIShowDownLiveDetail
{
    public const string path_UIShowDownLiveDetail = "UIPrefabs/UI_Battle/ShowDownLiveDetail";

    public const string PanelName = "UIShowDownLiveDetail";
    public const string PanelPath = UIShowDownLiveDetail.path_UIShowDownLiveDetail;
    public const string RowName = "PanelBack";

    /// <summary>
    /// Side of the square frame in canvas units; the row, the portrait boxes and the partner line's
    /// offset are all derived from it, so they move together.
    /// </summary>
    public const float PortraitSize = 44f;

    /// <summary>Where the row sits: under the survivors' count at the top centre.</summary>
    public const float RowTop = 90f;

    public static readonly Color OtherFrame = new(0.85f, 0.3f, 0.25f, 1f);
    public static readonly Color SelfFrame = BattleHeadTemplates.SelfGreen;
    public static readonly Color OutMark = new(0.05f, 0.05f, 0.05f, 0.7f);
    public static readonly Color OutInk = new(1f, 0.25f, 0.2f, 1f);

    /// <summary>
    /// The row under the survivors' count, its two portrait templates and the partner line; the row waits above the
    /// screen until its show clip brings it down.
    /// </summary>
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, Vector2.Zero);
        DefaultControls.Stretch(root);
        // the portraits are made while the row wakes, so its parts are in place first
        root.GameObject.SetActive(false);
        // Init gives up when panelBack or playerInfo_Prfb is null, so both must be assigned before
        // the root is activated.
        UIShowDownLiveDetail panel = root.GameObject.AddComponent<UIShowDownLiveDetail>();
        panel.showAni = ModePanelTemplates.ShowClip;
        panel.hideAni = ModePanelTemplates.HideClip;

        // Wide enough for eleven portraits: 11 * (44 + 4) = 528, against 524 for eleven frames
        // with ten gaps.
        RectTransform row = DefaultControls.CreateRect(root, RowName, new Vector2(11 * (PortraitSize + 4f), PortraitSize + 18f));
        row.AnchorMin = new Vector2(0.5f, 1f);
        row.AnchorMax = new Vector2(0.5f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        // Same height that Slide gives for away = 1, so the show clip starts without a jump.
        row.AnchoredPosition = new Vector2(0f, ModePanelTemplates.SlideHeight);
        HorizontalLayoutGroup layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The layout only places the portraits; with control and expansion off they keep the size
        // Portrait gave them, however few there are.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        panel.panelBack = row;

        RectTransform duo = DefaultControls.CreateRect(root, "DuoPanelBack", new Vector2(200f, PortraitSize + 18f));
        duo.GameObject.SetActive(false);
        panel.duoPanelBack = duo.GameObject;

        // The templates hang under the root, not the row, because SetData destroys every child of
        // the row before copying them.
        panel.playerInfo_Prfb = Portrait(root, "PlayerInfo", OtherFrame);
        panel.playerInfoSelf_Prfb = Portrait(root, "PlayerInfoSelf", SelfFrame);

        // Offset from the top edge is -90 - 44 - 30 = -164, while the shown row ends at -152.
        Image line = DefaultControls.CreateImage(root, "FriendCountDown", new Vector2(260f, 30f), Shade, new Vector2(0f, -RowTop - PortraitSize - 30f));
        line.RectTransform!.AnchorMin = new Vector2(0.5f, 1f);
        line.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        panel.friendCountDown = line.GameObject;
        panel.friendCountDownTxt = Label(line.Transform, "FriendCountDownTxt", 18, new Vector2(260f, 30f), Vector2.Zero, Ink);
        line.GameObject.SetActive(false);

        AnimationPlayer clips = root.GameObject.AddComponent<AnimationPlayer>();
        // Showing runs away from 1 to 0 over 0.3 seconds, hiding from 0 to 1; the divisor must
        // match the clip's length.
        clips.AddClip(new AnimationClip(ModePanelTemplates.ShowClip, 0.3f).AddTrack(static (go, t) => Slide(go, 1f - t / 0.3f)));
        clips.AddClip(new AnimationClip(ModePanelTemplates.HideClip, 0.3f).AddTrack(static (go, t) => Slide(go, t / 0.3f)));
        clips.DefaultClip = null;
        return root.GameObject;
    }

    static void Slide(GameObject panel, float away)
    {
        // Finds the row by name, so a row under another name would silently stay put. Away 0 gives
        // -RowTop and 1 gives SlideHeight; the clamp keeps a time past the clip's end from
        // overshooting.
        if (panel.Transform.Find(RowName) is RectTransform rt)
            rt.AnchoredPosition = new Vector2(0f, -RowTop + (RowTop + ModePanelTemplates.SlideHeight) * System.Math.Clamp(away, 0f, 1f));
    }

    /// <summary>A hero's head in its frame with the name beneath, the out mark over it and the unused count; inactive.</summary>
    static GameObject Portrait(Transform parent, string name, Color frame)
    {
        RectTransform box = DefaultControls.CreateRect(parent, name, new Vector2(PortraitSize, PortraitSize + 18f));
        UIGamePlayerInfo portrait = box.GameObject.AddComponent<UIGamePlayerInfo>();
        // Raised by 9, half of the 18 units added to the box, which leaves a strip beneath the
        // frame for the name.
        Image back = DefaultControls.CreateImage(box, "Frame", new Vector2(PortraitSize, PortraitSize), frame, new Vector2(0f, 9f));
        Image head = DefaultControls.CreateImage(back.Transform, "Head", new Vector2(PortraitSize - 6f, PortraitSize - 6f), new Color(0.2f, 0.2f, 0.25f, 1f));
        head.GameObject.AddComponent<UIGrayImage>();
        portrait._head = head;
        portrait._name = Label(box, "Name", 11, new Vector2(PortraitSize + 16f, 16f), new Vector2(0f, -PortraitSize / 2f), Ink);
        // Made after the head and before the two counters, so it covers the head while the numbers
        // stay on top.
        Image mark = DefaultControls.CreateImage(back.Transform, "Out", new Vector2(PortraitSize - 6f, PortraitSize - 6f), OutMark);
        Label(mark.Transform, "OutText", 14, new Vector2(PortraitSize, 20f), Vector2.Zero, OutInk).Value = "OUT";
        mark.GameObject.SetActive(false);
        portrait._outObj = mark.GameObject;
        portrait.countDown = Label(back.Transform, "CountDown", 20, new Vector2(PortraitSize, 24f), Vector2.Zero, Ink);
        portrait.Debug_powerCount = Label(back.Transform, "PowerCount", 10, new Vector2(20f, 12f), new Vector2(PortraitSize / 2f - 8f, -PortraitSize / 2f + 6f), Gold);
        // Copies start inactive too; Add fills in the player's record first and only then
        // activates them.
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
