/*
 * Builds the rank screen's object tree in code and stores the parts its handlers switch in the
 * fields of the BattleRankInfo component on the root. BuildTemplate adds that component first,
 * then creates the captions, trophy, title icon, bar, continue control and flying trophy, and last
 * the opening clip that refers to them. The helpers below it return their parts hidden or disabled
 * and build clips from scale tracks. The clips' events carry the component's own strings, and its
 * handlers compare against the same strings, so both sides must change together.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud.Settlement;

public sealed partial class BattleRankInfo
{
    /// <summary>The opening clip: result, trophy, title icon, progress, the trophy's flight and the continue control, in that order.</summary>
    public const string OpenClip = "UI_BattleFightRank_Open";

    static readonly Color Page = new(0.07f, 0.08f, 0.13f, 0.96f);
    static readonly Color Track = new(0.18f, 0.2f, 0.28f, 1f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.82f, 1f);

    /// <summary>The group icons by group: none, then the title groups the season-title table names.</summary>
    static readonly ImmutableArray<(string Caption, Color Colour)> Groups =
    [
        ("NO TITLE", new Color(0.35f, 0.37f, 0.45f, 1f)),
        ("BRONZE", new Color(0.8f, 0.5f, 0.24f, 1f)),
        ("PLATINUM", new Color(0.47f, 0.86f, 0.98f, 1f)),
    ];

    [PanelTemplate(PanelPath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "BattleFightRankInfo", Vector2.Zero);
        // The component has to exist before any part: the lines below write into its fields, and
        // the clips take their names and event strings from it.
        var screen = root.GameObject.AddComponent<BattleRankInfo>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(1280f, 720f), Page);
        Transform t = bg.Transform;

        // The three outcomes share Caption's default place at (0, 280) and start hidden. Fill
        // turns on one of them at most, so they do not overlap.
        screen.winImage = Caption(t, "Win", "VICTORY", Gold);
        screen.faildeImage = Caption(t, "Defeat", "DEFEAT", Ink);
        screen.drawImage = Caption(t, "Draw", "DRAW", Ink);
        // The showdown header replaces those captions. Its two outcome words lie on the same spot,
        // and Fill activates one of them along with this container.
        RectTransform show = DefaultControls.CreateRect(t, "ShowDown", new Vector2(600f, 90f), new Vector2(0f, 270f));
        screen.showDownRankText = Label(show, "Rank", 40, new Vector2(400f, 60f), new Vector2(0f, 0f), Gold);
        screen.showDownV = Caption(show, "V", "VICTORY", Gold, new Vector2(0f, -45f), 26);
        screen.showDownDefeat = Caption(show, "Defeat", "DEFEAT", Ink, new Vector2(0f, -45f), 26);
        show.GameObject.SetActive(false);
        screen.showImage = show.GameObject;

        RectTransform cup = DefaultControls.CreateRect(t, "Cup", new Vector2(260f, 200f), new Vector2(-360f, 60f));
        TemplateParts.PictureImage(cup, "Trophy", new Vector2(90f, 90f), Client.Boot.Resources.ResourceManager.TrophyIconPath, new Vector2(0f, 40f));
        screen.incrementCup = Label(cup, "Increment", 30, new Vector2(240f, 40f), new Vector2(0f, -30f), Gold);
        screen.currentCup = Label(cup, "Current", 26, new Vector2(240f, 36f), new Vector2(0f, -70f), Ink);
        cup.GameObject.SetActive(false);
        screen.cupIcon = cup.GameObject;

        RectTransform rank = DefaultControls.CreateRect(t, "RankIcon", new Vector2(240f, 240f), new Vector2(0f, 60f));
        // The index in rank_Icons is the group number itself, which InitRankIcon and Group rely
        // on, so the icons must be added in the order of Groups.
        for (int g = 0; g < Groups.Length; g++) screen.rank_Icons.Add(GroupIcon(rank, g));
        screen.currentRankNum = StepNumber(rank, "CurrentNum");
        var rankAni = rank.GameObject.AddComponent<AnimationPlayer>();
        // The pulse is played by AniNumUPEnd once a rising number clip has ended. Its own end
        // event falls on the clip's last moment, 0.4 s.
        rankAni.AddClip(Pulse(screen.animationRankIcon_01, 0.4f).AddEvent(0.4f, nameof(UIAnimationevent.BroadEvent), screen.aniRankEnd));
        rank.GameObject.AddComponent<UIAnimationevent>();
        rank.GameObject.SetActive(false);
        screen.rankIcon = rank.GameObject;

        // The incoming numbers sit in a container with its own player, so the number clips scale
        // them without scaling the group icon beside them.
        RectTransform num = DefaultControls.CreateRect(rank, "Num", new Vector2(120f, 120f), new Vector2(0f, -10f));
        screen.upRankNum = StepNumber(num, "UpNum");
        screen.downRankNum = StepNumber(num, "DownNum");
        screen.numAnimation = num.GameObject.AddComponent<AnimationPlayer>();
        // Only the two rising clips get an end event. The falling ones pass null, so a lost title
        // raises its effect but does not lead on to the pulse.
        screen.numAnimation.AddClip(NumberClip(screen.animationNumUp, screen.playNumUpEffect, screen.aniNumUpEnd));
        screen.numAnimation.AddClip(NumberClip(screen.animationNumBack, screen.playNumBackEffect, null));
        screen.numAnimation.AddClip(NumberClip(screen.animationGradeNumUp, screen.playGradeUpEffect, screen.aniNumGradeUpEnd));
        screen.numAnimation.AddClip(NumberClip(screen.animationGradeNumBack, screen.playGradeBackEffect, null));
        num.GameObject.AddComponent<UIAnimationevent>();

        // The order must match the indices AniBattleResultEnd passes to Effect: 0 grade back, 1
        // grade up, 2 number back, 3 number up.
        string[] effectNames = ["GradeBack", "GradeUp", "NumBack", "NumUp"];
        for (int i = 0; i < effectNames.Length; i++)
        {
            // Odd indices are the rising effects, placed above the icon at 135 in gold; even ones
            // are the falling effects, below it at -135.
            bool rise = i % 2 == 1;
            Text e = Label(rank, effectNames[i], 20, new Vector2(200f, 26f), new Vector2(0f, rise ? 135f : -135f), rise ? Gold : Dim);
            e.Value = rise ? "UP" : "DOWN";
            e.GameObject.SetActive(false);
            screen.effects[i] = e.GameObject;
        }

        RectTransform progress = DefaultControls.CreateRect(t, "Progress", new Vector2(520f, 80f), new Vector2(0f, -140f));
        Image track = DefaultControls.CreateImage(progress, "Track", new Vector2(480f, 28f), Track);
        screen.fillImage = HorizontalFill(track.Transform, "Fill", new Vector2(480f, 28f), Gold);
        screen.fillImage.FillAmount = 0f;
        screen.currentRankMax = Label(progress, "Max", 22, new Vector2(160f, 30f), new Vector2(180f, -34f), Ink);
        progress.GameObject.SetActive(false);
        screen.progressObj = progress.GameObject;

        Button go = DefaultControls.CreateButton(t, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -270f);
        go.OnClick.AddListener(screen.ClickContinue);
        go.GameObject.AddComponent<DefaultButton>().Cancel = true;
        go.GameObject.SetActive(false);
        screen.continueObj = go.GameObject;

        // The start is the trophy picture's place in screen terms: the cup container at (-360, 60)
        // plus the picture's own offset (0, 40) gives (-360, 100).
        Image fly = DefaultControls.CreateImage(t, "CupFly", new Vector2(36f, 36f), Gold, new Vector2(-360f, 100f));
        fly.RaycastTarget = false;
        fly.GameObject.SetActive(false);
        screen.cupFlyObj = fly.GameObject;

        // The player goes on the root because Start looks for it on the object that carries the
        // screen component.
        var open = root.GameObject.AddComponent<AnimationPlayer>();
        open.AddClip(OpenAnimation(screen, fly.RectTransform!));
        root.GameObject.AddComponent<UIAnimationevent>();
        return root.GameObject;
    }

    /// <summary>
    /// Without a position the caption goes to (0, 280). It is returned inactive, so whoever stores
    /// it decides when it appears.
    /// </summary>
    static GameObject Caption(Transform parent, string name, string text, Color colour, Vector2? at = null, int size = 52)
    {
        Text c = Label(parent, name, size, new Vector2(600f, 70f), at ?? new Vector2(0f, 280f), colour);
        c.Value = text;
        c.GameObject.SetActive(false);
        return c.GameObject;
    }

    static GameObject GroupIcon(Transform parent, int group)
    {
        (string caption, Color colour) = Groups[group];
        Image icon = DefaultControls.CreateImage(parent, "Group" + group, new Vector2(200f, 200f), colour);
        icon.RaycastTarget = false;
        Label(icon.Transform, "Caption", 22, new Vector2(200f, 30f), new Vector2(0f, 80f), Ink).Value = caption;
        var ani = icon.GameObject.AddComponent<AnimationPlayer>();
        // These two names repeat the values of animationHide and animationShow. PlayAnimation and
        // ShowGroupAfter play the clips by those fields, so a rename has to be made in both
        // places.
        ani.AddClip(Scale("UI_BattleFightRank_Grade_Close", 0.3f, 1f, 0f));
        ani.AddClip(Scale("UI_BattleFightRank_Grade_Show", 0.3f, 0f, 1f));
        icon.GameObject.SetActive(false);
        return icon.GameObject;
    }

    static Image StepNumber(Transform parent, string name)
    {
        Image n = DefaultControls.CreateImage(parent, name, new Vector2(100f, 100f), Color.White, new Vector2(0f, -10f));
        n.RaycastTarget = false;
        // The component is disabled instead of the object, so no plain white square shows before
        // LoadStepNumber has a sprite and enables it.
        n.Enabled = false;
        return n;
    }

    /// <summary>
    /// Scales in a straight line over the clip, and length must not be zero because it divides the
    /// time. From 0.4 to 1 in 0.5 s, the scale at 0.25 s is 0.4 + 0.6 * 0.5 = 0.7.
    /// </summary>
    static AnimationClip Scale(string name, float length, float from, float to) =>
        new AnimationClip(name, length).AddTrack((go, time) =>
        {
            float s = from + (to - from) * (time / length);
            go.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        });

    /// <summary>
    /// Half a sine wave, so the icon starts and ends at its normal size: with a length of 0.4 s the
    /// scale is 1 at 0 s, 1.15 at 0.2 s and 1 again at 0.4 s.
    /// </summary>
    static AnimationClip Pulse(string name, float length) =>
        new AnimationClip(name, length).AddTrack((go, time) =>
        {
            float s = 1f + 0.15f * System.MathF.Sin(System.MathF.PI * time / length);
            go.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        });

    // the number grows in, raising its effect half way and its end event, when it has one, at the end
    static AnimationClip NumberClip(string name, string effect, string? end)
    {
        const float length = 0.5f;
        AnimationClip clip = Scale(name, length, 0.4f, 1f).AddEvent(length / 2f, nameof(UIAnimationevent.BroadEvent), effect);
        return end is null ? clip : clip.AddEvent(length, nameof(UIAnimationevent.BroadEvent), end);
    }

    /// <summary>
    /// Each event reveals the part that follows the one it is named after: the trophy at 0.3 s, the
    /// title icon at 0.7 s, the bar at 1.1 s and the continue control at 1.5 s. The bar is
    /// therefore up before the flight towards it begins.
    /// </summary>
    static AnimationClip OpenAnimation(BattleRankInfo screen, RectTransform fly)
    {
        const float length = 2.2f, flyFrom = 1.5f, flyTo = 1.9f;
        return new AnimationClip(OpenClip, length)
            .AddTrack((_, time) =>
            {
                // the trophy flies from the count to the bar
                bool flying = time >= flyFrom && time < flyTo;
                // The upper bound is exclusive, so the trophy is already hidden at 1.9 s, the
                // moment the flight's end event starts the count.
                fly.GameObject.SetActive(flying);
                // The clamp holds the trophy at either end outside its flight. At 1.7 s k is 0.2 /
                // 0.4 = 0.5, which puts it at (-180, -20), half way to the bar at (0, -140).
                float k = System.Math.Clamp((time - flyFrom) / (flyTo - flyFrom), 0f, 1f);
                fly.AnchoredPosition = Vector2.Lerp(new Vector2(-360f, 100f), new Vector2(0f, -140f), k);
            })
            .AddEvent(0.3f, nameof(UIAnimationevent.BroadEvent), screen.aniBattleResultEnd)
            .AddEvent(0.7f, nameof(UIAnimationevent.BroadEvent), screen.aniCupEnd)
            .AddEvent(1.1f, nameof(UIAnimationevent.BroadEvent), screen.aniRankIconEnd)
            .AddEvent(1.5f, nameof(UIAnimationevent.BroadEvent), screen.aniProgressEnd)
            .AddEvent(flyTo, nameof(UIAnimationevent.BroadEvent), screen.aniCupFlyEnd)
            .AddEvent(length, nameof(UIAnimationevent.BroadEvent), screen.aniContinueEnd);
    }
}
