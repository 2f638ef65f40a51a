using System.Globalization;
using Client.Boot.Update;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Ui;
using Time = Engine.Timing.Time;

namespace Client.Platform.Debug;

/// <summary>The frame-rate readout: the mean frame rate over each interval, on a text widget.</summary>
public sealed class FpsDisplay : Behaviour
{
    sealed class State
    {
        public bool Visible;
    }

    /// <summary>Whether the readout shows; a transparent text otherwise. One switch for every readout of the session.</summary>
    public static bool s_visible
    {
        get => ClientSession.Current.Get<State>().Visible;
        set => ClientSession.Current.Get<State>().Visible = value;
    }

    public Text? m_text;
    public float updateInterval = 0.066f;
    public float accum;
    public float frames;
    public float timeleft;

    LocalEventHandler? _onServerState;

    public static void ChangeVisible() => s_visible = !s_visible;

    protected override void Awake()
    {
        _onServerState = OnServerState;
        EventDispatcher.AddListener(BusKeys.EV_ServerState, _onServerState);
        s_visible = false;
    }

    protected override void OnDestroy()
    {
        if (_onServerState is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.EV_ServerState, _onServerState);
            _onServerState = null;
        }
    }

    void OnServerState()
    {
        if (!UpdateConfig.GameConfig.IsDebug)
        {
            Destroy(GameObject);
        }
    }

    protected override void Start() => timeleft = updateInterval;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        timeleft -= dt;
        // a paused frame takes no time: counting it would show an infinite rate
        if (dt > 0f)
        {
            accum += Time.TimeScale / dt;
            frames += 1;
        }
        if (timeleft > 0f)
        {
            return;
        }
        if (m_text && frames > 0)
        {
            m_text!.Value = "FPS = " + (accum / frames).ToString("f2", CultureInfo.InvariantCulture);
            m_text.Color = s_visible ? Color.White : Color.Clear;
        }
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
    }
}
