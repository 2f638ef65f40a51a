/*
 * Drives AudioMangerProxy and the components that use it against a backend that records each voice
 * instead of sounding it. The constructor puts that backend and an in-memory settings store into
 * static members, and each test then creates the facade itself, because the saved switches and
 * volume are read at creation. Requests go in as direct calls or as EventDispatcher broadcasts,
 * and results are read from the recorded voices, the curMusic mark, the settings and the emitter
 * pool.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Platform;
using Engine.Audio;
using Engine.Core;
using Engine.Settings;
using Fixtures;
using Kit.Logging;

namespace Battle.Tests;

public sealed class AudioFacadeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// settings store and audio backend are replaced.
    /// </summary>
    readonly ClientWorld _world = new();
    readonly RecordingAudioBackend _audio = new();
    readonly CountingBackend _settings = new();

    public AudioFacadeTests()
    {
        // The second backend is a separate object, so what is saved there does not count in
        // _settings.Saves.
        Settings.Store = new SettingsStore(_settings, new CountingBackend());
        AudioDevice.Backend = _audio;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Stopped and paused voices stay in the recorded list, so the count says how often music was
    /// started and not how much is playing now.
    /// </summary>
    IEnumerable<RecordingAudioBackend.Voice> Music(AudioMangerProxy f) => _audio.Voices.Where(v => v.Sheet is "UI" or "Battle" && v.Loop);

    [Fact]
    public void MenuMusicStartsOnceSurvivesAPauseOfItsSourceAndGivesWayToBattleMusicAndTheResult()
    {
        var f = AudioMangerProxy.Create();

        f.PlayOnMenu();
        f.PlayOnMenu();
        RecordingAudioBackend.Voice menu = Assert.Single(Music(f));
        Assert.Equal("menu_music", menu.Cue);
        Assert.Equal(0.8f, menu.Volume);

        // Pausing the source leaves the mark on MENU, so the PlayOnMenu that follows takes the
        // music as already running and starts no second voice. Resume then carries on with the
        // same voice.
        f.PauseBGMSrc();
        Assert.True(menu.Paused);
        Assert.Equal(AudioMangerProxy.CurMusic.MENU, f.curMusic);
        f.PlayOnMenu();
        f.ResumeBGMSrc();
        Assert.Single(Music(f));
        Assert.False(menu.Paused);

        f.PlayOnBattle();
        Assert.True(menu.Stopped);
        RecordingAudioBackend.Voice battle = Music(f).Last();
        Assert.Equal(("Battle", "battle_music"), (battle.Sheet, battle.Cue));

        // With effects off the victory cue is not played, yet the battle music must still stop and
        // the mark go to NONE.
        f.ToggleEffect(false);
        f.PlayOnVictory();
        Assert.True(battle.Stopped);
        Assert.Equal(AudioMangerProxy.CurMusic.NONE, f.curMusic);
        Assert.DoesNotContain(_audio.Voices, v => v.Cue == AudioMangerProxy.VictoryCue);

        // The intro event brings the menu music back as a new voice, which is why the last one is
        // checked: the first menu voice stays in the list as stopped.
        EventDispatcher.Broadcast(BusKeys.Ev_DiplayIntro);
        Assert.Equal(("menu_music", false), (Music(f).Last().Cue, Music(f).Last().Stopped));
    }

    [Fact]
    public void AOneTrackListAlwaysPlaysItsTrackAndAnEmptyListLeavesTheMark()
    {
        var f = AudioMangerProxy.Create();
        // The draw is truly random here, so eight rounds check that a list of one track can only
        // give that track.
        AudioMangerProxy.TrackDraw = Random.Shared.Next;
        f.uiMusicAudios.RemoveAt(0);
        for (int i = 0; i < 8; i++)
        {
            f.PlayOnMenu();
            // PauseBGM clears the mark, unlike PauseBGMSrc, so each PlayOnMenu starts a new voice
            // and the loop leaves eight.
            f.PauseBGM();
        }
        Assert.All(Music(f), v => Assert.Equal("menu_music2", v.Cue));
        Assert.Equal(8, Music(f).Count());

        f.gameMusicAudios.Clear();
        // The loop ended with the mark cleared, so the menu is started again first. PlayOnBattle
        // then finds an empty list and has to leave the mark on MENU.
        f.PlayOnMenu();
        f.PlayOnBattle();
        Assert.Equal(AudioMangerProxy.CurMusic.MENU, f.curMusic);
    }

    [Fact]
    public void TheMusicSwitchIsWrittenAndFlushedAndOffStillSetsTheMark()
    {
        var f = AudioMangerProxy.Create();
        f.PlayOnMenu();
        // Earlier calls may have saved already, so only the rise after the toggle is checked.
        int saves = _settings.Saves;

        f.ToggleBGM(false);
        Assert.Equal("False", Settings.GetString(AudioMangerProxy.MusicOnKey));
        Assert.True(_settings.Saves > saves);
        Assert.True(Music(f).Single().Stopped);
        // While music is off, PlayOnMenu records which music is wanted but starts no voice, so the
        // count stays at one.
        f.PlayOnMenu();
        Assert.Equal(AudioMangerProxy.CurMusic.MENU, f.curMusic);
        Assert.Single(Music(f));

        f.PauseBGM();
        // Switching on again starts a second voice, since the first was stopped and not paused.
        f.ToggleBGM(true);
        Assert.Equal("True", Settings.GetString(AudioMangerProxy.MusicOnKey));
        Assert.Equal(2, Music(f).Count());
    }

    /// <summary>
    /// A missing or unreadable switch counts as on and a missing volume as 1, while the case of the
    /// word does not matter. The one stored volume applies to both effects and music.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, 1f)]
    [InlineData("False", "0.25", false, 0.25f)]
    [InlineData("false", null, false, 1f)]
    [InlineData("maybe", null, true, 1f)]
    public void SavedSwitchesAndVolumeAreReadAtStart(string? music, string? volume, bool on, float expectedVolume)
    {
        if (music is not null) Settings.SetString(AudioMangerProxy.MusicOnKey, music);
        if (volume is not null) Settings.SetFloat(LocalMusicGlobalVolume.Key, float.Parse(volume, System.Globalization.CultureInfo.InvariantCulture));

        var f = AudioMangerProxy.Create();

        Assert.Equal(on, f.BGMOn());
        Assert.Equal((expectedVolume, expectedVolume), (f.effectAudioVolume, f.bgmAudioVolume));
    }

    public static TheoryData<string, string> NamedCues => new()
    {
        { nameof(AudioMangerProxy.PlayOnTabChange1), "ui_page_change" },
        { nameof(AudioMangerProxy.PlayOnTabChange2), "ui_tab1" },
        { nameof(AudioMangerProxy.PlayOnTabChange3), "ui_tab2" },
        { nameof(AudioMangerProxy.PlayOnTabChange4), "UI_Toggle01" },
        { nameof(AudioMangerProxy.PlayOnKeyClaim), "UI_Box_Open" },
        { nameof(AudioMangerProxy.PlayeOnUnlock), "UI_Adv_BUFF" },
    };

    /// <summary>
    /// The operations are called by reflection from their names, and nameof in the table makes a
    /// renamed method fail at compile time.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedCues))]
    public void NamedOperationsPlayTheirSlotOnTheUiSource(string operation, string cue)
    {
        var f = AudioMangerProxy.Create();
        typeof(AudioMangerProxy).GetMethod(operation)!.Invoke(f, null);
        RecordingAudioBackend.Voice v = Assert.Single(_audio.Voices);
        Assert.Equal(("UI", cue), (v.Sheet, v.Cue));
    }

    [Fact]
    public void AudioEventsPlayEverySlotOfTheNameAndA3DEventOfNoSlotIsLogged()
    {
        var f = AudioMangerProxy.Create();
        // Gives this slot the same cue name as another one, so a single event has two matches and
        // plays both.
        f.onTabChangeAudio2!.name = "ui_click";

        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, "ui_click");
        Assert.Equal(2, _audio.Voices.Count(v => v.Cue == "ui_click"));
        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, "no_such_cue");
        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent_3D, "no_such_cue", Vector3.Zero);
        Assert.Equal(2, _audio.Voices.Count);
        Assert.Contains(_world.Lines, l => l.Text == "AudioEvent_3D NOT FOUNDno_such_cue");
    }

    [Fact]
    public void PositionedCuesHoldTheirEmitterForTheCueAndNoLongerAndNeedTheirSheet()
    {
        var f = AudioMangerProxy.Create();
        // Three emitters are made up front, which is the number the Created check below relies on.
        f.PreCreateResource(3);
        ObjectPool pool = f.EmitterPool!;

        // Neither a sheet that is not loaded nor a cue its sheet lacks may keep an emitter in use.
        f.Play3DEffect(new AudioMangerProxy.AudioInfo("NotLoaded", "death"), Vector3.One);
        Assert.Empty(_audio.Voices);
        f.Play3DEffect(new AudioMangerProxy.AudioInfo("Battle", "no_such_cue"), Vector3.One);
        Assert.Equal(0, pool.InUse);

        f.Play3DDeath(Vector3.One);
        Assert.Equal(1, pool.InUse);
        int ms = CueSheets.GetCueSheet("Battle")!.CueLengthMs("death");
        Assert.InRange(ms, 250, 350);
        // Steps a tenth of a second past the cue's own length. The emitter is then back, and
        // Created is still 3, so the pool did not have to grow.
        _world.Host.StepSeconds(ms / 1000.0 + 0.1);
        Assert.Equal((0, 3), (pool.InUse, pool.Created));

        f.Play3DSkill("cat_shot", Vector3.Zero, "");
        Assert.Equal("Cat", _audio.Voices.Last().Sheet);
    }

    /// <summary>
    /// The listener stands at x 100 and the cues at 80 and 60, so they are 20 and 40 units to its
    /// left. Twice the distance gives half the volume.
    /// </summary>
    [Fact]
    public void ACueToTheListenersLeftPansLeftAndIsQuieterFurtherAway()
    {
        var f = AudioMangerProxy.Create();
        var listener = new GameObject("Listener");
        f.SetAudioListener(listener.Transform);
        f.SetAudioListenerPosition(new Vector3(100f, 0f, 0f));

        f.Play3DDeath(new Vector3(80f, 0f, 0f));
        f.Play3DDeath(new Vector3(60f, 0f, 0f));

        (RecordingAudioBackend.Voice near, RecordingAudioBackend.Voice far) = (_audio.Voices[0], _audio.Voices[1]);
        Assert.True(near.Pan < -0.5f && far.Pan < -0.5f);
        Assert.Equal(near.Volume / 2f, far.Volume, 3);
    }

    /// <summary>
    /// The switch is copied when the component is made, so turning effects off later does not
    /// silence the first player. Only the second one, made afterwards, stays quiet, which leaves
    /// one voice.
    /// </summary>
    [Fact]
    public void AnAudioPlayerKeepsTheEffectSwitchItCopiedWhenMade()
    {
        var f = AudioMangerProxy.Create();
        AudioPlayer made = Player("On");
        f.ToggleEffect(false);
        AudioPlayer madeOff = Player("Off");

        made.PlayAudio("Cat", "cat_hit");
        madeOff.PlayAudio("Cat", "cat_hit");

        Assert.Single(_audio.Voices);

        static AudioPlayer Player(string name)
        {
            var o = new GameObject(name);
            // Added before the AudioPlayer, so that the source is already on the object when the
            // player is made.
            o.AddComponent<CueSource>();
            return o.AddComponent<AudioPlayer>();
        }
    }

    [Fact]
    public void AToggleAsksForItsCueWhenSwitchedOnOnly()
    {
        // The result is not needed, but the facade has to exist for the toggle's request to be
        // answered.
        AudioMangerProxy.Create();
        var o = new GameObject("Toggle");
        var toggle = o.AddComponent<Engine.Ui.Widgets.Toggle>();
        o.AddComponent<ToggleAudioEffect>();

        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal(new[] { "UI_Toggle01" }, _audio.Voices.Select(v => v.Cue));
    }

    /// <summary>
    /// Copies the values on load and on save, so later changes in the store do not reach what was
    /// saved until it saves again.
    /// </summary>
    sealed class CountingBackend : ISettingsBackend
    {
        Dictionary<string, SettingValue> _values = new();

        public int Saves { get; private set; }

        public string Protection => "memory";

        public Dictionary<string, SettingValue> Load() => new(_values);

        public void Save(IReadOnlyDictionary<string, SettingValue> saved)
        {
            Saves++;
            _values = new Dictionary<string, SettingValue>(saved);
        }
    }
}
