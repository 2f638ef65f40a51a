using System;
using System.Collections.Generic;
using System.IO;
using Client.Core;
using Client.Session;
using Engine.Audio;
using Engine.Core;
using Engine.Settings;
using Kit.Logging;

namespace Client.Platform;

/// <summary>
/// The one audio facade: menu and battle music from two track lists, named UI cues on one flat source, positioned
/// battle cues on pooled emitters, the 3D listener, and the saved music and effect switches and global volume.
/// </summary>
/// <remarks>
/// Every cue name, track and volume is designer data read from "audio/facade/AudioMangerProxy.json" under the content
/// folder; the sheets are the "audio/*.json" files beside it. Without a sound card every source still runs silently.
/// </remarks>
public sealed partial class AudioMangerProxy : Behaviour
{
    public const string MusicOnKey = "NewDM_playMusic";
    public const string EffectOnKey = "NewDM_playEffect";
    public const string DesignerDataFile = "AudioMangerProxy.json";
    public const string AudioFolder = "audio";

    /// <summary>The cue names the shipped designer data gives the named operations (the tests listen for them).</summary>
    public const string ClickCue = "ui_click";
    public const string CloseCue = "ui_close";
    public const string PageChangeCue = "ui_page_change";
    public const string StartClickCue = "ui_start_click";
    public const string UIAwardCue = "ui_award";
    public const string TabChange2Cue = "ui_tab1";
    public const string MenuMusicCue = "menu_music";
    public const string VictoryCue = "battle_victory";
    public const string DefeatCue = "battle_defeat";

    public enum CurMusic
    {
        NONE = 0,
        MENU = 1,
        BATTLE = 2,
    }

    /// <summary>A cue reference; it plays only when both texts are non-empty.</summary>
    public sealed class AudioInfo
    {
        public string sheet = string.Empty;
        public string name = string.Empty;

        public AudioInfo()
        {
        }

        public AudioInfo(string sheet, string name)
        {
            this.sheet = sheet;
            this.name = name;
        }

        internal bool Playable => !string.IsNullOrEmpty(sheet) && !string.IsNullOrEmpty(name);
    }

    sealed class Wiring
    {
        public string ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content");
        public Func<int, int> TrackDraw = Random.Shared.Next;
    }

    static Wiring W => ClientSession.Current.Get<Wiring>();

    static AudioMangerProxy? _instance => ClientSession.Current.Peek<AudioMangerProxy>();

    /// <summary>The content folder the facade reads its designer data and sheets from; the program sets it at start.</summary>
    public static string ContentDirectory { get => W.ContentDirectory; set => W.ContentDirectory = value; }

    /// <summary>Picks a track index below the count; uniform by default, fixed in tests.</summary>
    public static Func<int, int> TrackDraw { get => W.TrackDraw; set => W.TrackDraw = value; }

    public List<AudioInfo> uiMusicAudios = new();
    public List<AudioInfo> gameMusicAudios = new();
    public List<AudioInfo> allUIAudios = new();

    public CueSource? bgmAtomSrc;
    public CueSource? uiEffectAtomSrc;
    public GameObject? effect3dAtomSrcObj;
    public bool effectAudioOn = true;
    public bool bgmAudioOn = true;
    public float effectAudioVolume = 1f;
    public float bgmAudioVolume = 1f;
    public float battleBGMVolume = 1f;
    public Transform? audioListener3D;
    CurMusic _curMusic = CurMusic.NONE;
    public readonly AudioInfo audioInfo = new();
    ObjectPool? _pool;

    readonly LocalEventHandler _onDisplayIntro;
    readonly LocalEventHandler _onStartMusic;
    readonly LocalEventHandler _onClickMusic;
    readonly LocalEventHandler _onToggleMusic;
    readonly LocalEventHandler _onClose;
    readonly LocalEventHandler<string> _onAudioEvent;
    readonly LocalEventHandler<string, System.Numerics.Vector3> _onAudioEvent3D;
    readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);
    bool _listening;

    public AudioMangerProxy()
    {
        _onDisplayIntro = PlayOnMenu;
        _onStartMusic = PlayOnStartClick;
        _onClickMusic = PlayOnClick;
        _onToggleMusic = PlayOnPageChange;
        _onClose = PlayOnClose;
        _onAudioEvent = AudioEvent;
        _onAudioEvent3D = AudioEvent_3D;
    }

    public static AudioMangerProxy? instance => _instance;

    public static AudioMangerProxy? GetInstance() => _instance;

    /// <summary>The facade exists and has not been destroyed.</summary>
    public static bool Valied => _instance;

    public CurMusic curMusic => _curMusic;

    /// <summary>
    /// Makes the facade on its persistent holder, with the designer data and sheets of <see cref="ContentDirectory"/>,
    /// and starts it at once, so that code running in the same frame finds it.
    /// </summary>
    /// <summary>
    /// Loads the banks a developer copied into the streaming-assets folder over the packaged sheets of the same name,
    /// and reloads every sheet whose file changed, so the copied banks play from the next cue on.
    /// </summary>
    public static void ReloadBanks()
    {
        CueSheets.Reinitialize();
        LoadStreamingBanks();
    }

    /// <summary>The file extension of the cue sheets the developer panel copies and the audio loads.</summary>
    public const string CueSheetExtension = ".acb";

    static void LoadStreamingBanks()
    {
        string streaming = Client.Boot.Update.UGFileUtil.StreamingAssetsPath;
        CueSheets.LoadFolder(streaming, "*.json");
        CueSheets.LoadFolder(streaming, "*" + CueSheetExtension);
        foreach (string problem in CueSheets.Problems) Log.Warning("audio: " + problem);
        CueSheets.Problems.Clear();
    }

    public static AudioMangerProxy Create()
    {
        if (_instance)
        {
            return _instance!;
        }
        string folder = Path.Combine(ContentDirectory, AudioFolder);
        if (CueSheets.GetCueSheet("UI") is null)
        {
            CueSheets.LoadFolder(folder);
            LoadStreamingBanks();
        }
        var holder = new GameObject("AudioMangerProxy");
        DontDestroyOnLoad(holder);
        var music = new GameObject("BGM");
        music.Transform.SetParent(holder.Transform, false);
        var ui = new GameObject("UIEffect");
        ui.Transform.SetParent(holder.Transform, false);
        var emitter = new GameObject("Effect3D");
        emitter.Transform.SetParent(holder.Transform, false);
        emitter.AddComponent<CueSource>().Use3D = true;
        emitter.SetActive(false);
        var facade = holder.AddComponent<AudioMangerProxy>();
        facade.bgmAtomSrc = music.AddComponent<CueSource>();
        facade.uiEffectAtomSrc = ui.AddComponent<CueSource>();
        facade.effect3dAtomSrcObj = emitter;
        AudioDesignerData.Read(Path.Combine(folder, "facade", DesignerDataFile))?.ApplyTo(facade);
        facade.CollectSlots();
        facade.StartListening();
        facade.Start();
        return facade;
    }

    /// <summary>Removes the facade and its listeners (tests and shutdown); the next <see cref="Create"/> makes a fresh one.</summary>
    public static void Destroy()
    {
        if (_instance is { } live && live)
        {
            DestroyImmediate(live.GameObject);
        }
        ClientSession.Current.Set<AudioMangerProxy>(null);
        TrackDraw = Random.Shared.Next;
    }

    protected override void Start()
    {
        if (_instance == this)
        {
            return;
        }
        ClientSession.Current.Set(this);
        Init();
    }

    /// <summary>Reads the saved switches and volume.</summary>
    public void Init()
    {
        effectAudioOn = ReadSwitch(EffectOnKey);
        bgmAudioOn = ReadSwitch(MusicOnKey);
        effectAudioVolume = LocalMusicGlobalVolume.Read();
        bgmAudioVolume = LocalMusicGlobalVolume.Read();
    }

    static bool ReadSwitch(string key) =>
        !Settings.IsOpen || !bool.TryParse(Settings.GetString(key, "true"), out bool on) || on;

    protected override void Update()
    {
        _pool?.Tick(Engine.Timing.Time.DeltaTime);
        if (audioListener3D)
        {
            AudioDevice.ListenerPosition = audioListener3D!.Position;
        }
        AudioDevice.Backend.Update();
    }

    protected override void OnDestroy()
    {
        StopListening();
        bgmAtomSrc?.Stop();
        uiEffectAtomSrc?.Stop();
    }

    void StartListening()
    {
        if (_listening) return;
        _listening = true;
        EventDispatcher.AddListener(BusKeys.Ev_DiplayIntro, _onDisplayIntro);
        EventDispatcher.AddListener(BusKeys.Ev_PlayStartMusic, _onStartMusic);
        EventDispatcher.AddListener(BusKeys.Ev_PlayClickMusic, _onClickMusic);
        EventDispatcher.AddListener(BusKeys.Ev_PlayToggleMusic, _onToggleMusic);
        EventDispatcher.AddListener(BusKeys.Ev_PlayOnClose, _onClose);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _onAudioEvent);
        EventDispatcher.AddListener(BusKeys.EV_AudioEvent, _onAudioEvent);
        EventDispatcher.AddListener(BusKeys.EV_AudioEvent_3D, _onAudioEvent3D);
    }

    void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        EventDispatcher.RemoveListener(BusKeys.Ev_DiplayIntro, _onDisplayIntro);
        EventDispatcher.RemoveListener(BusKeys.Ev_PlayStartMusic, _onStartMusic);
        EventDispatcher.RemoveListener(BusKeys.Ev_PlayClickMusic, _onClickMusic);
        EventDispatcher.RemoveListener(BusKeys.Ev_PlayToggleMusic, _onToggleMusic);
        EventDispatcher.RemoveListener(BusKeys.Ev_PlayOnClose, _onClose);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _onAudioEvent);
        EventDispatcher.RemoveListener(BusKeys.EV_AudioEvent, _onAudioEvent);
        EventDispatcher.RemoveListener(BusKeys.EV_AudioEvent_3D, _onAudioEvent3D);
    }

    // ---- music

    public void PlayOnMenu() => StartTrack(uiMusicAudios, CurMusic.MENU);

    public void PlayOnBattle() => StartTrack(gameMusicAudios, CurMusic.BATTLE);

    void StartTrack(List<AudioInfo> list, CurMusic mark)
    {
        if (list.Count == 0 || _curMusic == mark)
        {
            return;
        }
        // the mark is set even when music is off, so turning it on later does not restart a list already chosen
        _curMusic = mark;
        PlayBGM(list[Math.Clamp(TrackDraw(list.Count), 0, list.Count - 1)]);
    }

    public void PlayBGM(AudioInfo? info)
    {
        if (!bgmAudioOn || !bgmAtomSrc || info is null || !info.Playable)
        {
            return;
        }
        bgmAtomSrc!.Stop();
        bgmAtomSrc.Sheet = info.sheet;
        bgmAtomSrc.Cue = info.name;
        bgmAtomSrc.Loop = false;
        bgmAtomSrc.Volume = battleBGMVolume;
        bgmAtomSrc.Play();
        bgmAtomSrc.Pause(false);
    }

    public void PauseBGM()
    {
        if (!bgmAtomSrc)
        {
            return;
        }
        _curMusic = CurMusic.NONE;
        bgmAtomSrc!.Stop();
    }

    public void PauseBGMSrc()
    {
        if (bgmAudioOn && bgmAtomSrc) bgmAtomSrc!.Pause(true);
    }

    public void ResumeBGMSrc()
    {
        if (bgmAudioOn && bgmAtomSrc) bgmAtomSrc!.Pause(false);
    }

    public void ToggleBGM(bool on)
    {
        bgmAudioOn = on;
        Settings.SetString(MusicOnKey, on ? "True" : "False");
        Settings.Save();
        if (on) PlayOnMenu();
        else PauseBGM();
    }

    public bool BGMOn() => bgmAudioOn;

    // ---- effects and volume

    public void ToggleEffect(bool on)
    {
        effectAudioOn = on;
        Settings.SetString(EffectOnKey, on ? "True" : "False");
        Settings.Save();
    }

    public bool EffectOn() => effectAudioOn;

    public void ChangeGlobalVolume(float value)
    {
        effectAudioVolume = value;
        bgmAudioVolume = value;
        LocalMusicGlobalVolume.Write(value);
        UpdateBGMVolume();
    }

    public void UpdateBGMVolume()
    {
        if (!bgmAtomSrc) return;
        bgmAtomSrc!.Volume = bgmAudioVolume;
        bgmAtomSrc.Refresh();
    }

    public void PlayUIEffectAudio(AudioInfo? info)
    {
        if (!effectAudioOn || !uiEffectAtomSrc || info is null || !info.Playable)
        {
            return;
        }
        uiEffectAtomSrc!.Sheet = info.sheet;
        uiEffectAtomSrc.Cue = info.name;
        uiEffectAtomSrc.Loop = false;
        uiEffectAtomSrc.Play();
    }

    /// <summary>Plays every collected slot carrying the cue name (animation and audio events).</summary>
    public void AudioEvent(string? text)
    {
        if (text is null) return;
        if (_aliases.TryGetValue(text, out string? cue)) text = cue;
        foreach (AudioInfo info in allUIAudios.ToArray())
        {
            if (info.name == text) PlayUIEffectAudio(info);
        }
    }

    /// <summary>Lets an event carry a screen's own name for a cue that a collected slot holds.</summary>
    public void RegisterUISound(string name, string cue) => _aliases[name] = cue;

    public void PlayCatShowAudio(string? name)
    {
        if (!effectAudioOn || !uiEffectAtomSrc || string.IsNullOrEmpty(name))
        {
            return;
        }
        uiEffectAtomSrc!.Sheet = "UI_Show";
        uiEffectAtomSrc.Cue = name;
        uiEffectAtomSrc.Loop = false;
        uiEffectAtomSrc.Play();
    }

    public void StopCatShowAudio() => uiEffectAtomSrc?.Stop();
}
