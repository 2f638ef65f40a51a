/*
 * Builds the panel manager and the shared dialogs as object trees in code and files each builder
 * under its path in a resource store. RegisterAll hands the builders over as delegates through
 * Register, so registering a path does not itself construct anything. Each builder creates its
 * root, adds the component that drives it, then fills that component's fields with the child
 * objects and connects its buttons. BuildPanelManager draws on the message, slot and switch
 * builders, while the two tip dialogs share DialogFrame and Label.
 */
using System.Numerics;
using Client.Ui.Dialogs;
using Engine.Animation;
using Engine.Core;
using Engine.Resources;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Ui;

/// <summary>Builds the templates of the panel manager and the shared dialogs from primitives; there is no art yet.</summary>
public static partial class UiTemplates
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    static readonly Color Panel = Color.FromBytes(38, 44, 61);
    static readonly Color PanelEdge = Color.FromBytes(92, 108, 148);
    static readonly Color Ink = Color.FromBytes(236, 239, 244);
    static readonly Color Accept = Color.FromBytes(76, 175, 80);
    static readonly Color Decline = Color.FromBytes(198, 74, 74);
    /// <summary>
    /// Alpha 150 of 255 is about 59 percent, so what lies behind a toast or a dialog stays dimly
    /// visible.
    /// </summary>
    static readonly Color Shade = Color.FromBytes(0, 0, 0, 150);

    /// <summary>Registers every template of this library that the store does not hold yet.</summary>
    public static void RegisterAll(ResourceStore store)
    {
        Register(store, PanelConfig.path_panelManager, BuildPanelManager);
        Register(store, PanelConfig.path_ComTipPanel, BuildComTipPanel);
        Register(store, UI_DisNetTipPanel.prefabPath, BuildDisNetTipPanel);
        Register(store, PanelConfig.path_panelmanagerTest, BuildPanelManagerTest);
        RegisterPanels(store);
    }

    /// <summary>
    /// The first builder under a path wins: a template the store already holds is kept, which also
    /// lets RegisterAll run again on the same store without adding a path twice.
    /// </summary>
    static void Register(ResourceStore store, string path, System.Func<GameObject> build)
    {
        if (!store.Contains(path))
        {
            store.AddTemplate(path, build);
        }
    }

    static GameObject BuildPanelManager()
    {
        Canvas canvas = DefaultControls.CreateCanvas("PanelManager", ReferenceResolution);
        GameObject root = canvas.GameObject;
        var manager = root.AddComponent<PanelManager>();

        RectTransform layersRoot = DefaultControls.Stretch(DefaultControls.CreateRect(root.Transform, "Root", Vector2.Zero));
        manager.m_root = layersRoot;

        // This layer and the PanelRoot inside it are patterns the manager reaches through
        // pfb_layerRoot and pfb_panelRoot, not live layers. Each is deactivated separately, so
        // switching the layer on does not switch on its holder.
        RectTransform layerTemplate = DefaultControls.Stretch(DefaultControls.CreateRect(root.Transform, "LayerRoot", Vector2.Zero));
        layerTemplate.GameObject.AddComponent<Canvas>();
        var layer = layerTemplate.GameObject.AddComponent<LayerRoot>();
        RectTransform holder = DefaultControls.Stretch(DefaultControls.CreateRect(layerTemplate, "PanelRoot", Vector2.Zero));
        holder.GameObject.AddComponent<Canvas>();
        holder.GameObject.SetActive(false);
        layer.pfb_panelRoot = holder.GameObject;
        layerTemplate.GameObject.SetActive(false);
        manager.pfb_layerRoot = layerTemplate.GameObject;

        // The rect is inactive, so anything parented under it is inactive in the hierarchy
        // whatever its own flag says.
        RectTransform cash = DefaultControls.CreateRect(root.Transform, "Cash", Vector2.Zero);
        cash.GameObject.SetActive(false);
        manager.m_cashRT = cash;

        // Added last, so it follows Root, LayerRoot and Cash in sibling order. Within it the
        // message panel is built before the switch panel, so keep that order when adding more.
        RectTransform top = DefaultControls.Stretch(DefaultControls.CreateRect(root.Transform, "TopCanvas", Vector2.Zero));
        top.GameObject.AddComponent<Canvas>();
        manager.m_topCanvas = top.GameObject.AddComponent<LayerRoot>();
        manager.m_popMessagePanel = BuildPopMessagePanel(top);
        manager.m_switchPanel = BuildSwitchPanel(top);
        return root;
    }

    static UI_PopMssagPanl BuildPopMessagePanel(Transform parent)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "UI_PopMssagPanl", Vector2.Zero));
        var panel = rt.GameObject.AddComponent<UI_PopMssagPanl>();
        // Slots go in from the top down at y 250, 190 and 130. With a height of 56 and a step of
        // 60, a gap of 4 stays between neighbours, so a taller slot needs a larger step.
        for (int i = 0; i < 3; i++)
        {
            panel.tipsList.Add(BuildTipSlot(rt, "Tips" + i, new Vector2(0f, 250f - 60f * i)));
        }
        // Reward slots share the rows at 250 and 190 but sit to the right: measured from their
        // centres, they start at 420 - 120 = 300, while the tip slots end at 280.
        for (int i = 0; i < 2; i++)
        {
            panel.rewardTipsList.Add(BuildRewardSlot(rt, "RewardTips" + i, new Vector2(420f, 250f - 60f * i)));
        }
        return panel;
    }

    static UITipsOverlay BuildTipSlot(Transform parent, string name, Vector2 position)
    {
        Image bg = DefaultControls.CreateImage(parent, name, new Vector2(560f, 56f), Shade, position);
        // A toast lies over other panels, so it must not take pointer hits meant for the controls
        // beneath it.
        bg.RaycastTarget = false;
        Text text = DefaultControls.CreateText(bg.Transform, "Text", string.Empty, 26, Ink);
        DefaultControls.Stretch(text.RectTransform!, 6f);
        text.Alignment = TextAnchor.MiddleCenter;
        var slot = bg.GameObject.AddComponent<UITipsOverlay>();
        slot.tipsText = text;
        slot.ani = bg.GameObject.AddComponent<AnimationPlayer>();
        // Unscaled time keeps the toast playing and hiding itself while the game's time scale is
        // zero.
        slot.ani.UnscaledTime = true;
        // The clip name and showAni must be the same string, since the slot finds its clip by
        // name. The hide method is also passed as a name, and nameof makes the compiler check it.
        slot.ani.AddClip(ToastClip("TipsShow", nameof(UITipsOverlay.Hide)));
        slot.showAni = "TipsShow";
        return slot;
    }

    static UIRewardTipsOverlay BuildRewardSlot(Transform parent, string name, Vector2 position)
    {
        Image bg = DefaultControls.CreateImage(parent, name, new Vector2(240f, 56f), Shade, position);
        bg.RaycastTarget = false;
        // Inside the 240 wide slot the icon covers x -100 to -60 and the amount box -45 to 105, so
        // neither overlaps the other.
        Image icon = DefaultControls.CreateImage(bg.Transform, "Icon", new Vector2(40f, 40f), Color.Yellow, new Vector2(-80f, 0f));
        icon.RaycastTarget = false;
        Text text = DefaultControls.CreateText(bg.Transform, "Amount", string.Empty, 26, Ink);
        text.RectTransform!.SizeDelta = new Vector2(150f, 50f);
        text.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        text.Alignment = TextAnchor.MiddleLeft;
        var slot = bg.GameObject.AddComponent<UIRewardTipsOverlay>();
        slot.amountText = text;
        slot.icon = icon;
        slot.ani = bg.GameObject.AddComponent<AnimationPlayer>();
        slot.ani.UnscaledTime = true;
        slot.ani.AddClip(ToastClip("RewardShow", nameof(UIRewardTipsOverlay.Hide)));
        slot.showAni = "RewardShow";
        return slot;
    }

    /// <summary>Fades in over 0.2 s, holds, fades out over the last 0.3 s, then calls the slot's hide.</summary>
    static AnimationClip ToastClip(string name, string hideMethod)
    {
        // It has to stay a const: the track below is a static lambda, which may use constants but
        // cannot capture a local variable.
        const float length = 1.6f;
        return new AnimationClip(name, length)
            .AddTrack(static (go, t) =>
            {
                // Alpha by time: 0.1 gives 0.5, 0.8 gives 1, 1.45 gives 0.15 / 0.3 = 0.5, and 1.6
                // gives 0. The hide event sits at that same end time, when the slot has already
                // faded out.
                float a = t < 0.2f ? t / 0.2f : t > length - 0.3f ? (length - t) / 0.3f : 1f;
                foreach (Graphic g in go.GetComponentsInChildren<Graphic>())
                {
                    // The track computes the fade itself, so a duration of zero applies each alpha
                    // at once instead of starting a second fade.
                    g.CrossFadeAlpha(a, 0f, true);
                }
            })
            .AddEvent(length, hideMethod);
    }

    static UISwitchPanel BuildSwitchPanel(Transform parent)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "UISwitchPanel", Vector2.Zero));
        var panel = rt.GameObject.AddComponent<UISwitchPanel>();
        // The background starts fully transparent, and unlike the toast images its RaycastTarget
        // is not turned off here.
        Image bg = DefaultControls.CreateImage(rt, "Bg", Vector2.Zero, Color.White.WithAlpha(0f));
        DefaultControls.Stretch(bg.RectTransform!);
        panel.bgImage = bg;
        RectTransform maskRt = DefaultControls.Stretch(DefaultControls.CreateRect(rt, "Mask", Vector2.Zero));
        var mask = maskRt.GameObject.AddComponent<RangeMask>();
        mask.Color = Color.FromBytes(18, 20, 28);
        panel.maskImage = mask;
        // The panel stretches over its whole parent, so it stays inactive until something switches
        // it on.
        rt.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The edge is 6 larger than the requested size and the frame is inset by 3 on each side, so
    /// 640 by 360 gives an edge of 646 by 366 around a frame of exactly 640 by 360. The out rect is
    /// the edge, the return value the frame inside it. The shade is a sibling of the edge, so
    /// moving or scaling the edge leaves the shade in place.
    /// </summary>
    static Image DialogFrame(Transform parent, Vector2 size, out RectTransform frameRt)
    {
        Image shade = DefaultControls.CreateImage(parent, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Image edge = DefaultControls.CreateImage(parent, "Bg", size + new Vector2(6f, 6f), PanelEdge);
        Image frame = DefaultControls.CreateImage(edge.Transform, "Frame", Vector2.Zero, Panel);
        DefaultControls.Stretch(frame.RectTransform!, 3f);
        frameRt = edge.RectTransform!;
        return frame;
    }

    static Text Label(Transform parent, string name, int size, Vector2 box, Vector2 position, TextAnchor anchor)
    {
        Text t = DefaultControls.CreateText(parent, name, string.Empty, size, Ink);
        t.RectTransform!.SizeDelta = box;
        t.RectTransform.AnchoredPosition = position;
        t.Alignment = anchor;
        return t;
    }

    /// <summary>
    /// The component is added before the buttons because the listeners bind to methods of this very
    /// instance. Content is parented to the edge only after DialogFrame has added the frame, which
    /// puts it later in sibling order.
    /// </summary>
    static GameObject BuildComTipPanel()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ComTipPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_ComTipPanel>();
        DialogFrame(root, new Vector2(640f, 360f), out RectTransform bg);
        panel.bg = bg;
        panel.m_title = Label(bg, "Title", 32, new Vector2(600f, 50f), new Vector2(0f, 140f), TextAnchor.MiddleCenter);
        panel.m_note = Label(bg, "Note", 24, new Vector2(580f, 180f), new Vector2(0f, 20f), TextAnchor.MiddleCenter);
        Button ok = DefaultControls.CreateButton(bg, "Ok", "OK", new Vector2(200f, 64f), Accept, Ink, fontSize: 28);
        ok.RectTransform!.AnchoredPosition = new Vector2(150f, -120f);
        ok.OnClick.AddListener(panel.OnOkClicked);
        // The panel gets the button's rect rather than the button, as the click is already
        // connected above.
        panel.m_ok = ok.RectTransform;
        Button cancel = DefaultControls.CreateButton(bg, "Cancel", "Cancel", new Vector2(200f, 64f), Decline, Ink, fontSize: 28);
        cancel.RectTransform!.AnchoredPosition = new Vector2(-150f, -120f);
        cancel.OnClick.AddListener(panel.OnCancelClicked);
        panel.m_cancel = cancel.RectTransform;
        return root.GameObject;
    }

    /// <summary>
    /// The buttons are not stored on the panel, so the two listeners are the only link this builder
    /// makes between them and Confrim or Cancel.
    /// </summary>
    static GameObject BuildDisNetTipPanel()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "DisNetTipPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_DisNetTipPanel>();
        DialogFrame(root, new Vector2(600f, 320f), out RectTransform bg);
        panel.content_Text = Label(bg, "Content", 26, new Vector2(560f, 150f), new Vector2(0f, 50f), TextAnchor.MiddleCenter);
        panel.countDownText = Label(bg, "CountDown", 22, new Vector2(200f, 40f), new Vector2(0f, -40f), TextAnchor.MiddleCenter);
        Button ok = DefaultControls.CreateButton(bg, "Confirm", "OK", new Vector2(180f, 60f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(120f, -110f);
        ok.OnClick.AddListener(panel.Confrim);
        Button cancel = DefaultControls.CreateButton(bg, "Cancel", "Cancel", new Vector2(180f, 60f), Decline, Ink);
        cancel.RectTransform!.AnchoredPosition = new Vector2(-120f, -110f);
        cancel.OnClick.AddListener(panel.Cancel);
        return root.GameObject;
    }

    static GameObject BuildPanelManagerTest()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "PanelManagerTest", Vector2.Zero);
        root.GameObject.AddComponent<PanelManagerTest>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(400f, 240f), Panel);
        Button close = DefaultControls.CreateButton(bg.Transform, "Close", "Close", new Vector2(160f, 56f), Decline, Ink);
        // OnHideClick is static, so the listener is not tied to the component added above.
        close.OnClick.AddListener(PanelManagerTest.OnHideClick);
        return root.GameObject;
    }
}
