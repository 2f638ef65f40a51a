/*
 * Builds the templates of four shared dialogs in code and registers them under their PanelConfig
 * paths. RegisterPanels passes the builders as methods and does not call them itself. Each builder
 * makes a root without a parent, adds the screen's component to it before the widgets, so that
 * fields and click listeners can be bound to that component, and returns the root's object.
 */
using System.Numerics;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Resources;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Ui;

public static partial class UiTemplates
{
    static void RegisterPanels(ResourceStore store)
    {
        Register(store, PanelConfig.path_Intro_CommonTips, BuildCommonTips);
        Register(store, PanelConfig.path_Intro_ErrorPanel, BuildErrorPanel);
        Register(store, PanelConfig.path_Intro_ConnectionError, BuildConnectionError);
        Register(store, PanelConfig.path_Intro_Loading, BuildLoading);
    }

    static GameObject BuildCommonTips()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "CommonTips", Vector2.Zero);
        var tips = root.GameObject.AddComponent<UI_CommonTips>();
        // Clear and stretched over the root, this picture exists to take clicks: one that lands on
        // it calls HideClick.
        Image catcher = DefaultControls.CreateImage(root, "Catcher", Vector2.Zero, Color.Clear);
        DefaultControls.Stretch(catcher.RectTransform!);
        catcher.GameObject.AddComponent<Button>().OnClick.AddListener(tips.HideClick);
        Image content = DefaultControls.CreateImage(root, "Content", new Vector2(420f, 160f), Panel);
        tips.content = content.GameObject;
        tips.descText = Label(content.Transform, "Desc", 22, new Vector2(400f, 150f), Vector2.Zero, TextAnchor.MiddleCenter);
        // The order has to follow the values of UI_CommonTips.Direction, as the index is cast to
        // it and also fills DirectionFlgs: above, below, left, right. Each marker touches the
        // outside of the 420 by 160 content: 160 / 2 + 24 / 2 = 92 and 420 / 2 + 24 / 2 = 222.
        Vector2[] markerAt = { new(0f, 92f), new(0f, -92f), new(-222f, 0f), new(222f, 0f) };
        for (int i = 0; i < 4; i++)
        {
            Image marker = DefaultControls.CreateImage(content.Transform, "Pointer" + (UI_CommonTips.Direction)i, new Vector2(24f, 24f), PanelEdge, markerAt[i]);
            marker.RaycastTarget = false;
            tips.DirectionFlgs[i] = marker.GameObject;
        }
        tips._topText = Label(content.Transform, "TopText", 22, new Vector2(400f, 150f), Vector2.Zero, TextAnchor.MiddleCenter);
        // Desc and TopText share size, place and alignment, so Desc is made clear to keep its text
        // from showing doubled under TopText.
        tips.descText.Color = Color.Clear;
        // Only the content starts hidden; the root with UI_CommonTips stays active.
        content.GameObject.SetActive(false);
        return root.GameObject;
    }

    static GameObject BuildErrorPanel()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ErrorPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<Intro_errorPanel>();
        DialogFrame(root, new Vector2(560f, 300f), out RectTransform bg);
        panel.errorText = Label(bg, "Error", 26, new Vector2(520f, 160f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        Button commit = DefaultControls.CreateButton(bg, "Commit", "OK", new Vector2(200f, 60f), Accept, Ink);
        commit.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        commit.OnClick.AddListener(panel.OnCommitButtonClicked);
        Button close = DefaultControls.CreateButton(bg, "Close", "X", new Vector2(50f, 50f), Decline, Ink);
        // With a half size of 25 the button reaches 275 and 145, which leaves 5 units to the
        // frame's edges at 280 and 150.
        close.RectTransform!.AnchoredPosition = new Vector2(250f, 120f);
        close.OnClick.AddListener(panel.OnHideClick);
        return root.GameObject;
    }

    static GameObject BuildConnectionError()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ConnectionError", Vector2.Zero);
        var panel = root.GameObject.AddComponent<Intro_ConnectionError>();
        DialogFrame(root, new Vector2(560f, 260f), out RectTransform bg);
        Button close = DefaultControls.CreateButton(bg, "Close", "X", new Vector2(50f, 50f), Decline, Ink);
        // The frame is 40 lower than the error panel's, so the button sits 20 lower to keep the
        // same 5 units from the top.
        close.RectTransform!.AnchoredPosition = new Vector2(250f, 100f);
        close.OnClick.AddListener(panel.OnHideClick);
        return root.GameObject;
    }

    static GameObject BuildLoading()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Loading", Vector2.Zero);
        root.GameObject.AddComponent<Intro_Loading>();
        // The shade is the whole layout; no widget is bound to Intro_Loading here.
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        return root.GameObject;
    }
}
