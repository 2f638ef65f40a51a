/*
 * Builds the panel manager's object tree and fills the manager's fields. It holds a root for the
 * layers, an inactive layer template with the holder template inside it, an inactive parking place
 * for closed holders, and a top canvas with the toasts and the switch panel. The toast slots are
 * wired here with their texts and with a clip that fades them and calls their Hide at its end.
 */
using System.Numerics;
using Client.Ui.Dialogs;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui;

public sealed partial class PanelManager
{
    [PanelTemplate(PanelManager.path_panelManager)]
    internal static GameObject BuildTemplate()
    {
        Canvas canvas = DefaultControls.CreateCanvas("PanelManager", ReferenceResolution);
        GameObject root = canvas.GameObject;
        var manager = root.AddComponent<PanelManager>();

        RectTransform layersRoot = DefaultControls.Stretch(DefaultControls.CreateRect(root.Transform, "Root", Vector2.Zero));
        manager.m_root = layersRoot;

        RectTransform layerTemplate = DefaultControls.Stretch(DefaultControls.CreateRect(root.Transform, "LayerRoot", Vector2.Zero));
        layerTemplate.GameObject.AddComponent<Canvas>();
        var layer = layerTemplate.GameObject.AddComponent<LayerRoot>();
        RectTransform holder = DefaultControls.Stretch(DefaultControls.CreateRect(layerTemplate, "PanelRoot", Vector2.Zero));
        holder.GameObject.AddComponent<Canvas>();
        // The template itself stays off; LayerRoot.AddPanel clones it and switches the clone on.
        holder.GameObject.SetActive(false);
        layer.pfb_panelRoot = holder.GameObject;
        layerTemplate.GameObject.SetActive(false);
        manager.pfb_layerRoot = layerTemplate.GameObject;

        RectTransform cash = DefaultControls.CreateRect(root.Transform, "Cash", Vector2.Zero);
        // Being inactive, it also deactivates whatever is parked under it, so a closed holder
        // stops showing as soon as it is moved here.
        cash.GameObject.SetActive(false);
        manager.m_cashRT = cash;

        RectTransform top = DefaultControls.Stretch(DefaultControls.CreateRect(root.Transform, "TopCanvas", Vector2.Zero));
        top.GameObject.AddComponent<Canvas>();
        // Gets no pfb_panelRoot, which AddPanel needs, so screens cannot be added to this
        // LayerRoot; its two panels are built in place.
        manager.m_topCanvas = top.GameObject.AddComponent<LayerRoot>();
        manager.m_popMessagePanel = BuildPopMessagePanel(top);
        manager.m_switchPanel = BuildSwitchPanel(top);
        return root;
    }

    static UI_PopMssagPanl BuildPopMessagePanel(Transform parent)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "UI_PopMssagPanl", Vector2.Zero));
        var panel = rt.GameObject.AddComponent<UI_PopMssagPanl>();
        for (int i = 0; i < 3; i++)
        {
            // The slots sit at heights 250, 190 and 130. The pool steps before it reads, so the
            // first toast appears at 190, the second at 130 and the third at 250.
            panel.tipsList.Add(BuildTipSlot(rt, "Tips" + i, new Vector2(0f, 250f - 60f * i)));
        }
        for (int i = 0; i < 2; i++)
        {
            // Centred at 420 and 240 wide, a reward slot begins at 300, which leaves 20 units
            // beside the 560-wide text slot that ends at 280.
            panel.rewardTipsList.Add(BuildRewardSlot(rt, "RewardTips" + i, new Vector2(420f, 250f - 60f * i)));
        }
        return panel;
    }

    static UITipsOverlay BuildTipSlot(Transform parent, string name, Vector2 position)
    {
        Image bg = DefaultControls.CreateImage(parent, name, new Vector2(560f, 56f), Shade, position);
        // Toasts lie over the screens, so they must let taps through to what is under them.
        bg.RaycastTarget = false;
        Text text = DefaultControls.CreateText(bg.Transform, "Text", string.Empty, 26, Ink);
        DefaultControls.Stretch(text.RectTransform!, 6f);
        text.Alignment = TextAnchor.MiddleCenter;
        // a long message shrinks onto two lines rather than losing its end past the slot's edge
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 14;
        text.ResizeTextMaxSize = 26;
        var slot = bg.GameObject.AddComponent<UITipsOverlay>();
        slot.tipsText = text;
        slot.ani = bg.GameObject.AddComponent<AnimationPlayer>();
        // Runs on real time, so a toast shown while the game's time is stopped still fades and
        // hides.
        slot.ani.UnscaledTime = true;
        // The clip's end event finds the method by its name; nameof keeps the two together when
        // Hide is renamed.
        slot.ani.AddClip(ToastClip("TipsShow", nameof(UITipsOverlay.Hide)));
        // Must match the name of the clip added above.
        slot.showAni = "TipsShow";
        return slot;
    }

    static UIRewardTipsOverlay BuildRewardSlot(Transform parent, string name, Vector2 position)
    {
        Image bg = DefaultControls.CreateImage(parent, name, new Vector2(240f, 56f), Shade, position);
        bg.RaycastTarget = false;
        // Inside the slot's range of -120 to 120 the icon covers -100 to -60, and the amount, 150
        // wide around 30, covers -45 to 105, so the two do not overlap.
        Image icon = DefaultControls.CreateImage(bg.Transform, "Icon", new Vector2(40f, 40f), Color.White, new Vector2(-80f, 0f));
        icon.RaycastTarget = false;
        Text text = DefaultControls.CreateText(bg.Transform, "Amount", string.Empty, 26, Ink);
        text.RectTransform!.SizeDelta = new Vector2(150f, 50f);
        text.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        text.Alignment = TextAnchor.MiddleLeft;
        var slot = bg.GameObject.AddComponent<UIRewardTipsOverlay>();
        slot.rewardNumText = text;
        slot.rewardIcon = icon;
        slot.thisObj = bg.GameObject;
        slot.ani = bg.GameObject.AddComponent<AnimationPlayer>();
        slot.ani.UnscaledTime = true;
        slot.ani.AddClip(ToastClip("RewardShow", nameof(UIRewardTipsOverlay.Hide)));
        slot.showAni = "RewardShow";
        return slot;
    }

    /// <summary>Fades in over 0.2 s, holds, fades out over the last 0.3 s, then calls the slot's hide.</summary>
    static AnimationClip ToastClip(string name, string hideMethod)
    {
        // A constant, so the static lambda below can use it without capturing anything.
        const float length = 1.6f;
        return new AnimationClip(name, length)
            .AddTrack(static (go, t) =>
            {
                // Alpha at time t: 0.1 s gives 0.5 on the way in, 0.8 s gives 1, 1.45 s gives 0.15
                // / 0.3 = 0.5 on the way out, and 1.6 s gives 0, just as the hide event fires.
                float a = t < 0.2f ? t / 0.2f : t > length - 0.3f ? (length - t) / 0.3f : 1f;
                foreach (Graphic g in go.GetComponentsInChildren<Graphic>())
                {
                    // A zero duration sets the alpha at once: the curve above does the fading.
                    // Setting it on each graphic keeps background, icon and text in step.
                    g.CrossFadeAlpha(a, 0f, true);
                }
            })
            .AddEvent(length, hideMethod);
    }

    static UISwitchPanel BuildSwitchPanel(Transform parent)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "UISwitchPanel", Vector2.Zero));
        var panel = rt.GameObject.AddComponent<UISwitchPanel>();
        // Starts fully transparent, and is created before the mask so that the mask draws over it.
        Image bg = DefaultControls.CreateImage(rt, "Bg", Vector2.Zero, Color.White.WithAlpha(0f));
        DefaultControls.Stretch(bg.RectTransform!);
        panel.bgImage = bg;
        RectTransform maskRt = DefaultControls.Stretch(DefaultControls.CreateRect(rt, "Mask", Vector2.Zero));
        var mask = maskRt.GameObject.AddComponent<RangeMask>();
        mask.Color = Color.FromBytes(18, 20, 28);
        panel.maskImage = mask;
        // Switched off last, once its parts are in place; the panel stays out of the way until a
        // switch is asked for.
        rt.GameObject.SetActive(false);
        return panel;
    }
}
