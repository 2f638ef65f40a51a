/*
 * Builds four battle screens in code and offers them to a ResourceStore under the path that each
 * panel class declares. RegisterAll is the entry point and hands Register a builder per path. A
 * builder makes a root without a parent, adds the panel component to it, then creates the children
 * and stores them in the panel's fields, so the panel finds its controls without searching by
 * name.
 */
using System.Numerics;
using Client.Battle.View;
using Engine.Core;
using Engine.Resources;
using Engine.Ui;
using Engine.Ui.Widgets;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>The battle's own screen templates: the result banners, the activity-point step and the screen effects.</summary>
public static class BattleHudTemplates
{
    /// <summary>
    /// These three colours repeat the values in BattleHudParts; the copies are separate, so a
    /// change of palette has to be made in both places.
    /// </summary>
    static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    static readonly Color Ink = new(1f, 1f, 1f, 1f);

    public static void RegisterAll(ResourceStore store)
    {
        Register(store, UIPanelBattleReward.PanelPath, BuildBattleReward);
        Register(store, ShowDown_BattleReward.PanelPath, BuildShowdownReward);
        Register(store, UI_ActivePointConfirm.PanelPath, BuildActivePoint);
        Register(store, UI_BattleScreenEffect.PanelPath, BuildScreenEffect);
    }

    /// <summary>
    /// A path that the store already holds is left alone, so a template registered earlier wins and
    /// a second RegisterAll adds nothing. The builder is passed on as a delegate and isn't run
    /// here.
    /// </summary>
    static void Register(ResourceStore store, string path, System.Func<GameObject> build)
    {
        if (!store.Contains(path)) store.AddTemplate(path, build);
    }

    static Text Label(Transform parent, string name, int size, Vector2 box, Vector2 position, Color colour)
    {
        Text t = DefaultControls.CreateText(parent, name, string.Empty, size, colour);
        t.RectTransform!.SizeDelta = box;
        t.RectTransform.AnchoredPosition = position;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>
    /// Outcome, score change and rank are created with empty text, since their content depends on
    /// the battle; only the button has its caption from the start.
    /// </summary>
    static GameObject BuildBattleReward()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "StepBattleWinPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UIPanelBattleReward>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(640f, 300f), Shade);
        panel.outcomeLabel = Label(bg.Transform, "Outcome", 64, new Vector2(600f, 90f), new Vector2(0f, 70f), Gold);
        panel.scoreDeltaLabel = Label(bg.Transform, "ScoreDelta", 34, new Vector2(300f, 50f), new Vector2(0f, -10f), Ink);
        panel.rankLabel = Label(bg.Transform, "Rank", 24, new Vector2(300f, 40f), new Vector2(0f, -60f), Ink);
        Button go = DefaultControls.CreateButton(bg.Transform, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -115f);
        // The listener is bound to the panel component on this same root, which is why the
        // component is added before the button is made.
        go.OnClick.AddListener(panel.ChechTouch);
        panel.ContinueButton = go.GameObject;
        // The button starts hidden, and the panel's ContinueButton field is the handle for showing
        // it.
        go.GameObject.SetActive(false);
        return root.GameObject;
    }

    static GameObject BuildShowdownReward()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "BattleWinBattleRoyalPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<ShowDown_BattleReward>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(640f, 300f), Shade);
        panel.showDownDes = Label(bg.Transform, "Des", 30, new Vector2(600f, 50f), new Vector2(0f, 80f), Ink);
        // This heading is fixed, so it is written here; the rank beneath it stays empty until a
        // result is known.
        panel.showDownDes.Value = "RANK";
        panel.rankLabel = Label(bg.Transform, "Rank", 64, new Vector2(300f, 90f), new Vector2(0f, 10f), Gold);
        Button go = DefaultControls.CreateButton(bg.Transform, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -115f);
        go.OnClick.AddListener(panel.ChechTouch);
        panel.ContinueButton = go.GameObject;
        go.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Only the root and its component are made here; no child controls are created or wired.
    /// </summary>
    static GameObject BuildActivePoint()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UI_ActivePointConfirm", Vector2.Zero);
        root.GameObject.AddComponent<UI_ActivePointConfirm>();
        return root.GameObject;
    }

    static GameObject BuildScreenEffect()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UI_BattleScreenEffect", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_BattleScreenEffect>();
        // The order matters: tint i belongs to the EffectType whose value is i, and the same i
        // names the layer and picks its slot in effectPanles. A further effect needs a tint, a
        // higher loop bound and a slot in that array.
        Color[] tints = { new(0.3f, 0f, 0f, 0.5f), new(1f, 1f, 1f, 0.3f), new(1f, 0f, 0f, 0.25f), new(1f, 0.85f, 0.3f, 0.2f) };
        for (int i = 0; i < 4; i++)
        {
            Image layer = DefaultControls.CreateImage(root, ((UI_BattleScreenEffect.EffectType)i).ToString(), Vector2.Zero, tints[i]);
            DefaultControls.Stretch(layer.RectTransform!);
            // The layer is stretched over the screen, so as a raycast target it could take the
            // pointer input meant for controls beneath it.
            layer.RaycastTarget = false;
            layer.GameObject.SetActive(false);
            panel.effectPanles[i] = layer.GameObject;
        }
        return root.GameObject;
    }
}
