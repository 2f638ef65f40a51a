using System;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Overhead;
using Client.Battle.View.Texts;
using Client.Battle.View.Units;
using Dunmere;
using Engine.Core;
using Engine.Ui;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// The battle HUD as the battle scene carries it: the canvas with the HUD root and its bar templates (hero bar with
/// stars and gems, buff layer, common, turret and box bars), the screen-position helper, and the battle UI root
/// with the teams' camera turns and opening records.
/// </summary>
public static class BattleHudTemplates
{
    public static readonly Vector2 CanvasSize = new(1280f, 720f);

    public static readonly Color PlayerGreen = new(0.3f, 0.9f, 0.3f, 1f);
    public static readonly Color FriendBlue = new(0.3f, 0.6f, 1f, 1f);
    public static readonly Color EnemyRed = new(1f, 0.3f, 0.25f, 1f);

    /// <summary>The stars a bounty hero's bar can show.</summary>
    public const int StarSlots = 7;

    /// <summary>Builds the HUD canvas; the root is <see cref="PlayerHUDParentPanel.current"/> from then on.</summary>
    public static GameObject Build(Vector3[]? teamCamRot = null, CameraStartInfo?[]? teamStarts = null)
    {
        Canvas canvas = DefaultControls.CreateCanvas("BattleHud", CanvasSize, sortingOrder: 10);
        RectTransform rt = canvas.GameObject.RectTransform!;
        canvas.GameObject.AddComponent<UIMainControl>().CanvasSize = CanvasSize;
        PlayerHUDParentPanel root = canvas.GameObject.AddComponent<PlayerHUDParentPanel>();
        // the fields' captions belong to the world: drawn first, under every bar and panel of the HUD
        RectTransform scene = DefaultControls.CreateRect(rt, "SceneTexts", Vector2.Zero);
        scene.AnchorMin = Vector2.Zero;
        scene.AnchorMax = Vector2.Zero;
        scene.Pivot = Vector2.Zero;
        RectTransform others = DefaultControls.CreateRect(rt, "Others", Vector2.Zero);
        others.AnchorMin = Vector2.Zero;
        others.AnchorMax = Vector2.Zero;
        others.Pivot = Vector2.Zero;
        RectTransform monsters = DefaultControls.CreateRect(rt, "Monsters", Vector2.Zero);
        monsters.AnchorMin = Vector2.Zero;
        monsters.AnchorMax = Vector2.Zero;
        monsters.Pivot = Vector2.Zero;
        RectTransform own = DefaultControls.CreateRect(rt, "Player", Vector2.Zero);
        own.AnchorMin = Vector2.Zero;
        own.AnchorMax = Vector2.Zero;
        own.Pivot = Vector2.Zero;
        RectTransform texts = DefaultControls.CreateRect(rt, "Texts", Vector2.Zero);
        texts.AnchorMin = Vector2.Zero;
        texts.AnchorMax = Vector2.Zero;
        texts.Pivot = Vector2.Zero;
        // the manager sets itself up from its first texts when it wakes, so they are in place before it does
        texts.GameObject.SetActive(false);
        Corvel.UITextOverlay overlay = texts.GameObject.AddComponent<Corvel.UITextOverlay>();
        overlay.sceneTextParent = scene;
        overlay.heroTextOverlayList.Add(TextTemplates.HeroText(texts));
        overlay.otherTextOverlayList.Add(TextTemplates.OtherText(texts));
        texts.GameObject.SetActive(true);
        root.Battle_EnergyGetPrefab = TextTemplates.EnergyText();
        root.damageTextEnemyColor = TextTemplates.EnemyDamageColor;
        root.damageTextFriendColor = TextTemplates.FriendDamageColor;
        root.otherHudParentT = others;
        root.monsterHudParentT = monsters;
        root.occupyUI = OccupyWidget();
        // the local hero's bar is drawn over the others
        root.playerHudParentT = own;
        root.playerHudLayerPrefab = HeroBar();
        root.bufferPrefab = BuffLayer();
        root.friendCommonHud = UnitBar("FriendBar", FriendBlue, 70f);
        root.enemyCommonHud = UnitBar("EnemyBar", EnemyRed, 70f);
        root.friendSmallCommonHud = UnitBar("FriendSmallBar", FriendBlue, 44f);
        root.enemySmallCommonHud = UnitBar("EnemySmallBar", EnemyRed, 44f);
        root.friendTurrentHud = UnitBar("FriendTurretBar", FriendBlue, 110f);
        root.enemyTurrentHud = UnitBar("EnemyTurretBar", EnemyRed, 110f);
        root.BoxHUDLayer = UnitBar("BoxBar", new Color(0.95f, 0.75f, 0.3f, 1f), 60f);
        UIGame ui = canvas.GameObject.AddComponent<UIGame>();
        ui.teamCamRot = teamCamRot ?? new[] { Vector3.Zero };
        ui.teamCameraStartInfo = teamStarts ?? Array.Empty<CameraStartInfo?>();
        return canvas.GameObject;
    }

    /// <summary>
    /// The camera turn of each team of a mode: on the maps whose bases face each other along the screen's height
    /// the second team looks from the other end, so every player sees his own base at the bottom.
    /// </summary>
    public static Vector3[] TeamCameraTurns(Sim.Core.GameType type) => Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(type)?.TurnsCameraForTeam == true
        ? new[] { Vector3.Zero, new Vector3(0f, 180f, 0f) }
        : new[] { Vector3.Zero };

    /// <summary>
    /// The opening records of even and odd teams: the flight starts at the far end of the map from each team's side
    /// and ends at the normal size.
    /// </summary>
    public static CameraStartInfo[] TeamStarts(float mapDepth)
    {
        var records = new CameraStartInfo[2];
        for (int i = 0; i < 2; i++)
        {
            var start = new GameObject(i == 0 ? "CameraStartEven" : "CameraStartOdd");
            start.Transform.Position = new Vector3(0f, 0f, (i == 0 ? 1f : -1f) * mapDepth / 2f);
            records[i] = new CameraStartInfo { startPos = start.Transform, startSize = BattleViewScene.CameraSize, endSize = BattleViewScene.CameraSize };
        }
        return records;
    }

    static GameObject HeroBar()
    {
        RectTransform bar = DefaultControls.CreateRect(null!, "HeroBar", new Vector2(90f, 22f));
        PlayerHUDLayer layer = bar.GameObject.AddComponent<PlayerHUDLayer>();
        Image back = DefaultControls.CreateImage(bar, "Back", new Vector2(90f, 14f), new Color(0.1f, 0.1f, 0.1f, 0.85f));
        layer.bkg = back.GameObject;
        layer.SubHPFill = Fill(bar, "Trail", new Color(1f, 1f, 1f, 0.9f), 86f);
        layer.HPFill_Player = Fill(bar, "Player", PlayerGreen, 86f);
        layer.HPFill_Friend = Fill(bar, "Friend", FriendBlue, 86f);
        layer.HPFill_Enemy = Fill(bar, "Enemy", EnemyRed, 86f);
        Text label = DefaultControls.CreateText(bar, "Hp", "", 14, Color.White);
        label.RectTransform!.SizeDelta = new Vector2(90f, 18f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 15f);
        label.Alignment = TextAnchor.MiddleCenter;
        layer.hpLable = label;
        Text name = DefaultControls.CreateText(bar, "Name", "", 13, Color.White);
        name.RectTransform!.SizeDelta = new Vector2(120f, 16f);
        name.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        name.Alignment = TextAnchor.MiddleCenter;
        layer.nameLable = name;
        var stars = new GameObject?[StarSlots];
        for (int i = 0; i < StarSlots; i++)
        {
            Image star = BattleMarkPictures.Dress(DefaultControls.CreateImage(bar, "Star" + i, new Vector2(11f, 11f), new Color(1f, 0.85f, 0.2f, 1f),
                new Vector2((i - (StarSlots - 1) / 2f) * 11f, -14f)), BattleMarkPictures.BountyStar);
            star.GameObject.SetActive(false);
            stars[i] = star.GameObject;
        }
        layer.StarArray = stars;
        Image gem = BattleMarkPictures.Dress(DefaultControls.CreateImage(bar, "Gem", new Vector2(14f, 14f), new Color(0.75f, 0.35f, 1f, 1f), new Vector2(-10f, -15f)), BattleMarkPictures.CarriedGem);
        gem.GameObject.SetActive(false);
        layer.GemIcon = gem.GameObject;
        Text gems = DefaultControls.CreateText(gem.RectTransform!, "Count", "", 13, Color.White);
        gems.RectTransform!.SizeDelta = new Vector2(24f, 16f);
        gems.RectTransform.AnchoredPosition = new Vector2(18f, 0f);
        layer.GemCount = gems;
        BattleSignalTemplates.AddToHeroBar(bar, layer);
        BattleBarTemplates.AddToHeroBar(bar, layer);
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    /// <summary>The capture widget: a bar of the capture progress with its tip beneath.</summary>
    static GameObject OccupyWidget()
    {
        RectTransform widget = DefaultControls.CreateRect(null!, "OccupyUI", new Vector2(120f, 34f));
        MonsterOccupyUI ui = widget.GameObject.AddComponent<MonsterOccupyUI>();
        DefaultControls.CreateImage(widget, "Back", new Vector2(104f, 12f), new Color(0.1f, 0.1f, 0.1f, 0.85f), new Vector2(0f, 8f));
        ui.fill = Fill(widget, "Fill", new Color(1f, 0.82f, 0.2f, 1f), 100f);
        ui.fill.RectTransform!.AnchoredPosition = new Vector2(0f, 8f);
        ui.fill.FillAmount = 0f;
        Text tip = DefaultControls.CreateText(widget, "Tip", Client.Core.TextLocalizeManager.GetStringByKey(MonsterOccupyUI.TipApproach), 14, Color.White);
        tip.RectTransform!.SizeDelta = new Vector2(120f, 18f);
        tip.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        tip.Alignment = TextAnchor.MiddleCenter;
        ui.tip = tip;
        widget.GameObject.SetActive(false);
        return widget.GameObject;
    }

    static GameObject UnitBar(string name, Color colour, float width)
    {
        RectTransform bar = DefaultControls.CreateRect(null!, name, new Vector2(width, 10f));
        SoldierUI ui = bar.GameObject.AddComponent<SoldierUI>();
        DefaultControls.CreateImage(bar, "Back", new Vector2(width, 10f), new Color(0.1f, 0.1f, 0.1f, 0.85f));
        ui.subHpFill = Fill(bar, "Trail", new Color(1f, 1f, 1f, 0.9f), width - 4f);
        ui.hpFill = Fill(bar, "Fill", colour, width - 4f);
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    static GameObject BuffLayer()
    {
        var layer = new GameObject("BuffLayer");
        layer.SetActive(false);
        BattleSignalTemplates.AddToBuffLayer(layer, layer.AddComponent<QTNBufferLayer>());
        return layer;
    }

    static Image Fill(RectTransform parent, string name, Color colour, float width) =>
        BattleHudParts.HorizontalFill(parent, name, new Vector2(width, 10f), colour);
}
