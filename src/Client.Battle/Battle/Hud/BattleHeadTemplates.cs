/*
 * Builds the head portraits, the local team's head strip and the lane battle panel in code, and
 * wires the created objects into the components that drive them. Strip and BattleUI follow one
 * pattern: the root is switched off before its component is added, the parts are created and
 * assigned, and the root is switched on last. Both keep inactive portraits from Head as templates
 * and lay out their rows with Row. BaseBar and ClockClips add the panel's base bars and the
 * clock's animation.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>The head portrait in the two team colours, the team head strip and the lane battle panel.</summary>
public static class BattleHeadTemplates
{
    public static readonly Color BlueTeam = new(0.25f, 0.55f, 1f, 1f);
    public static readonly Color RedTeam = new(0.95f, 0.3f, 0.25f, 1f);
    public static readonly Color SelfGreen = new(0.35f, 0.9f, 0.35f, 1f);

    /// <summary>The colour the clock's digits turn in the last 30 seconds.</summary>
    public static readonly Color ClockWarning = new(1f, 0.2f, 0.15f, 1f);

    /// <summary>
    /// Canvas units, and the base of the portrait's layout: the frame is 56 by 66, the picture and
    /// the HP bar are 50 wide, and the strip and the rows take their height from it.
    /// </summary>
    public const float HeadSize = 56f;

    /// <summary>A portrait framed in the team's colour; made inactive, so a copy shows once it is given its hero.</summary>
    public static GameObject Head(string name, Color frame)
    {
        Image back = DefaultControls.CreateImage(null!, name, new Vector2(HeadSize, HeadSize + 10f), frame);
        UIBattleHead head = back.GameObject.AddComponent<UIBattleHead>();
        head.HeadImg = DefaultControls.CreateImage(back.Transform, "Head", new Vector2(HeadSize - 6f, HeadSize - 6f), new Color(0.2f, 0.2f, 0.25f, 1f), new Vector2(0f, 5f));
        DefaultControls.CreateImage(back.Transform, "HpBack", new Vector2(HeadSize - 6f, 6f), new Color(0.05f, 0.05f, 0.05f, 1f), new Vector2(0f, -HeadSize / 2f));
        // The three HP fills share one spot over HpBack and start hidden and full. The code that
        // gives the head its hero has to activate the one that fits, since they would cover each
        // other.
        head.FillImageCommonOtherHP = Fill(back.Transform, "CommonOtherHP", BlueTeam);
        head.FillImageSelfHP = Fill(back.Transform, "SelfHP", SelfGreen);
        head.FillImageLessOtherHP = Fill(back.Transform, "LessOtherHP", RedTeam);
        Image level = DefaultControls.CreateImage(back.Transform, "Level", new Vector2(20f, 16f), new Color(0f, 0f, 0f, 0.7f), new Vector2(-HeadSize / 2f + 10f, HeadSize / 2f - 4f));
        head.levelObj = level.GameObject;
        head.levelLable = Label(level.Transform, "LevelText", 12, new Vector2(20f, 16f), Vector2.Zero, Ink);
        head.levelFill = Fill(level.Transform, "LevelFill", Gold);
        head.levelFill.GameObject.SetActive(false);
        level.GameObject.SetActive(false);
        // The cover has the picture's size and offset, and the countdown text is its child, so
        // switching Reborn on or off handles both.
        Image reborn = DefaultControls.CreateImage(back.Transform, "Reborn", new Vector2(HeadSize - 6f, HeadSize - 6f), new Color(0f, 0f, 0f, 0.65f), new Vector2(0f, 5f));
        head.Reborn = reborn.GameObject;
        head.deadTimeText = Label(reborn.Transform, "DeadTime", 26, new Vector2(HeadSize, 30f), Vector2.Zero, Ink);
        reborn.GameObject.SetActive(false);
        back.GameObject.SetActive(false);
        return back.GameObject;
    }

    static Image Fill(Transform parent, string name, Color colour)
    {
        Image fill = HorizontalFill(parent, name, new Vector2(HeadSize - 6f, 6f), colour, new Vector2(0f, -HeadSize / 2f));
        fill.GameObject.SetActive(false);
        return fill;
    }

    /// <summary>A row of heads left to right from its anchor, which the row's pivot sets.</summary>
    static RectTransform Row(Transform parent, string name, Vector2 size, Vector2 position, float pivotX, TextAnchor alignment)
    {
        RectTransform row = DefaultControls.CreateRect(parent, name, size, position);
        // The pivot picks the part of the row that stays at its position: 1 makes it reach left, 0
        // right, 0.5 both ways. The friend row, at x = -80 and 420 wide, covers -500 to -80.
        row.Pivot = new Vector2(pivotX, 0.5f);
        HorizontalLayoutGroup layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = alignment;
        // With control and expansion off, the group only positions the heads and they keep their
        // own size. Six heads take 6 * 56 + 5 * 6 = 366 units and fit a 420 row; seven would need
        // 428.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>
    /// Only the anchors move, so a position counts from the parent's top middle and a negative y
    /// goes down. The pivot set by Row is left alone.
    /// </summary>
    static void TopCentre(RectTransform rt)
    {
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
    }

    /// <summary>The local team's head strip at the top left of the HUD canvas.</summary>
    public static UI_BattleHead Strip(Transform canvas)
    {
        RectTransform strip = DefaultControls.CreateRect(canvas, "UI_BattleHead", new Vector2(400f, HeadSize + 10f));
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(0f, 1f);
        strip.Pivot = new Vector2(0f, 1f);
        strip.AnchoredPosition = new Vector2(16f, -16f);
        // the heads are added while the strip wakes, so its template is in place first
        strip.GameObject.SetActive(false);
        UI_BattleHead heads = strip.GameObject.AddComponent<UI_BattleHead>();
        RectTransform panel = Row(strip, "Heads", new Vector2(400f, HeadSize + 10f), Vector2.Zero, 0.5f, TextAnchor.MiddleLeft);
        heads.headPanel = panel;
        GameObject template = Head("TeamHead", BlueTeam);
        // Passing false keeps the template's local layout values. It hangs beside the row rather
        // than in it, so it is never one of the row's heads.
        template.Transform.SetParent(strip, false);
        heads.headPfb = template;
        strip.GameObject.SetActive(true);
        return heads;
    }

    /// <summary>A main base's bar: back, trailing and HP fills, the percentage and the hit flash below it.</summary>
    static UI_DotaTurrentHp BaseBar(Transform parent, string name, Color colour, Vector2 position)
    {
        const float width = 220f;
        Image back = DefaultControls.CreateImage(parent, name, new Vector2(width, 18f), new Color(0.08f, 0.08f, 0.08f, 0.9f), position);
        TopCentre(back.RectTransform!);
        UI_DotaTurrentHp bar = back.GameObject.AddComponent<UI_DotaTurrentHp>();
        // Same size and place as hpFill and created first, so that the HP fill lies over it: the
        // white shows only along the stretch hpFill has already given up.
        bar.subFill = HorizontalFill(back.Transform, "SubFill", new Vector2(width - 4f, 14f), new Color(1f, 1f, 1f, 0.9f));
        bar.hpFill = HorizontalFill(back.Transform, "HpFill", new Vector2(width - 4f, 14f), colour);
        bar.hpText = Label(back.Transform, "HpText", 14, new Vector2(width, 18f), Vector2.Zero, Ink);
        Image flash = DefaultControls.CreateImage(back.Transform, "HitEff", new Vector2(width, 18f), new Color(1f, 1f, 1f, 0f));
        // The flash covers the whole bar, so it must not catch pointer hits.
        flash.RaycastTarget = false;
        AnimationPlayer hit = flash.GameObject.AddComponent<AnimationPlayer>();
        hit.AddClip(new AnimationClip("UI_BaseHit", 0.3f).AddTrack(static (go, t) =>
        {
            // Half-opaque white fades evenly to clear: 0.5 at the start, 0.25 at 0.15 s, 0 at 0.3
            // s. The divisor is the clip's length, so the two must change together.
            if (go.GetComponent<Image>() is { } image) image.Color = new Color(1f, 1f, 1f, 0.5f * (1f - t / 0.3f));
        }));
        return bar;
    }

    /// <summary>The lane panel: the clock between the two teams' heads, the base bars below them.</summary>
    internal static GameObject BattleUI()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UI_BattleUI", Vector2.Zero);
        DefaultControls.Stretch(root);
        // the panel's parts are in place before it wakes and listens
        root.GameObject.SetActive(false);
        UI_BattleUI panel = root.GameObject.AddComponent<UI_BattleUI>();

        Image clock = DefaultControls.CreateImage(root, "TimePanel", new Vector2(120f, 44f), new Color(0f, 0f, 0f, 0.6f), new Vector2(0f, -30f));
        TopCentre(clock.RectTransform!);
        panel.TimePanle = clock.GameObject;
        panel.timetext_Text = Label(clock.Transform, "TimeText", 30, new Vector2(120f, 44f), Vector2.Zero, Ink);
        panel.timetext_Text.Value = UI_BattleUI.ClockText(UI_BattleUI.DefaultTimeLimit);
        ClockClips(clock.GameObject);

        // The rows begin 80 units to either side of the centre and the clock reaches 60, half its
        // width, which leaves a gap of 20 on both sides.
        panel.friendPanel = Row(root, "FriendPanel", new Vector2(420f, HeadSize + 10f), new Vector2(-80f, -36f), 1f, TextAnchor.MiddleRight);
        TopCentre((RectTransform)panel.friendPanel);
        panel.enemyPanel = Row(root, "EnemyPanel", new Vector2(420f, HeadSize + 10f), new Vector2(80f, -36f), 0f, TextAnchor.MiddleLeft);
        TopCentre((RectTransform)panel.enemyPanel);

        Modes.ModePanelTemplates.LaneKills(root);
        panel.turrentHpSelfBase = BaseBar(root, "SelfBase", BlueTeam, new Vector2(-190f, -84f));
        panel.turrentHpEnemyBase = BaseBar(root, "EnemyBase", RedTeam, new Vector2(190f, -84f));

        Image dead = DefaultControls.CreateImage(root, "Dead", new Vector2(80f, 80f), new Color(0f, 0f, 0f, 0.6f));
        panel.deadObj = dead.GameObject;
        panel.deadimage_Image = dead;
        dead.Type = ImageType.Filled;
        dead.FillMethod = FillMethod.Vertical;
        panel.deadtimetext_Text = Label(dead.Transform, "DeadTimeText", 24, new Vector2(80f, 30f), Vector2.Zero, Ink);
        dead.GameObject.SetActive(false);

        // An inactive holder for the two head templates. Being under the root, they live and go
        // with the panel.
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        panel.BlueHead_0 = Head("BlueHead_0", BlueTeam);
        panel.BlueHead_0.Transform.SetParent(templates, false);
        panel.RedHead_0 = Head("RedHead_0", RedTeam);
        panel.RedHead_0.Transform.SetParent(templates, false);
        // This has to stay last: activating the root wakes the panel, which needs the fields
        // assigned above.
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>A clock's warning clip and the beat of its last seconds, on the clock's own animation component.</summary>
    internal static void ClockClips(GameObject clock)
    {
        AnimationPlayer clips = clock.AddComponent<AnimationPlayer>();
        // Half a sine wave: scale 1 at 0 s, 1.08 at 0.5 s and 1 again at 1 s, so repeats join
        // without a jump.
        clips.AddClip(new AnimationClip(UI_BattleUI.WarningClip, 1f).AddTrack(static (go, t) => Digits(go, 1f + 0.08f * System.MathF.Sin(t * System.MathF.PI))));
        // The beat starts large and settles: 1.25 at 0 s, 1.125 at 0.25 s, 1 at 0.5 s.
        clips.AddClip(new AnimationClip(UI_BattleUI.TickClip, 0.5f).AddTrack(static (go, t) => Digits(go, 1f + 0.25f * (1f - t / 0.5f))));
        // Cleared after both clips are added, so neither is left as the default.
        clips.DefaultClip = null;
    }

    // the digits grow with the beat and turn the warning colour for as long as a countdown clip holds them
    static void Digits(GameObject clock, float scale)
    {
        // A clock with no Text under it is left as it is. Colour and scale are set outright, not
        // added to, so the look does not depend on the frame rate.
        if (clock.GetComponentInChildren<Text>() is not { } digits) return;
        digits.Color = ClockWarning;
        digits.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
