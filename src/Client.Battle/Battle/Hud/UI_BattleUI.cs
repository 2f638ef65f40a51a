using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Core;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes.Dota.Config;

namespace Client.Battle.Hud;

/// <summary>
/// The lane battle's top strip: the clock counting down to the map's limit with its warning and tick clips in the
/// last 30 seconds, a head for every hero of both teams and the bars of the two main bases.
/// </summary>
public sealed unsafe partial class UI_BattleUI : Behaviour
{
    public const string path_UI_BattleUI = "UIPrefabs/UI_Battle/BattleUI";

    public const string PanelName = "UI_BattleUI";
    public const string PanelPath = UI_BattleUI.path_UI_BattleUI;

    /// <summary>The battle length when the map does not give one.</summary>
    public const int DefaultTimeLimit = 300;

    public sealed record HeadInfo(int heroSn, float hpPre, bool self, int deadTime, int position);

    public Text? timetext_Text;
    public Text? friendcapsule_Text, enemycapsule_Text;
    public Image? selfimage_Image, enemyimage_Image, bluebaseimage_Image, redbaseimage_Image;
    public GameObject? base_obj;
    public Image? deadimage_Image;
    public Text? deadtimetext_Text;
    public Button? closeBtn, ShowBattleData;
    public GameObject? BlueHead_0, RedHead_0;
    public Transform? friendPanel, enemyPanel;
    public GameObject? deadObj;
    public readonly List<UIBattleHead> heads = new();
    public UI_DotaTurrentHp?[] turrentHpFriend = Array.Empty<UI_DotaTurrentHp?>();
    public UI_DotaTurrentHp?[] turrentHpEnemy = Array.Empty<UI_DotaTurrentHp?>();
    public UI_DotaTurrentHp? turrentHpEnemyBase, turrentHpSelfBase;
    public GameType gameType;
    public MapConfAsset? mapConf;
    public int timeLimit = DefaultTimeLimit;
    public int time = -1;
    public string[] Animations = { WarningClip, TickClip };
    public GameObject? TimePanle;

    public const string WarningClip = "UI_BattleTime_Warning";
    public const string TickClip = "UI_BattleTime_Tick";

    /// <summary>How often each clip of <see cref="Animations"/> was started, for the window and the tests.</summary>
    public int[] Plays { get; } = new int[2];

    LocalEventHandler? _onPlayerInit;
    LocalEventHandler? _onCameraReady;

    protected override void Awake()
    {
        _onPlayerInit = Init;
        _onCameraReady = InitTurrentHp;
        EventDispatcher.AddListener(BusKeys.EV_QtnPlayerOnInit, _onPlayerInit);
        EventDispatcher.AddListener(BusKeys.EV_BattleCameraReady, _onCameraReady);
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_BattleUI>);
    }

    protected override void OnDestroy()
    {
        if (_onPlayerInit is not null) EventDispatcher.RemoveListener(BusKeys.EV_QtnPlayerOnInit, _onPlayerInit);
        if (_onCameraReady is not null) EventDispatcher.RemoveListener(BusKeys.EV_BattleCameraReady, _onCameraReady);
    }

    /// <summary>The limit from the running lane map; 300 s until one is known.</summary>
    void SetTimeLimit()
    {
        if (QtnGameMgr.GetCurrentMapConf(out _, out MapConfAsset? conf) && conf is MapDotaConfAsset lane) timeLimit = lane.timeLimit.AsInt;
    }

    /// <summary>Every hero of the frame gets a head again, the local team's under its own side.</summary>
    public void Init()
    {
        foreach (UIBattleHead head in heads)
            if (head) Destroy(head.GameObject);
        heads.Clear();
        SetTimeLimit();
        if (QtnGameMgr.CurrentFrame is not { } f) return;
        bool levels = QtnGameMgr.GetCurrentMapConf(out GameType type, out MapConfAsset? conf) && conf?.levels is { Count: > 0 };
        var units = f.GetAllQtn_GameUnitBases(false);
        while (units.Next())
        {
            Qtn_GameUnitBase* unit = units.Current;
            bool local = unit->TeamInfo.teamID == QtnGameMgr.localTeam;
            GameObject? template = local ? BlueHead_0 : RedHead_0;
            if (template is null) continue;
            GameObject copy = Instantiate(template, local ? friendPanel : enemyPanel);
            if (copy.GetComponent<UIBattleHead>() is not { } head)
            {
                Destroy(copy);
                continue;
            }
            if (levels) head.Init(unit->SeatInfo.seat, unit->EntityRef, type, conf, local);
            else head.Init(unit->SeatInfo.seat, unit->EntityRef, local);
            heads.Add(head);
        }
    }

    /// <summary>The two main bases' bars, bound once the camera is placed.</summary>
    public void InitTurrentHp()
    {
        if (QtnGameMgr.GetCurrentMapConf(out GameType type, out MapConfAsset? conf))
        {
            gameType = type;
            mapConf = conf;
        }
        if (QtnGameMgr.CurrentFrame is { } f)
        {
            foreach (EntityRef turret in SortedTurrets(f, CameraForwardZ() > 0f))
            {
                var t = (Qtn_DotaTurrent*)f.GetEntity(turret);
                if (!t->Fields.isMain) continue;
                UI_DotaTurrentHp? bar = t->TeamInfo.teamID == QtnGameMgr.localTeam ? turrentHpSelfBase : turrentHpEnemyBase;
                bar?.Init(turret, t->HPInfo.maxHp.AsFloat);
            }
        }
        SetTimeLimit();
    }

    /// <summary>The lane turrets by their depth on the map: nearest the camera's looking side last.</summary>
    public static List<EntityRef> SortedTurrets(Frame f, bool ascending)
    {
        var found = new List<(FP Y, EntityRef Ref)>();
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next()) found.Add((turrets.Current->Transform2D.Position.Y, turrets.Current->EntityRef));
        // a stable order, so turrets at one depth keep the frame's order
        var sorted = new List<(FP Y, EntityRef Ref)>(found.Count);
        foreach ((FP Y, EntityRef Ref) t in found)
        {
            int at = sorted.Count;
            while (at > 0 && (ascending ? sorted[at - 1].Y > t.Y : sorted[at - 1].Y < t.Y)) at--;
            sorted.Insert(at, t);
        }
        return sorted.ConvertAll(t => t.Ref);
    }

    static float CameraForwardZ()
    {
        if (GameMainCamera.current is not { } main) return 1f;
        Quaternion rotation = main.cameras.Count > 0 ? main.cameras[0].Transform.Rotation : main.Transform.Rotation;
        return Vector3.Transform(Vector3.UnitZ, rotation).Z;
    }

    protected override void FixedUpdate() => StepClock(QtnGameMgr.isGameOver, QtnGameMgr.GetGamePlayTime());

    /// <summary>One fixed step of the clock at the battle's play time.</summary>
    public void StepClock(bool gameOver, FP playTime)
    {
        if (gameOver)
        {
            // the clock stops at what was left when the battle ended: a base that falls early must not read as time
            // run out; once the game is gone its play time reads 0, and the text keeps what it last showed
            if (playTime > FP._0) timetext_Text?.Value = ClockText(Math.Max(0, timeLimit - playTime.AsInt));
            return;
        }
        int left = timeLimit - playTime.AsInt;
        if (left < 0) return;
        // the clips are only wanted in the last 30 seconds, and the text only when a second has passed
        AnimationPlayer? clips = left <= 30 ? TimePanle?.GetComponent<AnimationPlayer>() : null;
        if (left <= 15)
        {
            if (left != time && Animations.Length > 1)
            {
                clips?.Stop();
                Play(clips, 1);
            }
        }
        else if (left <= 30 && Animations.Length > 0 && !(clips is { IsPlaying: true } && clips.CurrentClip == Animations[0]))
        {
            // the warning runs on while it plays; it starts again once it has ended
            Play(clips, 0);
        }
        if (left != time) timetext_Text?.Value = ClockText(left);
        time = left;
    }

    void Play(AnimationPlayer? clips, int index)
    {
        Plays[index]++;
        clips?.Play(Animations[index]);
    }

    /// <summary>Minutes and seconds, two digits each.</summary>
    public static string ClockText(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The death countdown of the panel: the seconds with one decimal and the fill of what is left.</summary>
    public void AfterDead(float leftTime, float fullTime)
    {
        deadtimetext_Text?.Value = leftTime.ToString("f1", CultureInfo.InvariantCulture);
        if (deadimage_Image is not null && fullTime > 0f) deadimage_Image.FillAmount = leftTime / fullTime;
    }

    /// <summary>Opening the battle data does nothing yet.</summary>
    public static void OnShowBattleData()
    {
    }
}
