using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UIGameScene
{
    /// <summary>The backs of a notice about the local team's deed and about the other team's.</summary>
    public static readonly Color FriendBack = new(0.043f, 0.67f, 1f, 1f);
    public static readonly Color EnemyBack = new(1f, 0.043f, 0.07f, 1f);

    /// <summary>Where the notices stand on the HUD canvas, from its centre.</summary>
    public static readonly Vector2 KillNoticeAt = new(0f, 170f), TurretNoticeAt = new(0f, 95f), TipAt = new(0f, -170f);

    public const float KillShowSeconds = 2f, TurretShowSeconds = 2.5f, TipSeconds = 1.5f;

    /// <summary>The pack's in-battle slots, one per slot a gate can open, in a column at the right edge from the top one.</summary>
    public const int StorageSlots = 4;
    public static readonly Vector2 StorageAt = new(570f, 150f);
    const float StorageStep = 104f;

    /// <summary>The feed as the battle scene carries it, on the HUD canvas: notice templates, the turret pair and the tips line.</summary>
    public static UIGameScene Build(Transform canvas)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "UIGameScene", Vector2.Zero);
        // the scene wakes with its references in place, as a loaded template does
        root.GameObject.SetActive(false);
        var scene = root.GameObject.AddComponent<UIGameScene>();
        scene.killShowPanel = DefaultControls.CreateRect(root, "KillShowPanel", Vector2.Zero, KillNoticeAt);
        scene.killShowPrefab = HeroNotice("KillShow", FriendBack);
        scene.KillShowEnemyPrefab = HeroNotice("KillShowEnemy", EnemyBack);
        scene.killMonsterShowLargePrefab = MonsterNotice("KillMonsterShowLarge");
        scene.turrentDownInfo = TurretPair(root);
        scene.tips = TipsLine(root);
        RectTransform storages = DefaultControls.CreateRect(root, "StoragesInBattle", Vector2.Zero, StorageAt);
        for (int i = 0; i < StorageSlots; i++)
        {
            var slot = UIBattlePackItem.BuildButton(storages, "Storage" + i, i);
            slot.RectTransform!.AnchoredPosition = new Vector2(0f, -i * StorageStep);
            // a slot shows once the pack names its item
            slot.GameObject.SetActive(false);
            scene.storagesInBattle.Add(slot);
        }
        Button skip = DefaultControls.CreateButton(root, "Skip", "Skip", new Vector2(120f, 40f), Gold, Shade);
        scene.skipBtn = skip.GameObject;
        root.GameObject.SetActive(true);
        return scene;
    }

    static AnimationPlayer Pop(GameObject go, string clip, float seconds)
    {
        var player = go.AddComponent<AnimationPlayer>();
        // a short swell in, then the notice holds until the clip ends
        player.AddClip(new AnimationClip(clip, seconds).AddTrack(static (o, t) => o.Transform.LocalScale = Vector3.One * (0.7f + 0.3f * Math.Min(1f, t / 0.15f))));
        return player;
    }

    static GameObject HeroNotice(string name, Color back)
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, new Vector2(460f, 72f));
        root.GameObject.SetActive(false);
        var show = root.GameObject.AddComponent<UIGameKillShow>();
        DefaultControls.CreateImage(root, "Back", new Vector2(460f, 72f), back);
        show.killerImage = DefaultControls.CreateImage(root, "KillerImage", new Vector2(60f, 60f), Color.White, new Vector2(-195f, 0f));
        show.killerLabel = NameLabel(root, "Killer", 20, new Vector2(140f, 30f), new Vector2(-95f, 0f), Ink);
        Label(root, "Mark", 26, new Vector2(40f, 30f), Vector2.Zero, Ink).Value = ">";
        show.victimLabel = NameLabel(root, "Victim", 20, new Vector2(140f, 30f), new Vector2(95f, 0f), Ink);
        show.victimImage = DefaultControls.CreateImage(root, "VictimImage", new Vector2(60f, 60f), Color.White, new Vector2(195f, 0f));
        show.victimBlue = DefaultControls.CreateImage(root, "VictimBlue", new Vector2(60f, 6f), FriendBack, new Vector2(195f, -32f));
        show.victimRed = DefaultControls.CreateImage(root, "VictimRed", new Vector2(60f, 6f), EnemyBack, new Vector2(195f, -32f));
        show.anim = Pop(root.GameObject, UIGameKillShow.ShowClip, KillShowSeconds);
        return root.GameObject;
    }

    static GameObject MonsterNotice(string name)
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, new Vector2(520f, 110f));
        root.GameObject.SetActive(false);
        var show = root.GameObject.AddComponent<UIGameShowKillMonster>();
        // the moving parts sit on one child, whose clip the notice plays
        RectTransform body = DefaultControls.CreateRect(root, "Body", new Vector2(520f, 110f));
        show.anim = Pop(body.GameObject, UIGameShowKillMonster.ShowClip, KillShowSeconds);
        show.friendBg = DefaultControls.CreateImage(body, "FriendBg", new Vector2(520f, 110f), Dim(FriendBack)).GameObject;
        show.enemyBg = DefaultControls.CreateImage(body, "EnemyBg", new Vector2(520f, 110f), Dim(EnemyBack)).GameObject;
        show.killerBorder = DefaultControls.CreateImage(body, "KillerBorder", new Vector2(68f, 68f), show.friendColor, new Vector2(-215f, 12f));
        show.killerImage = DefaultControls.CreateImage(show.killerBorder.Transform, "KillerImage", new Vector2(60f, 60f), Color.White);
        show.killerLabel = NameLabel(body, "Killer", 20, new Vector2(150f, 30f), new Vector2(-105f, 12f), Ink);
        Label(body, "Mark", 26, new Vector2(40f, 30f), new Vector2(0f, 12f), Ink).Value = ">";
        show.victimLabel = NameLabel(body, "Victim", 20, new Vector2(150f, 30f), new Vector2(105f, 12f), Ink);
        show.victimImage = DefaultControls.CreateImage(body, "VictimImage", new Vector2(60f, 60f), Color.White, new Vector2(215f, 12f));
        show.buffInfo = NameLabel(body, "BuffInfo", 18, new Vector2(480f, 26f), new Vector2(0f, -38f), Gold);
        return root.GameObject;
    }

    /// <summary>The smallest size a notice's name shrinks to.</summary>
    public const int NameMinSize = 11;

    /// <summary>
    /// A line a notice fills from the content, such as a unit's or a player's name: a long one shrinks to fit its box,
    /// on two lines if it must, rather than wrapping onto a line the box cuts away.
    /// </summary>
    static Text NameLabel(Transform parent, string name, int size, Vector2 box, Vector2 position, Color colour)
    {
        Text t = Label(parent, name, size, box, position, colour);
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = NameMinSize;
        t.ResizeTextMaxSize = size;
        return t;
    }

    static Color Dim(Color c) => new(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, 0.92f);

    static DotaTurrentDownInfo TurretPair(Transform parent)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "TurrentDownInfo", Vector2.Zero, TurretNoticeAt);
        var info = root.GameObject.AddComponent<DotaTurrentDownInfo>();
        info.turrentDownFriend = TurretNotice(root, "TurrentDownFriend", FriendBack);
        info.turrentDownEnemy = TurretNotice(root, "TurrentDownEnemy", EnemyBack);
        return info;
    }

    static GameObject TurretNotice(Transform parent, string name, Color back)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, new Vector2(420f, 64f));
        root.GameObject.SetActive(false);
        var notice = root.GameObject.AddComponent<UIDotaTurrentDown>();
        DefaultControls.CreateImage(root, "Back", new Vector2(420f, 64f), back);
        notice.attackerImg = DefaultControls.CreateImage(root, "AttackerImg", new Vector2(54f, 54f), Color.White, new Vector2(-175f, 0f));
        notice.attackerText = NameLabel(root, "AttackerText", 20, new Vector2(150f, 30f), new Vector2(-60f, 0f), Ink);
        notice.onhitterText = Label(root, "OnhitterText", 20, new Vector2(170f, 30f), new Vector2(110f, 0f), Ink);
        Text line = Label(root, "TurrentDownInfo", 20, new Vector2(420f, 28f), new Vector2(0f, -48f), Gold);
        line.GameObject.SetActive(false);
        notice.turrentDownInfo = line.GameObject;
        notice.anim = Pop(root.GameObject, UIDotaTurrentDown.ShowClip, TurretShowSeconds);
        return root.GameObject;
    }

    static UITips TipsLine(Transform parent)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "UITips", Vector2.Zero, TipAt);
        root.GameObject.SetActive(false);
        var tips = root.GameObject.AddComponent<UITips>();
        RectTransform face = DefaultControls.CreateRect(root, "TipFace", new Vector2(520f, 40f));
        DefaultControls.CreateImage(face, "Back", new Vector2(520f, 40f), BattleHudParts.Shade);
        // nothing shows before the first tip
        face.LocalScale = Vector3.Zero;
        tips.TipFace = face.GameObject;
        tips.Content = Label(face, "Content", 22, new Vector2(500f, 36f), Vector2.Zero, Ink);
        tips.TipPop = face.GameObject.AddComponent<AnimationPlayer>();
        tips.TipPop.AddClip(new AnimationClip(UITips.TipClip, TipSeconds).AddTrack(static (o, t) =>
            // the line shows for the clip and is gone at its end
            o.Transform.LocalScale = t >= TipSeconds ? Vector3.Zero : Vector3.One));
        root.GameObject.SetActive(true);
        return tips;
    }
}
