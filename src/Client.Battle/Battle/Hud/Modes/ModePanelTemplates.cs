using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud.Modes;

/// <summary>The mode panels at the top centre of the battle screen: the bounty, gem and defense score panels.</summary>
public static class ModePanelTemplates
{
    public const string ShowClip = "UI_GamePanel_Show";
    public const string HideClip = "UI_GamePanel_Hide";
    public const string GemCountDownClip = "UI_GemCountDown";

    /// <summary>How far above its place the panel starts its show clip and ends its hide clip.</summary>
    public const float SlideHeight = 140f;

    /// <summary>The pips of a gem row: the sample gem map's target.</summary>
    public const int GemPips = 10;

    public static readonly Color PipBack = new(0.1f, 0.1f, 0.12f, 0.85f);

    /// <summary>
    /// A panel's root over the whole screen, as the panel layer lays it out, and the strip at its top centre that
    /// holds the panel's parts and slides with the show and hide clips of the root's animation; inactive, so its parts
    /// are in place before it wakes.
    /// </summary>
    public static RectTransform Root(string name, Vector2 size, out RectTransform strip)
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, Vector2.Zero);
        DefaultControls.Stretch(root);
        root.GameObject.SetActive(false);
        strip = DefaultControls.CreateRect(root, StripName, size);
        strip.AnchorMin = new Vector2(0.5f, 1f);
        strip.AnchorMax = new Vector2(0.5f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.AnchoredPosition = new Vector2(0f, -Top);
        AnimationPlayer clips = root.GameObject.AddComponent<AnimationPlayer>();
        clips.AddClip(new AnimationClip(ShowClip, 0.3f).AddTrack(static (go, t) => Slide(go, 1f - t / 0.3f)));
        clips.AddClip(new AnimationClip(HideClip, 0.3f).AddTrack(static (go, t) => Slide(go, t / 0.3f)));
        clips.DefaultClip = null;
        return root;
    }

    public const string StripName = "Strip";

    /// <summary>The gap between the strip and the top of the screen.</summary>
    public const float Top = 8f;

    static void Slide(GameObject panel, float away)
    {
        if (panel.Transform.Find(StripName) is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -Top + SlideHeight * System.Math.Clamp(away, 0f, 1f));
    }

    /// <summary>The clock in its box, with the warning clip and the beat of the last ten seconds.</summary>
    public static GameObject TimeGroup(Transform parent, Vector2 position, out Text label)
    {
        Image box = DefaultControls.CreateImage(parent, "TimePanle", new Vector2(110f, 44f), new Color(0f, 0f, 0f, 0.6f), position);
        label = Label(box.Transform, "TimeLabel", 28, new Vector2(110f, 44f), Vector2.Zero, Ink);
        BattleHeadTemplates.ClockClips(box.GameObject);
        return box.GameObject;
    }

    /// <summary>A team's score box: the number on the team's colour.</summary>
    public static Text ScoreBox(Transform parent, string name, Color colour, Vector2 position, Vector2 size, int fontSize = 30)
    {
        Image box = DefaultControls.CreateImage(parent, name + "Box", size, colour, position);
        return Label(box.Transform, name, fontSize, size, Vector2.Zero, Ink);
    }

    internal static GameObject Bounty()
    {
        RectTransform root = Root(UIGameModeBountyPanel.PanelName, new Vector2(360f, 60f), out RectTransform strip);
        UIGameModeBountyPanel panel = root.GameObject.AddComponent<UIGameModeBountyPanel>();
        panel.showAni = ShowClip;
        panel.hideAni = HideClip;
        panel.playerScoreLabel = ScoreBox(strip, "PlayerScore", BattleHeadTemplates.BlueTeam, new Vector2(-110f, 0f), new Vector2(90f, 44f));
        panel.enemyScoreLabel = ScoreBox(strip, "EnemyScore", BattleHeadTemplates.RedTeam, new Vector2(110f, 0f), new Vector2(90f, 44f));
        panel.TimePanle = TimeGroup(strip, Vector2.Zero, out Text time);
        panel.timeLabel = time;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>A row of empty pips, each with its hidden "fore" mark, and the full mark that stands in for the row.</summary>
    static UIGameModeGemPanel.ScoreBar GemRow(Transform parent, string name, Color colour, float centreX)
    {
        const float pip = 16f, gap = 3f;
        float width = GemPips * (pip + gap) - gap;
        RectTransform row = DefaultControls.CreateRect(parent, name, new Vector2(width, pip), new Vector2(centreX, -24f));
        for (int i = 0; i < GemPips; i++)
        {
            // an empty socket per gem the row can hold, a gem of the team's colour set in it for each one held
            Image back = BattleMarkPictures.Dress(DefaultControls.CreateImage(row, "Pip" + i, new Vector2(pip, pip), PipBack, new Vector2(-width / 2f + pip / 2f + i * (pip + gap), 0f)), BattleMarkPictures.GemSocket);
            BattleMarkPictures.Dress(DefaultControls.CreateImage(back.Transform, "fore", new Vector2(pip - 2f, pip - 2f), colour), BattleMarkPictures.GemPip, colour).GameObject.SetActive(false);
        }
        Image full = BattleMarkPictures.Dress(DefaultControls.CreateImage(parent, name + "Full", new Vector2(width, pip), Gold, new Vector2(centreX, -24f)), BattleMarkPictures.GemFullPlate);
        Label(full.Transform, "FullText", 13, new Vector2(width, pip), Vector2.Zero, new Color(0.1f, 0.1f, 0.1f, 1f)).Value = "MAX";
        full.GameObject.SetActive(false);
        return new UIGameModeGemPanel.ScoreBar { scoreRoot = row, fullRoot = full.GameObject };
    }

    internal static GameObject GemPanel()
    {
        RectTransform root = Root(UIGameModeGemPanel.PanelName, new Vector2(460f, 84f), out RectTransform strip);
        UIGameModeGemPanel panel = root.GameObject.AddComponent<UIGameModeGemPanel>();
        panel.showAni = ShowClip;
        panel.hideAni = HideClip;
        panel.playerScoreLabel = ScoreBox(strip, "PlayerScore", BattleHeadTemplates.BlueTeam, new Vector2(-110f, 12f), new Vector2(80f, 42f));
        panel.enemyScoreLabel = ScoreBox(strip, "EnemyScore", BattleHeadTemplates.RedTeam, new Vector2(110f, 12f), new Vector2(80f, 42f));
        panel.playerScoreBar = GemRow(strip, "PlayerScoreBar", BattleHeadTemplates.BlueTeam, -110f);
        panel.enemyScoreBar = GemRow(strip, "EnemyScoreBar", BattleHeadTemplates.RedTeam, 110f);
        Text countdown = Label(strip, "CountdownLabel", 40, new Vector2(80f, 56f), new Vector2(0f, 6f), Gold);
        AnimationPlayer beat = countdown.GameObject.AddComponent<AnimationPlayer>();
        beat.AddClip(new AnimationClip(GemCountDownClip, 0.6f).AddTrack(static (go, t) =>
        {
            float s = 1f + 0.5f * System.MathF.Max(0f, 1f - t / 0.3f);
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        }));
        countdown.GameObject.SetActive(false);
        panel.countdownLabel = countdown;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>A defended target's health: the bar on its team's colour with the percentage over it.</summary>
    static (Text, Image) TargetRow(Transform parent, string name, Color colour, float centreX)
    {
        Image back = DefaultControls.CreateImage(parent, name, new Vector2(150f, 30f), PipBack, new Vector2(centreX, 0f));
        Image fill = HorizontalFill(back.Transform, name + "Fill", new Vector2(146f, 26f), colour);
        Text label = Label(back.Transform, name + "Label", 18, new Vector2(150f, 30f), Vector2.Zero, Ink);
        return (label, fill);
    }

    internal static GameObject Defense()
    {
        RectTransform root = Root(UIGameModeDefensePanel.PanelName, new Vector2(460f, 60f), out RectTransform strip);
        UIGameModeDefensePanel panel = root.GameObject.AddComponent<UIGameModeDefensePanel>();
        panel.showAni = ShowClip;
        panel.hideAni = HideClip;
        (Text ownLabel, Image ownBar) = TargetRow(strip, "OwnTarget", BattleHeadTemplates.BlueTeam, -150f);
        (Text enemyLabel, Image enemyBar) = TargetRow(strip, "EnemyTarget", BattleHeadTemplates.RedTeam, 150f);
        panel.defenseTargetHpLabel = new Text?[] { ownLabel, enemyLabel };
        panel.defenseTargetHpBar = new Image?[] { ownBar, enemyBar };
        panel.TimePanle = TimeGroup(strip, Vector2.Zero, out Text time);
        panel.timeLabel = time;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>The lane kill counts under the lane panel's clock.</summary>
    internal static UIGameModeDotaPanel LaneKills(Transform parent)
    {
        RectTransform group = DefaultControls.CreateRect(parent, "UIGameModeDotaPanel", new Vector2(120f, 30f), new Vector2(0f, -72f));
        group.AnchorMin = new Vector2(0.5f, 1f);
        group.AnchorMax = new Vector2(0.5f, 1f);
        UIGameModeDotaPanel panel = group.GameObject.AddComponent<UIGameModeDotaPanel>();
        panel.playerKillLabel = ScoreBox(group, "PlayerKills", BattleHeadTemplates.BlueTeam, new Vector2(-30f, 0f), new Vector2(56f, 28f), 20);
        panel.enemyKillLabel = ScoreBox(group, "EnemyKills", BattleHeadTemplates.RedTeam, new Vector2(30f, 0f), new Vector2(56f, 28f), 20);
        return panel;
    }

    /// <summary>The score list with one row template; no battle opens it yet.</summary>
    internal static GameObject ScoreList()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UIGameScorePanel", new Vector2(420f, 320f));
        root.GameObject.SetActive(false);
        UIGameScorePanel panel = root.GameObject.AddComponent<UIGameScorePanel>();
        panel.targetLabel = Label(root, "Target", 18, new Vector2(200f, 24f), new Vector2(-100f, 145f), Ink);
        panel.timeLabel = Label(root, "Time", 18, new Vector2(100f, 24f), new Vector2(150f, 145f), Ink);
        panel.myScoreLabel = Label(root, "MyScore", 18, new Vector2(200f, 24f), new Vector2(-100f, 118f), Ink);
        panel.leaderScoreLabel = Label(root, "LeaderScore", 18, new Vector2(200f, 24f), new Vector2(100f, 118f), Gold);
        panel.pingLabel = Label(root, "Ping", 14, new Vector2(100f, 20f), new Vector2(150f, -145f), Ink);
        RectTransform detail = DefaultControls.CreateRect(root, "Detail", new Vector2(400f, 220f), new Vector2(0f, -10f));
        panel.detailGroup = detail.GameObject.AddComponent<Engine.Ui.Layout.GridLayoutGroup>();
        Image row = DefaultControls.CreateImage(root, "ScoreElement", new Vector2(400f, 28f), Shade);
        UIGameScoreElement element = row.GameObject.AddComponent<UIGameScoreElement>();
        element.rankLabel = Label(row.Transform, "Rank", 16, new Vector2(40f, 28f), new Vector2(-170f, 0f), Ink);
        element.nameLabel = Label(row.Transform, "Name", 16, new Vector2(180f, 28f), new Vector2(-50f, 0f), Ink);
        element.killsLabel = Label(row.Transform, "Kills", 16, new Vector2(60f, 28f), new Vector2(90f, 0f), Ink);
        element.deathLabel = Label(row.Transform, "Death", 16, new Vector2(60f, 28f), new Vector2(160f, 0f), Ink);
        row.GameObject.SetActive(false);
        panel.scoreElementPrefab = row.GameObject;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
