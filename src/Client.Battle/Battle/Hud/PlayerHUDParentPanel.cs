using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Overhead;
using Client.Battle.View.Texts;
using Client.Battle.View.Units;
using Client.Core;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Engine.Ui.Layout;
using Kit.Logging;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>World positions to HUD canvas positions, and the switch of floating texts.</summary>
public sealed class UIMainControl : Behaviour
{
    sealed class State
    {
        public UIMainControl? instance;
    }

    static State S => BattleContext.Get<State>();

    public static UIMainControl? instance { get => S.instance; set => S.instance = value; }
    public bool enableTextOverlay = true;

    /// <summary>Kept with the canvas's settings; nothing reads it.</summary>
    public float scrollCD;
    public Vector2 CanvasSize = new(1280f, 720f);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The canvas position of a world point, from the canvas's lower-left corner.</summary>
    public Vector3 GetScreenPos(Vector3 worldPos)
    {
        Vector3 v = Camera3DView.Main?.WorldToViewportPoint(worldPos) ?? new Vector3(0.5f, 0.5f, 1f);
        return new Vector3(v.X * CanvasSize.X, v.Y * CanvasSize.Y, 0f);
    }

    public bool EnableTextOverlay() => enableTextOverlay;
}

/// <summary>A damage number as the HUD root handed it to the floating text.</summary>
public readonly record struct DamageText(int Damage, Vector3 Position, Color Colour, bool IsHero, EntityRef Attacker, EntityRef Target, bool Critical);

/// <summary>
/// The root of the battle HUD's world-anchored widgets: hero bars, the pooled bars of the other units, buff layers
/// and damage numbers. It never decides what a bar shows; views push values into the widgets.
/// </summary>
public sealed class PlayerHUDParentPanel : Behaviour
{
    public const int PoolPreload = 20;
    sealed class State
    {
        public PlayerHUDParentPanel? _current;
    }

    static State S => BattleContext.Get<State>();

    static PlayerHUDParentPanel? _current { get => S._current; set => S._current = value; }

    /// <summary>An owner record of a pooled bar; compared by identity.</summary>
    public sealed class UIOwner
    {
        public Transform transform = null!;
        public bool sameTeam;
        public bool small;
    }

    public GameObject? bufferPrefab, playerHudLayerPrefab;
    public GameObject? enemyCommonHud, friendCommonHud, enemySmallCommonHud, friendSmallCommonHud, enemyTurrentHud, friendTurrentHud, BoxHUDLayer;
    public Transform? otherHudParentT, playerHudParentT, monsterHudParentT;
    public GameObject? occupyUI;
    public GameObject? Battle_EnergyGetPrefab;
    public readonly Dictionary<UIOwner, SoldierUI> binds = new(ReferenceEqualityComparer.Instance);
    public Color damageTextFriendColor = new(0.35f, 0.85f, 1f, 1f), damageTextEnemyColor = new(1f, 0.3f, 0.25f, 1f);
    readonly Dictionary<GameObject, Stack<GameObject>> _pools = new();
    LocalEventHandler? _onGameOver;

    public static PlayerHUDParentPanel? current => _current is not null && !_current.IsDestroyed ? _current : null;

    /// <summary>The latest damage texts shown, oldest first; at most <see cref="KeptDamageTexts"/>.</summary>
    public List<DamageText> DamageTexts { get; } = new(KeptDamageTexts);

    // every hit of a battle shows a text: keeping them all grew the list for as long as the battle lasted
    public const int KeptDamageTexts = 64;

    protected override void Awake()
    {
        _current = this;
        QtnEntityLifeForm.BuffLayerProvider = GenerateBuffer;
        _onGameOver = Hide;
        EventDispatcher.AddListener(BusKeys.EV_QtnGameOver, _onGameOver);
    }

    protected override void OnDestroy()
    {
        binds.Clear();
        if (_onGameOver is not null) EventDispatcher.RemoveListener(BusKeys.EV_QtnGameOver, _onGameOver);
        if (ReferenceEquals(_current, this))
        {
            _current = null;
            QtnEntityLifeForm.BuffLayerProvider = null;
        }
    }

    public void Hide() => GameObject.SetActive(false);

    public PlayerHUDLayer? GeneratePlayerHUDLayer(Transform player) => HeroBar(player, PlayerHUDLayer.Kind.PLAYER, playerHudParentT);

    public PlayerHUDLayer? GenerateTeammateHUDLayer(Transform teammate) => HeroBar(teammate, PlayerHUDLayer.Kind.FRIEND, otherHudParentT);

    public PlayerHUDLayer? GenerateEnemyHUDLayer(Transform enemy) => HeroBar(enemy, PlayerHUDLayer.Kind.ENEMY, otherHudParentT);

    PlayerHUDLayer? HeroBar(Transform unit, PlayerHUDLayer.Kind kind, Transform? parent)
    {
        if (playerHudLayerPrefab is null) return null;
        GameObject copy = Instantiate(playerHudLayerPrefab);
        copy.Transform.SetParent(parent ?? Transform, false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        PlayerHUDLayer? bar = copy.GetComponent<PlayerHUDLayer>();
        bar?.Init(unit, kind);
        return bar;
    }

    public SoldierUI? GenerateCommonHUDLayer(UIOwner owner, out int result) =>
        UniqueGenerateCommonHUDLayer(owner, owner.small ? owner.sameTeam ? friendSmallCommonHud : enemySmallCommonHud : owner.sameTeam ? friendCommonHud : enemyCommonHud, otherHudParentT, out result);

    public SoldierUI? GenerateTurrentHUDLayer(UIOwner owner, out int result) =>
        UniqueGenerateCommonHUDLayer(owner, owner.sameTeam ? friendTurrentHud : enemyTurrentHud, otherHudParentT, out result);

    public SoldierUI? GenerateBoxHUDLayer(UIOwner owner, out int result) => UniqueGenerateCommonHUDLayer(owner, BoxHUDLayer, otherHudParentT, out result);

    /// <summary>The owner's bar: the one it already has (result 1), else a pooled one bound to it (result 0).</summary>
    public SoldierUI? UniqueGenerateCommonHUDLayer(UIOwner owner, GameObject? template, Transform? parent, out int result)
    {
        result = 0;
        if (binds.TryGetValue(owner, out SoldierUI? bound))
        {
            result = 1;
            return bound;
        }
        if (template is null) return null;
        GameObject copy = Take(template);
        copy.Transform.SetParent(parent ?? Transform, false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        // a template that stands in the world rather than on the screen follows its owner itself
        copy.GetComponent<FollowPlayer>()?.player = owner.transform;
        SoldierUI? bar = copy.GetComponent<SoldierUI>();
        if (bar is null) return null;
        bar.SetFollowTrans(owner.transform);
        binds[owner] = bar;
        return bar;
    }

    GameObject Take(GameObject template)
    {
        if (!_pools.TryGetValue(template, out Stack<GameObject>? free))
        {
            free = new Stack<GameObject>();
            for (int i = 0; i < PoolPreload; i++)
            {
                GameObject pre = Instantiate(template);
                pre.SetActive(false);
                free.Push(pre);
            }
            _pools[template] = free;
        }
        return free.Count > 0 ? free.Pop() : Instantiate(template);
    }

    public QTNBufferLayer? GenerateBuffer(Transform player)
    {
        if (bufferPrefab is null) return null;
        GameObject copy = Instantiate(bufferPrefab);
        copy.Transform.SetParent(player, false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        Vector3 p = copy.Transform.Position;
        copy.Transform.Position = new Vector3(p.X, 0f, p.Z);
        copy.GetComponent<FollowPlayer>()?.player = player;
        copy.SetActive(true);
        return copy.GetComponent<QTNBufferLayer>();
    }

    public void GenerateDamageText(bool isSameTeam, int damage, float lifeTime, Vector3 position, bool isHero, EntityRef attacker, EntityRef target, bool cri)
    {
        var text = new DamageText(damage, position + Vector3.UnitY, isSameTeam ? damageTextFriendColor : damageTextEnemyColor, isHero, attacker, target, cri);
        if (DamageTexts.Count == KeptDamageTexts) DamageTexts.RemoveAt(0);
        DamageTexts.Add(text);
        Corvel.UITextOverlay.instance?.UpdateTextOverlay(text.Position, damage, text.Colour, isHero, attacker, target, cri);
    }

    /// <summary>A scene text made by the floating-text manager; none while overlays are off.</summary>
    public Corvel.TextOverlay? GenerateSceneCommonText(string text, Color colour) => Corvel.UITextOverlay.instance?.NewTextOverlayStatic(text, colour);

    /// <summary>A capture widget of its own (not pooled) under the monsters' layer, following the given node.</summary>
    public GameObject? GenMonsterOccupyUI(Transform bindTransform)
    {
        if (occupyUI is null) return null;
        GameObject copy = Instantiate(occupyUI);
        copy.Transform.SetParent(monsterHudParentT ?? Transform, false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        copy.GetComponent<MonsterOccupyUI>()?.BaindTrans(bindTransform);
        return copy;
    }

    /// <summary>A pooled energy text under the local hero's layer; the caller sets it, places it and shows it.</summary>
    public UI_Battle_EnergyGet? GenerateUIBattleEnergyGet()
    {
        if (Battle_EnergyGetPrefab is null) return null;
        GameObject copy = Take(Battle_EnergyGetPrefab);
        copy.Transform.SetParent(playerHudParentT ?? Transform, false);
        copy.Transform.LocalScale = Vector3.One;
        UI_Battle_EnergyGet? widget = copy.GetComponent<UI_Battle_EnergyGet>();
        widget?._pool = _pools[Battle_EnergyGetPrefab];
        return widget;
    }
}

/// <summary>The overhead bar of a hero: name, level, HP with segments and low-HP fills, shield, stars and gems.</summary>
public sealed partial class PlayerHUDLayer : SessionBehaviour, ISetHpInfo, ISetStar, ISetGem, ISetShowdownPower, IShowSignal, ISetVisibleState, ISetFightLv, ISetBallproof
{
    public enum Kind
    {
        PLAYER = 0,
        FRIEND = 1,
        ENEMY = 2,
    }

    public const float gridGroupLength = 41f, gridLength = 0.5f, perGridHp = 200f;
    public static readonly ImmutableArray<float> ballProofQuality = [1250f, 2000f, 2500f, 3000f, 4000f];
    public static readonly ImmutableArray<Color> ballProofColor =
    [
        new(1f, 1f, 1f, 1f), new(0.247f, 0.717f, 0.408f, 1f), new(0.298f, 0.682f, 0.867f, 1f), new(0.737f, 0.345f, 0.796f, 1f), new(1f, 0.706f, 0.25f, 1f),
    ];

    public Text? nameLable, levelLable, hpLable, GemCount;
    public GameObject? levelObj, bkg, Glint, GemIcon, Arrow, ballproofObject, dyingObject;
    public GameObject?[] StarArray = Array.Empty<GameObject?>();
    public Image? levelFill, HPFill_Player, HPFill_Enemy, HPFill_Friend, SubHPFill, HP25Fill, HP50Fill, ballproofFill, dyingFill;
    public Transform? shakeObj;

    /// <summary>The HP segment marks; their spacing follows the maximum so that one segment stands for 200 HP.</summary>
    public HorizontalLayoutGroup? hpGrid;

    /// <summary>The flash on <see cref="Glint"/>; the glint hides once it has played out.</summary>
    public AnimationPlayer? GlintParticle;
    public int currentBallProofIndex = -1;
    public float lastBallProofMax;
    int _showHpNum = -1;
    float _showMaxHpNum = -1f;
    int _showGemNum = -1, _showStarNum = -1;
    public float OldHPFill = 1f;
    public Kind kind;
    public EntityRef entityRef;
    public bool isLocalPlayer;
    public Transform? followTarget;
    public RectTransform? hudLayerRectT;
    public float yOffset = 1f;
    Vector3 _orgScale = Vector3.One;
    public MapConfAsset? mapConf;
    public bool showLevel;
    public bool settingVisible = true;

    /// <summary>Never set: the bar shows and hides through its background and the visibility states.</summary>
    public bool isVisible;

    /// <summary>The spacing of the HP segment marks, so that one segment stands for 200 HP.</summary>
    public float GridSpacing { get; private set; }

    public int lastLevel = -1;

    protected override void Awake()
    {
        if (shakeObj is not null) _orgScale = shakeObj.LocalScale;
        hudLayerRectT = Transform as RectTransform;
        dyingObject?.SetActive(false);
    }

    public void Init(Transform target, Kind kind)
    {
        followTarget = target;
        this.kind = kind;
        GlintParticle = Glint?.GetComponent<AnimationPlayer>();
        yOffset = target.GameObject.GetComponentInChildren<QtnPrefabUIHeightOffset>(true)?.Y ?? 1f;
        HPFill_Player?.GameObject.SetActive(kind == Kind.PLAYER);
        HPFill_Friend?.GameObject.SetActive(kind == Kind.FRIEND);
        HPFill_Enemy?.GameObject.SetActive(kind == Kind.ENEMY);
        if (GetFillBar() is { } fill) fill.FillAmount = 1f;
        SubHPFill?.FillAmount = 1f;
        foreach (GameObject? star in StarArray) star?.SetActive(false);
        levelObj?.SetActive(false);
        InitShowdown();
        mapConf = BattleViews.MapConf;
        showLevel = mapConf is { levels.Count: > 0 } && levelObj is not null;
        InitSignals();
    }

    public Image? GetFillBar() => kind switch { Kind.PLAYER => HPFill_Player, Kind.FRIEND => HPFill_Friend, _ => HPFill_Enemy };

    public void SetName(string name) => nameLable?.Value = name;

    public string GetName() => nameLable?.Value ?? "";

    public bool GetIsVisible() => isVisible;

    /// <summary>
    /// Binds the bar to its unit. Without the local player's match entry the bar is simply not the local player's:
    /// a missing entry is reported, and the battle goes on.
    /// </summary>
    public unsafe void SetEntityRef(EntityRef reference)
    {
        entityRef = reference;
        isLocalPlayer = false;
        if (QtnGameMgr.SelfInfo is not { } self)
        {
            Log.Warning(" QtnGameMgr.SelfInfo ==null; the bar is taken as another player's");
            return;
        }
        Frame? f = QtnGameMgr.CurrentFrame ?? BattleViews.CurrentFrame;
        var unit = f is null ? null : (Qtn_GameUnitBase*)f.GetEntity(reference);
        if (unit != null) isLocalPlayer = unit->SeatInfo.seat == self.position;
    }

    protected override void LateUpdate()
    {
        if (followTarget is null || UIMainControl.instance is not { } control) return;
        Vector3 feet = control.GetScreenPos(followTarget.Position);
        Vector3 at = control.GetScreenPos(followTarget.Position + Vector3.UnitY * yOffset) + Vector3.UnitY * 10f;
        Transform.LocalPosition = new Vector3(Place(new Vector2(feet.X, feet.Y), new Vector2(at.X, at.Y), Bounds(), control.CanvasSize), at.Z);
    }

    /// <summary>
    /// Where a bar drawn at <paramref name="at"/> goes: a hero standing on the canvas keeps his whole bar on it, so one at
    /// the screen's edge stays readable; a hero off the canvas takes his bar with him rather than betray where he is.
    /// </summary>
    public static Vector2 Place(Vector2 feet, Vector2 at, Rect bounds, Vector2 canvas)
    {
        bool onCanvas = feet.X >= 0f && feet.X <= canvas.X && feet.Y >= 0f && feet.Y <= canvas.Y;
        return onCanvas ? KeepOnCanvas(at, bounds, canvas) : at;
    }

    /// <summary>The rectangle the bar and its shown parts cover, relative to the bar's own position.</summary>
    public Rect Bounds()
    {
        if (Transform is not RectTransform own) return default;
        Rect r = own.Rect;
        float x0 = r.XMin, y0 = r.YMin, x1 = r.XMax, y1 = r.YMax;
        void Add(Transform parent, Vector2 offset)
        {
            foreach (Transform child in parent.Children)
            {
                if (child is not RectTransform rt || !rt.GameObject.ActiveSelf) continue;
                Vector2 at = offset + new Vector2(rt.LocalPosition.X, rt.LocalPosition.Y);
                Rect c = rt.Rect;
                x0 = MathF.Min(x0, at.X + c.XMin);
                y0 = MathF.Min(y0, at.Y + c.YMin);
                x1 = MathF.Max(x1, at.X + c.XMax);
                y1 = MathF.Max(y1, at.Y + c.YMax);
                Add(rt, at);
            }
        }
        Add(own, Vector2.Zero);
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// The position nearest <paramref name="at"/> at which <paramref name="bounds"/> (relative to the position) lies inside a
    /// canvas of <paramref name="canvas"/> from its lower-left corner; a bar larger than the canvas keeps its lower-left.
    /// </summary>
    public static Vector2 KeepOnCanvas(Vector2 at, Rect bounds, Vector2 canvas) =>
        new(MathF.Max(-bounds.XMin, MathF.Min(canvas.X - bounds.XMax, at.X)), MathF.Max(-bounds.YMin, MathF.Min(canvas.Y - bounds.YMax, at.Y)));

    /// <summary>The HP label: rounded up, empty below 1.</summary>
    public static string HpLabel(float hp)
    {
        int shown = (int)MathF.Ceiling(hp);
        return shown < 1 ? "" : shown.ToString(CultureInfo.InvariantCulture);
    }

    public void SetHp(EntityRef reference, float hp, float maxHp, bool autoHide)
    {
        int shown = (int)MathF.Ceiling(hp);
        if (reference != entityRef || shown == _showHpNum && MathF.Abs(maxHp - _showMaxHpNum) < 0.01f) return;
        _showHpNum = shown;
        _showMaxHpNum = maxHp;
        hpLable?.Value = HpLabel(hp);
        if (maxHp == 0f) return;
        float r = hp / maxHp;
        if (HP25Fill is not null && HP50Fill is not null)
        {
            bool low = r <= 0.5f, half = low && r >= 0.25f;
            HP50Fill.GameObject.SetActive(half);
            HP25Fill.GameObject.SetActive(low && !half);
            if (half) HP50Fill.FillAmount = r;
            else if (low) HP25Fill.FillAmount = r;
        }
        if (GetFillBar() is { } fill) fill.FillAmount = r;
        if (shakeObj is not null && OldHPFill > r) SoldierUI.LossHpShake(shakeObj, _orgScale, new Vector3(0.4f, 0.4f, 0f));
        if (SubHPFill is not null)
        {
            // a hidden bar (the HUD goes at game over) cannot run the drain; its trailing fill just follows
            if (OldHPFill > r && GameObject.ActiveInHierarchy && Enabled) StartRoutine(Drain(OldHPFill - r));
            else if (OldHPFill > r) SubHPFill.FillAmount = r;
            else if (OldHPFill < r) SubHPFill.FillAmount = r;
        }
        OldHPFill = r;
        GridSpacing = gridGroupLength / (maxHp / perGridHp) - gridLength;
        hpGrid?.Spacing = GridSpacing;
    }

    // the drain's waits, made once per bar: a wait is only read, and a drain yields one a step on every hit
    readonly Engine.Routines.WaitForSeconds _lossDelay = new(0.1f), _lossTick = new(SoldierUI.LossStep);

    System.Collections.IEnumerator Drain(float d)
    {
        if (d > 0f && Glint is not null)
        {
            Glint.SetActive(false);
            Glint.SetActive(true);
        }
        yield return _lossDelay;
        while (d > 0f)
        {
            if (Glint is not null && GlintParticle is { IsPlaying: false }) Glint.SetActive(false);
            float step = d < SoldierUI.LossStep ? d : SoldierUI.LossStep;
            d -= step;
            yield return _lossTick;
            SubHPFill?.FillAmount -= step;
        }
    }

    /// <summary>The shield band of a maximum: the first threshold at or above it; above the last, the last band.</summary>
    public static int BallproofBand(float max)
    {
        for (int i = 0; i < ballProofQuality.Length; i++)
            if (ballProofQuality[i] >= max) return i;
        return ballProofQuality.Length - 1;
    }

    public void SetBallproof(EntityRef reference, float current, float max)
    {
        if (max == 0f || current == 0f || ballproofFill is null)
        {
            ballproofFill?.FillAmount = 0f;
            ballproofObject?.SetActive(false);
        }
        else
        {
            if (max != lastBallProofMax)
            {
                currentBallProofIndex = BallproofBand(max);
                ballproofFill.Color = ballProofColor[currentBallProofIndex];
            }
            ballproofObject?.SetActive(true);
            ballproofFill.FillAmount = current / max;
        }
        lastBallProofMax = max;
    }

    public void SetFightLV(int lv, float exp)
    {
        if (!showLevel) return;
        levelLable?.Value = (lv + 1).ToString(CultureInfo.InvariantCulture);
        if (levelFill is not null && mapConf is not null) levelFill.FillAmount = GetExpFillAmount(lv, exp, mapConf);
        lastLevel = lv;
    }

    public static float GetExpFillAmount(int lv, float exp, MapConfAsset mapConf)
    {
        var levels = mapConf.levels;
        if (levels is null || lv >= levels.Count) return 1f;
        float upper = levels[lv].exp, lower = lv == 0 ? 0f : levels[lv - 1].exp;
        return Math.Min((exp - lower) / (upper - lower), 1f);
    }

    public void SetStar(int n)
    {
        if (n < 0 || n == _showStarNum) return;
        _showStarNum = n;
        for (int i = 0; i < StarArray.Length; i++) StarArray[i]?.SetActive(i < n);
    }

    public void SetGem(int n)
    {
        if (n == _showGemNum) return;
        _showGemNum = n;
        if (GemIcon is null || GemCount is null) return;
        if (n < 1)
        {
            GemIcon.SetActive(false);
            return;
        }
        // the count lands a moment after the pick-up, with its flash; a hidden bar shows it at once
        if (GameObject.ActiveInHierarchy && Enabled) StartRoutine(ShowGem(n));
        else ShowGemNow(n);
    }

    System.Collections.IEnumerator ShowGem(int n)
    {
        yield return _waitForGem;
        // a count that changed meanwhile is not shown: the bar would tell of gems the hero no longer carries
        if (n > 0 && n == _showGemNum) ShowGemNow(n);
    }

    void ShowGemNow(int n)
    {
        GemIcon?.SetActive(true);
        GemCount?.Value = n.ToString(CultureInfo.InvariantCulture);
        PlayOnce(gemUpEffects);
        if (kind == Kind.PLAYER) PlayPickUpCue();
    }

    public void SetVisibleState(VisableState state) => OverheadVisibility.Apply(GameObject, state);
}
