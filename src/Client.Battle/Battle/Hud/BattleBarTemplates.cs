/*
 * Builds the showdown widgets of a hero bar and hands them to its PlayerHUDLayer. AddToHeroBar
 * creates the power badge, its count, the skill-use bar and the dying bar under the given bar,
 * switches them off and stores the references in the layer, through which they are reached
 * afterwards. Burst and Fill are its helpers for the pick-up rings and the bar fills. The class
 * holds only constants and colours, no running state.
 */
using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// The hero bar's showdown parts: the power badge with its count, the bursts of power and gem pick-ups, the local
/// hero's pick-up ability progress and the downed hero's bleeding bar.
/// </summary>
public static class BattleBarTemplates
{
    public static readonly Color PowerGold = new(1f, 0.78f, 0.15f, 1f);
    public static readonly Color ProgressBlue = new(0.35f, 0.8f, 1f, 1f);
    public static readonly Color DyingRed = new(0.9f, 0.2f, 0.15f, 1f);

    /// <summary>The name of the burst clip on the bar's pick-up effects.</summary>
    public const string BurstClip = "Burst";

    public const float BurstSeconds = 0.5f;

    public static void AddToHeroBar(RectTransform bar, PlayerHUDLayer layer)
    {
        Image power = BattleMarkPictures.Dress(DefaultControls.CreateImage(bar, "Power", new Vector2(18f, 18f), PowerGold, new Vector2(-56f, 0f)), BattleMarkPictures.PowerBadge);
        power.GameObject.SetActive(false);
        layer.showdownPowerupIcon = power.GameObject;
        // The ring is a child of the badge, so it can only show while the badge is active. The
        // count below is a child of the bar and has to be switched on and off by itself.
        layer.showdownPowerupEffects.Add(Burst(power.RectTransform!, PowerGold));
        // dark on the gold badge, where white would not read
        Text count = DefaultControls.CreateText(bar, "PowerCount", "", 13, new Color(0.2f, 0.12f, 0f, 1f));
        count.RectTransform!.SizeDelta = new Vector2(24f, 16f);
        count.RectTransform.AnchoredPosition = new Vector2(-56f, -1f);
        count.Alignment = TextAnchor.MiddleCenter;
        count.GameObject.SetActive(false);
        layer.showdownPowerupCount = count;
        // Without a gem icon on a RectTransform the layer gets no gem burst.
        if (layer.GemIcon?.Transform is RectTransform gem) layer.gemUpEffects.Add(Burst(gem, new Color(0.75f, 0.35f, 1f, 1f)));

        RectTransform progress = DefaultControls.CreateRect(bar, "SkillUse", new Vector2(70f, 6f), new Vector2(0f, -26f));
        DefaultControls.CreateImage(progress, "Back", new Vector2(70f, 6f), new Color(0.1f, 0.1f, 0.1f, 0.85f));
        layer.skillUseFill = Fill(progress, "Fill", ProgressBlue, 68f, 4f);
        // Fill returns a full image, so the progress is emptied here; the dying bar below keeps
        // the full amount of 1.
        layer.skillUseFill.FillAmount = 0f;
        progress.GameObject.SetActive(false);
        layer.skillUseProgress = progress.GameObject;

        RectTransform dying = DefaultControls.CreateRect(bar, "Dying", new Vector2(86f, 8f), new Vector2(0f, -9f));
        DefaultControls.CreateImage(dying, "Back", new Vector2(86f, 8f), new Color(0.15f, 0.05f, 0.05f, 0.9f));
        layer.dyingFill = Fill(dying, "Fill", DyingRed, 84f, 6f);
        dying.GameObject.SetActive(false);
        layer.dyingObject = dying.GameObject;
    }

    // a ring that swells and fades over its badge; it hides itself again when done
    static AnimationPlayer Burst(RectTransform badge, Color colour)
    {
        // Alpha 0 keeps the ring invisible until its clip first runs.
        Image ring = DefaultControls.CreateImage(badge, "Burst", badge.SizeDelta, new Color(colour.R, colour.G, colour.B, 0f));
        AnimationPlayer player = ring.GameObject.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip(BurstClip, BurstSeconds).AddTrack(static (o, t) =>
        {
            // Clamped so that a sample past the end cannot give a negative alpha. At t = 0.25 k is
            // 0.5, alpha 0.4 and scale 1.6; at 0.5 alpha is 0 and scale 2.2.
            float k = MathF.Min(1f, t / BurstSeconds);
            Image image = o.GetComponent<Image>()!;
            Color c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, k >= 1f ? 0f : 0.8f * (1f - k));
            o.Transform.LocalScale = Vector3.One * (1f + 1.2f * k);
        }));
        return player;
    }

    static Image Fill(RectTransform parent, string name, Color colour, float width, float height)
    {
        Image fill = DefaultControls.CreateImage(parent, name, new Vector2(width, height), colour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }
}
