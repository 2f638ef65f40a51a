using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Client.Lobby;
using Client.Platform;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Sim.Core;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// The screen-edge arrows of the two team survival modes: one for every teammate off screen, one toward the safe
/// zone's centre and one toward an air drop, each a step from the screen's centre toward what it points at.
/// </summary>
public sealed unsafe partial class UIFriendPostion : Behaviour
{
    /// <summary>The arrow of a teammate who is down but not out, and of every other one.</summary>
    public static readonly Color DyingColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color AliveColor = Color.White;

    // the teammates outlive one battle's objects: the hero views add themselves as they are bound, before this
    // panel wakes or after, and the battle manager empties the list
    sealed class State
    {
        public readonly List<QTNGameUnitBase> friends = new();
        public QTNGameUnitBase? friend;
        public bool cameraReady;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The teammates to point at, in the order their views were bound.</summary>
    public static List<QTNGameUnitBase> friends => S.friends;

    /// <summary>Kept for the old single-teammate arrow; nothing reads it.</summary>
    public static QTNGameUnitBase? friend { get => S.friend; set => S.friend = value; }

    /// <summary>The main battle camera has settled on its target; until then screen points mean nothing.</summary>
    public static bool cameraReady { get => S.cameraReady; set => S.cameraReady = value; }

    public GameObject? flg;
    public List<Image> flgs = new();
    public GameObject? safeCenterFlg;
    public GameObject? commonFlg;
    public Vector3 safePostion;
    public Vector3 airDropTabPostion;

    /// <summary>
    /// Never set: the safe zone's centre is stored as it arrives, but its arrow stays off, as nothing in the battle
    /// says when it should show.
    /// </summary>
    public bool safeVaild;
    public bool commonTabVaild;
    public float initial_angle;
    public float maxDelta = 150f;
    public int s_w, s_h;
    public QTNGameUnitBase? self;
    public float m_lerp = 0.15f;
    public Camera3DView? mainCamera;
    public GameMode currentMode;

    /// <summary>The world distance from the safe centre within which its arrow keeps away.</summary>
    public const float SafeNearDistance = 20f;

    /// <summary>The part of the screen, from its lower-left corner, in which a target counts as seen.</summary>
    public const float OnScreenPart = 0.9f, AirDropOnScreenPart = 0.6f;

    LocalEventHandler<Vector3>? _onSafe, _onAirDrop;
    LocalEventHandler? _onAirDropHide, _onGuideHide, _onStarted;
    bool _listening;

    /// <summary>Whether the battle's mode points at teammates at all.</summary>
    public bool ModeShowsArrows => Client.Battle.Modes.ModeKinds.RanksTeams(Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(currentMode)?.GameType);

    protected override void Awake()
    {
        currentMode = (GameMode)QTNGameUnitBase.CurrentGameMode();
        if (!ModeShowsArrows) return;
        s_w = Engine.Hosting.Screen.Width;
        s_h = Engine.Hosting.Screen.Height;
        initial_angle = flg is null ? 0f : Client.Ui.Actions.Euler.ToDegrees(flg.Transform.LocalRotation).Z;
        if (flg is not null)
        {
            safeCenterFlg = Instantiate(flg, flg.Transform.Parent);
            safeCenterFlg.Name = "SafeCenterFlg";
            safeCenterFlg.SetActive(false);
        }
        safeVaild = false;
        commonTabVaild = false;
        mainCamera = Camera3DView.Main;
        _onSafe = OnShowDownSafe;
        _onAirDrop = OnAirDropTab;
        _onAirDropHide = OnAirDropHide;
        _onGuideHide = OnGuideHide;
        _onStarted = OnGameStarted;
        EventDispatcher.AddListener(BusKeys.EV_ShowDownSafe, _onSafe);
        EventDispatcher.AddListener(BusKeys.EV_ShowDownAirDropTab, _onAirDrop);
        EventDispatcher.AddListener(BusKeys.EV_ShowDownAirDropHide, _onAirDropHide);
        EventDispatcher.AddListener(BusKeys.EV_BattleGuideHide, _onGuideHide);
        EventDispatcher.AddListener(BusKeys.EV_QtnGameStarted, _onStarted);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        EventDispatcher.RemoveListener(BusKeys.EV_ShowDownSafe, _onSafe!);
        EventDispatcher.RemoveListener(BusKeys.EV_ShowDownAirDropTab, _onAirDrop!);
        EventDispatcher.RemoveListener(BusKeys.EV_ShowDownAirDropHide, _onAirDropHide!);
        EventDispatcher.RemoveListener(BusKeys.EV_BattleGuideHide, _onGuideHide!);
        EventDispatcher.RemoveListener(BusKeys.EV_QtnGameStarted, _onStarted!);
    }

    /// <summary>A teammate to point at; a missing one or one already listed changes nothing.</summary>
    public static void AddFriends(QTNGameUnitBase? unit)
    {
        if (unit is null || unit.IsDestroyed || friends.Contains(unit)) return;
        DebugNotes.Set("add friend" + friends.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), " name :" + unit.Name);
        friends.Add(unit);
    }

    /// <summary>Forgets the teammates and the camera's readiness, as a battle starts or ends.</summary>
    public static void Forget()
    {
        friends.Clear();
        cameraReady = false;
    }

    void OnGameStarted() => self = QtnGameMgr.localPlayer as QTNGameUnitBase;

    void OnShowDownSafe(Vector3 pos)
    {
        if (ModeShowsArrows) safePostion = pos;
    }

    void OnAirDropTab(Vector3 pos)
    {
        airDropTabPostion = pos;
        commonTabVaild = commonFlg is not null;
    }

    void OnAirDropHide() => commonTabVaild = false;

    void OnGuideHide() => GameObject.SetActive(false);

    protected override void Update() => Refresh();

    /// <summary>This frame's arrows: the teammates' while the local hero stands and the camera is on it, then the safe zone's and the air drop's.</summary>
    public void Refresh()
    {
        if (self is null || !ModeShowsArrows) return;
        if (mainCamera is null || mainCamera.IsDestroyed) mainCamera = Camera3DView.Main;
        if (cameraReady && self && QtnGameMgr.GetQtn_GameUnitBase(self.entityRef) is var own && own != null && own->HPInfo.sign != LifeSigns.Died)
        {
            UpdateFriendArrows();
        }
        else
        {
            foreach (Image arrow in flgs) arrow.GameObject.SetActive(false);
        }
        if (safeVaild && self) UpdateSafeArrow(self.Transform.Position);
        else safeCenterFlg?.SetActive(false);
        if (commonTabVaild && self) UpdateAirDropArrow();
        else if (!commonTabVaild) commonFlg?.SetActive(false);
    }

    /// <summary>Where the main camera shows a world point: pixels from the lower-left corner, the depth in z.</summary>
    public Vector3 ScreenPoint(Vector3 world) => mainCamera?.WorldToScreenPoint(world) ?? Vector3.Zero;

    /// <summary>
    /// Whether a screen point lies in the part <paramref name="k"/> of the screen measured from its lower-left corner,
    /// borders included: the top and right strips count as off screen.
    /// </summary>
    public bool InScreenRect(Vector3 p, float k) => p.X >= 0f && p.X <= k * s_w && p.Y >= 0f && p.Y <= k * s_h;

    // a point behind the camera is turned through the screen's origin, so the arrow points away from where it drew
    static Vector3 Facing(Vector3 t) => t.Z < 0f ? new Vector3(-t.X, -t.Y, t.Z) : t;

    /// <summary>An arrow's place from the screen's centre: a part of the way toward the target, at most <see cref="maxDelta"/> per axis.</summary>
    public Vector3 ArrowLocalPosition(Vector3 target)
    {
        Vector3 t = Facing(target);
        float c = Math.Clamp(m_lerp, 0f, 1f);
        float dx = (t.X - s_w / 2f) * c, dy = (t.Y - s_h / 2f) * c;
        return new Vector3(MathF.Sign(dx) * MathF.Min(MathF.Abs(dx), maxDelta), MathF.Sign(dy) * MathF.Min(MathF.Abs(dy), maxDelta), 0f);
    }

    /// <summary>The arrow's turn in degrees about z, from the panel's right, pointing from the local hero's screen point to the target's.</summary>
    public float ArrowAngle(Vector3 target, Vector3 hero)
    {
        Vector3 t = Facing(target);
        var along = new Vector3(t.X - hero.X, t.Y - hero.Y, 0f);
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        float lengths = along.Length() * right.Length();
        float a = lengths <= 0f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(along, right) / lengths, -1f, 1f)) * 180f / MathF.PI;
        return t.Y > hero.Y ? a : -a;
    }

    void Place(Transform arrow, Vector3 target, Vector3 hero)
    {
        arrow.LocalPosition = ArrowLocalPosition(target);
        arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ArrowAngle(target, hero) * MathF.PI / 180f);
    }

    /// <summary>One arrow per teammate still in the battle, in the order they were listed; a fallen one keeps its arrow hidden.</summary>
    public void UpdateFriendArrows()
    {
        List<QTNGameUnitBase> list = friends;
        if (list.Count == 0 || self is null) return;
        Vector3 m = ScreenPoint(self.Transform.Position);
        int i = 0;
        foreach (QTNGameUnitBase unit in list)
        {
            if (!unit) continue;
            Qtn_GameUnitBase* mate = QtnGameMgr.GetQtn_GameUnitBase(unit.entityRef);
            if (mate == null) continue;
            // a team larger than the template's arrows leaves the ones beyond without
            Image? arrow = i < flgs.Count ? flgs[i] : null;
            i++;
            if (arrow is null) continue;
            if (mate->HPInfo.sign == LifeSigns.Died)
            {
                arrow.GameObject.SetActive(false);
                continue;
            }
            Vector3 t = ScreenPoint(unit.Transform.Position);
            if (!InScreenRect(t, OnScreenPart) && InScreenRect(m, OnScreenPart))
            {
                Place(arrow.Transform, t, m);
                arrow.GameObject.SetActive(true);
                arrow.Color = mate->HPInfo.sign == LifeSigns.Dying ? DyingColor : AliveColor;
            }
            else
            {
                arrow.GameObject.SetActive(false);
            }
        }
    }

    void UpdateSafeArrow(Vector3 heroAt)
    {
        if (safeCenterFlg is null) return;
        Vector3 m = ScreenPoint(heroAt), s = ScreenPoint(safePostion);
        bool show = !InScreenRect(s, OnScreenPart) && InScreenRect(m, OnScreenPart) && Vector3.Distance(heroAt, safePostion) > SafeNearDistance;
        if (show) Place(safeCenterFlg.Transform, s, m);
        if (safeCenterFlg.ActiveSelf != show) safeCenterFlg.SetActive(show);
    }

    void UpdateAirDropArrow()
    {
        if (commonFlg is null || self is null) return;
        Vector3 a = ScreenPoint(airDropTabPostion);
        if (!InScreenRect(a, AirDropOnScreenPart))
        {
            Place(commonFlg.Transform, a, ScreenPoint(self.Transform.Position));
            commonFlg.SetActive(true);
        }
        else
        {
            commonFlg.SetActive(false);
        }
    }
}
