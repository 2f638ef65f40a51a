using System;
using System.Numerics;
using Client.Battle.View.Units;
using Client.Core;
using Client.Platform;
using Engine.Audio;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes.Showdown.Config;
using Time = Engine.Timing.Time;

namespace Client.Battle.Session;

/// <summary>
/// The shrinking safe zone of a last-one-standing battle as the player sees it: the circle now and the one announced
/// next, the countdown to the next step, an alarm while the local hero stands in the gas, and for the bots whether a
/// place is safe. The zone is a circle round the world's origin.
/// </summary>
public sealed unsafe partial class ShowdownManager : Behaviour
{
    public const string ShrinkingKey = "UI_Intro_Battle_Shrinkloop";

    /// <summary>The warning circle is drawn only this many seconds before a step.</summary>
    public const float WarningSeconds = 15f;

    sealed class State
    {
        public ShowdownManager? instance;
    }

    /// <summary>The shader property the circle planes draw their radius from.</summary>
    public static readonly int RadiusParam = ZoneCircle.RadiusId;

    /// <summary>The live manager; none outside a showdown battle.</summary>
    // read without making a battle: a bot asking outside one finds no zone
    public static ShowdownManager? instance
    {
        get => BattleContext.Peek<State>()?.instance is { IsDestroyed: false } live ? live : null;
        private set => BattleContext.Get<State>().instance = value;
    }

    public Renderer3D? safeAreaPlane;
    public Renderer3D? safeAreaWarringPlane;
    public Text? safeAreaCountDown;

    public float mapRadius;
    public float aireSize;

    /// <summary>The ring index as drawn, eased towards the simulation's whole index.</summary>
    public float currentAirIndex;

    public bool started;
    public CueSource? alarmSource;
    public QTNGameUnitBase? self;
    public float checkRadius = 5f;

    /// <summary>True is safe.</summary>
    public bool currentResult = true;
    public bool lastResult = true;
    public string shrinkingStr = string.Empty;

    /// <summary>The fight info of the frame on show, or none; the current frame's unless a test hands its own.</summary>
    internal Func<ShowDownFightInfoFields?> ReadFightInfo { get; set; } = FrameFightInfo;

    /// <summary>Whether the alarm sounds now (false where no sound source was taken).</summary>
    public bool AlarmOn => alarmSource is { } source && source.Status == CueSource.State.Playing;

    int _countDownSeconds;
    string? _countDownText;

    readonly LocalEventHandler _onStarted;
    readonly LocalEventHandler<GameOverInfo> _onResult;
    bool _registered;

    public ShowdownManager()
    {
        _onStarted = OnGameStarted;
        _onResult = OnGameResult;
    }

    public static ShowdownManager? GetInstance() => instance;

    protected override void Awake()
    {
        if (instance is null)
        {
            instance = this;
            EventDispatcher.AddListener(BusKeys.EV_QtnGameStarted, _onStarted);
            EventDispatcher.AddListener(BusKeys.EV_QtnGameResult, _onResult);
            _registered = true;
        }
        started = false;
        // without effect sounds there is no source, so the alarm never plays
        alarmSource = EffectSoundsOn() ? GetComponent<CueSource>() : null;
        currentResult = lastResult = true;
        shrinkingStr = TextLocalizeManager.GetStringByKey(ShrinkingKey);
        UpdateSafeAreaPlane();
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        _registered = false;
        EventDispatcher.RemoveListener(BusKeys.EV_QtnGameStarted, _onStarted);
        EventDispatcher.RemoveListener(BusKeys.EV_QtnGameResult, _onResult);
        if (BattleContext.Peek<State>() is { } s && ReferenceEquals(s.instance, this)) s.instance = null;
    }

    static bool EffectSoundsOn() => AudioMangerProxy.instance is not { } facade || facade.effectAudioOn;

    /// <summary>The local hero's view registers itself as it is set up.</summary>
    public void SetSelf(QTNGameUnitBase? view) => self = view;

    /// <summary>Safe when the circle now reaches more than a unit beyond the position plus the range.</summary>
    public bool IsSafePlace(Vector2 position, float checkRange) => mapRadius - (currentAirIndex * aireSize) > position.Length() + checkRange + 1f;

    public float GetSafeRadius(float airIndex) => mapRadius - (aireSize * airIndex);

    void OnGameStarted()
    {
        if (!QtnGameMgr.GetCurrentMapConf(out _, out MapConfAsset? conf) || conf is not MapShowDownBase showdown) return;
        Begin(showdown.airConf.mapRadius.AsFloat, showdown.airConf.airSize.AsFloat);
    }

    /// <summary>The zone's measures are known: both circles show, each drawing through a material of its own.</summary>
    internal void Begin(float radius, float ringSize)
    {
        mapRadius = radius;
        aireSize = ringSize;
        foreach (Renderer3D? plane in new[] { safeAreaPlane, safeAreaWarringPlane })
        {
            if (plane is null) continue;
            plane.GameObject.SetActive(true);
            if (plane.SharedMaterial is { } authored) plane.Material = new Material3D(authored);
        }
        started = true;
    }

    void OnGameResult(GameOverInfo info)
    {
        StopAlarm();
        currentResult = lastResult = true;
    }

    protected override void Update()
    {
        if (!started || QtnGameMgr.isGameOver || ReadFightInfo() is not { } air) return;
        UpdateSafeAreaPlane(air, Time.DeltaTime);
        if (currentAirIndex < 1f || alarmSource is null || self is not { IsDestroyed: false } hero) return;
        if (!(hero.currHp > 0f))
        {
            // a fallen hero hears no alarm and counts as safe, so standing up in the gas sounds it again
            currentResult = lastResult = true;
            StopAlarm();
            return;
        }
        Vector3 p = hero.Transform.Position;
        currentResult = IsSafePlace(new Vector2(p.X, p.Z), checkRadius);
        if (currentResult == lastResult) return;
        if (currentResult) StopAlarm();
        else alarmSource.Play();
        lastResult = currentResult;
    }

    void StopAlarm() => alarmSource?.Stop();

    /// <summary>The zone as the current frame has it; nothing without its fight info.</summary>
    public void UpdateSafeAreaPlane()
    {
        if (ReadFightInfo() is { } air) UpdateSafeAreaPlane(air, Time.DeltaTime);
    }

    /// <summary>Eases the drawn ring towards the simulation's, and shows both circles and the countdown.</summary>
    internal void UpdateSafeAreaPlane(in ShowDownFightInfoFields air, float deltaTime)
    {
        currentAirIndex += (air.airIndex - currentAirIndex) * Math.Clamp(deltaTime, 0f, 1f);
        if (safeAreaPlane?.Material is { } safe) safe.SetFloat(RadiusParam, GetSafeRadius(currentAirIndex));
        float untilStep = air.checkSpaceTime.AsFloat;
        // a step further off keeps the last circle announced
        if (untilStep <= WarningSeconds && safeAreaWarringPlane?.Material is { } warning) warning.SetFloat(RadiusParam, GetSafeRadius(air.nextAirIndex));
        if (safeAreaCountDown is null) return;
        int seconds = air.checkSpaceTime.AsInt;
        string text = seconds <= 0 || air.shrinking ? shrinkingStr : CountDownText(seconds);
        if (safeAreaCountDown.Value != text) safeAreaCountDown.Value = text;
    }

    /// <summary>The countdown's text, made again only when its second changes rather than every frame.</summary>
    string CountDownText(int seconds)
    {
        if (_countDownText is null || seconds != _countDownSeconds)
        {
            _countDownSeconds = seconds;
            _countDownText = VLUtils.ConverTimeToMinSecFormat(seconds);
        }
        return _countDownText;
    }

    static ShowDownFightInfoFields? FrameFightInfo()
    {
        ShowDownFightInfo* info = QtnGameMgr.GetShowDownFightInfo();
        return info == null ? null : info->Fields;
    }
}
