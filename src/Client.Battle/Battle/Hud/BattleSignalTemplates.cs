using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Models;
using Client.Battle.View.Overhead;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// The signal and reload panels of the battle screen, and the parts of the hero bar and the buff layer that show
/// signals, emoji, stamina and the local hero's direction.
/// </summary>
public static class BattleSignalTemplates
{
    /// <summary>
    /// The signal buttons in a row at the lower left, the reload button at the lower right, from the canvas centre, both
    /// clear of the key bindings shown along the foot at the start.
    /// </summary>
    public static readonly Vector2 SignalsAt = new(-500f, -230f), ReloadAt = new(560f, -230f);

    public static readonly Vector2 SignalButton = new(96f, 44f);
    const float SignalStep = 104f;
    public const float MaskSeconds = 1f;

    /// <summary>The colours of the three signals, on their buttons and over the hero that sent one.</summary>
    public static readonly IReadOnlyList<Color> SignColours =
    [
        new(0.95f, 0.3f, 0.25f, 1f), new(0.3f, 0.6f, 1f, 1f), new(0.35f, 0.9f, 0.4f, 1f),
    ];

    public static readonly IReadOnlyList<string> SignNames = ["1 Attack", "2 Defend", "3 Gather"];

    static readonly Color ArrowYellow = new(1f, 0.9f, 0.2f, 1f);
    static readonly Vector4 ForwardColour = new(1f, 1f, 1f, 0.9f);

    /// <summary>Both panels on the HUD canvas; each shows itself once the running map says it is used.</summary>
    public static (VLInputExchange Signals, VLInputRich Reload) Build(Transform canvas)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "VLInputExchange", Vector2.Zero, SignalsAt);
        // the panel wakes with its buttons in place, as a loaded template does
        root.GameObject.SetActive(false);
        VLInputExchange signals = root.GameObject.AddComponent<VLInputExchange>();
        RectTransform buttons = DefaultControls.CreateRect(root, "Buttons", Vector2.Zero);
        signals.btnsPanel = buttons.GameObject;
        for (int i = 0; i < SignNames.Count; i++)
        {
            Button b = DefaultControls.CreateButton(buttons, "Signal" + i, SignNames[i], SignalButton, SignColours[i], Ink, fontSize: 18);
            b.RectTransform!.AnchoredPosition = new Vector2(i * SignalStep, 0f);
            signals.btns.Add(b);
            signals.btnMasks.Add(Mask(b.RectTransform));
        }
        root.GameObject.SetActive(true);

        RectTransform richRoot = DefaultControls.CreateRect(canvas, "VLInputRich", Vector2.Zero, ReloadAt);
        richRoot.GameObject.SetActive(false);
        VLInputRich rich = richRoot.GameObject.AddComponent<VLInputRich>();
        RectTransform panel = DefaultControls.CreateRect(richRoot, "SkillPanel", Vector2.Zero);
        rich.skillPanel = panel.GameObject;
        Button reload = DefaultControls.CreateButton(panel, "Reload", "R Reload", new Vector2(130f, 48f), Gold, Shade, fontSize: 20);
        reload.OnClick.AddListener(rich.ReloadBullet);
        rich.btns.Add(reload);
        richRoot.GameObject.SetActive(true);
        return (signals, rich);
    }

    /// <summary>A shade over a button that clears in a second after a send, so the press is seen.</summary>
    static AnimationPlayer Mask(RectTransform button)
    {
        Image shade = DefaultControls.CreateImage(button, "Mask", button.SizeDelta, new Color(0f, 0f, 0f, 0f));
        shade.RaycastTarget = false;
        AnimationPlayer mask = shade.GameObject.AddComponent<AnimationPlayer>();
        mask.AddClip(new AnimationClip(VLInputExchange.MaskClip, MaskSeconds).AddTrack(static (o, t) =>
            o.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.6f * (1f - t / MaskSeconds))));
        return mask;
    }

    /// <summary>The hero bar's emoji, team sign, local arrow and the stamina gauge, which nothing feeds and so stays hidden.</summary>
    public static void AddToHeroBar(RectTransform bar, PlayerHUDLayer layer)
    {
        Image emoji = DefaultControls.CreateImage(bar, "Emoji", new Vector2(40f, 40f), new Color(1f, 1f, 1f, 0f), new Vector2(0f, 92f));
        layer.emojiImage = emoji;
        layer.signalAnim = emoji.GameObject.AddComponent<AnimationPlayer>();
        layer.signalAnim.AddClip(new AnimationClip(PlayerHUDLayer.SignalClip, 2f).AddTrack(static (o, t) =>
        {
            o.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, t >= 2f ? 0f : 1f);
            o.Transform.LocalScale = Vector3.One * (0.6f + 0.4f * MathF.Min(1f, t / 0.2f));
        }));

        // a plate in the signal's colour with the order's picture and its word, as on the button that sent it
        Image sign = DefaultControls.CreateImage(bar, "Sign", new Vector2(84f, 24f), Color.White, new Vector2(0f, 62f));
        layer.signObj = sign.GameObject;
        layer.signBack = sign;
        layer.signIcon = DefaultControls.CreateImage(sign.RectTransform!, "Icon", new Vector2(20f, 20f), Color.White, new Vector2(-30f, 0f));
        layer.signLabel = Label(sign.RectTransform!, "Label", 14, new Vector2(60f, 20f), new Vector2(10f, 0f), Ink);
        sign.GameObject.SetActive(false);

        Image arrow = BattleMarkPictures.Dress(DefaultControls.CreateImage(bar, "Arrow", new Vector2(18f, 18f), ArrowYellow, new Vector2(0f, 50f)), BattleMarkPictures.YouArrow);
        arrow.GameObject.SetActive(false);
        layer.Arrow = arrow.GameObject;

        RectTransform stamina = DefaultControls.CreateRect(bar, "Stamina", new Vector2(86f, 6f), new Vector2(0f, -20f));
        layer.staminaSlider = stamina.GameObject;
        layer.StaminaBgFill = HorizontalFill(stamina, "Back", new Vector2(86f, 6f), new Color(0.5f, 0.45f, 0.2f, 1f));
        layer.StaminaFilll = HorizontalFill(stamina, "Front", new Vector2(86f, 6f), ArrowYellow);
        RectTransform lines = DefaultControls.CreateRect(stamina, "Lines", new Vector2(86f, 6f));
        lines.GameObject.AddComponent<Engine.Ui.Layout.HorizontalLayoutGroup>();
        layer.staminaLineParent = lines;
        layer.staminaLinePrefab = DefaultControls.CreateImage(lines, "Line", new Vector2(1f, 6f), Color.Black).GameObject;
        layer.staminaLable = Label(stamina, "Count", 11, new Vector2(60f, 12f), new Vector2(60f, 0f), Ink);
        layer.StaminaAnimation = stamina.GameObject;
        AnimationPlayer flash = stamina.GameObject.AddComponent<AnimationPlayer>();
        flash.AddClip(new AnimationClip("StaminaWarn", 0.4f).AddTrack(static (o, t) => o.Transform.LocalScale = Vector3.One * (1f + 0.2f * MathF.Sin(MathF.PI * t / 0.4f))));
        flash.DefaultClip = "StaminaWarn";
        stamina.GameObject.SetActive(false);
    }

    /// <summary>The local hero's direction marker of the buff layer: a flat point drawn over everything at the feet.</summary>
    public static void AddToBuffLayer(GameObject layerObject, QTNBufferLayer layer)
    {
        var forward = new GameObject("Forward");
        forward.Transform.SetParent(layerObject.Transform, false);
        Renderer3D mark = CatModel.Shape(forward.Transform, "Point", PrimitiveShape.Cylinder, new Vector3(0.45f, 0.04f, 0.45f), Vector3.Zero,
            new Material3D("move_forward", ForwardColour));
        mark.TopRender = true;
        mark.CastShadows = false;
        forward.SetActive(false);
        layer.forward = forward;
    }
}
