/*
 * Plays short named cues through SoundPlayer, either by a direct call or when an audio or
 * animation event carries a registered name. Create registers the cues and builds the single
 * instance, whose constructor subscribes PlayNamed to both events; Destroy undoes the
 * subscriptions. Event names go through a map filled by RegisterUISound, while the PlayOn methods
 * use fixed cues.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Engine.Audio;

namespace Client.Platform;

/// <summary>The audio facade: the UI cues by name, and UI sounds named by animation and audio events.</summary>
/// <remarks>Cues play only when configured; with no audio device they are counted but silent.</remarks>
public sealed class AudioMangerProxy
{
    public const string ClickCue = "ui_click";
    public const string CloseCue = "ui_close";
    public const string PageChangeCue = "ui_page_change";
    public const string StartClickCue = "ui_start_click";
    public const string UIAwardCue = "ui_award";
    public const string TabChange2Cue = "ui_tab_change2";
    public const string MenuMusicCue = "menu_music";
    public const string VictoryCue = "battle_victory";
    public const string DefeatCue = "battle_defeat";

    static AudioMangerProxy? _instance;

    /// <summary>
    /// Maps event name to cue name. The comparison is ordinal, so case counts, and registering a
    /// name again replaces its cue.
    /// </summary>
    readonly Dictionary<string, string> _uiSounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in a field so that Destroy removes the very delegate the constructor added.
    /// </summary>
    readonly LocalEventHandler<string> _onNamedSound;
    bool _menuMusicPlaying;

    AudioMangerProxy()
    {
        _onNamedSound = PlayNamed;
        EventDispatcher.AddListener(EventName.EV_AudioEvent, _onNamedSound);
        EventDispatcher.AddListener(EventName.EV_AnimationEvent, _onNamedSound);
    }

    public static AudioMangerProxy? instance => _instance;

    public static bool Valied => _instance is not null;

    /// <summary>Creates the facade with the built-in cue set.</summary>
    public static AudioMangerProxy Create()
    {
        // A repeated call returns here, before the registrations, so the cues are not registered
        // again and the events keep a single subscription.
        if (_instance is not null)
        {
            return _instance;
        }
        SoundPlayer.Register(ClickCue, 880f, 0.05f);
        SoundPlayer.Register(CloseCue, 440f, 0.08f);
        SoundPlayer.Register(PageChangeCue, 660f, 0.06f);
        SoundPlayer.Register(StartClickCue, 990f, 0.12f);
        SoundPlayer.Register(UIAwardCue, 1320f, 0.2f);
        SoundPlayer.Register(TabChange2Cue, 770f, 0.05f);
        SoundPlayer.Register(MenuMusicCue, 330f, 0.4f);
        _instance = new AudioMangerProxy();
        return _instance;
    }

    /// <summary>Removes the facade and its listeners; for tests.</summary>
    public static void Destroy()
    {
        if (_instance is null)
        {
            return;
        }
        // Both removals need the instance's own delegate, so they run before the reference is
        // dropped. The cues stay registered in SoundPlayer, but the name map goes with the
        // instance.
        EventDispatcher.RemoveListener(EventName.EV_AudioEvent, _instance._onNamedSound);
        EventDispatcher.RemoveListener(EventName.EV_AnimationEvent, _instance._onNamedSound);
        _instance = null;
    }

    /// <summary>Registers a UI sound under the name that audio and animation events carry.</summary>
    public void RegisterUISound(string name, string cue) => _uiSounds[name] = cue;

    public void PlayOnClick() => SoundPlayer.Play(ClickCue);

    public void PlayOnVictory() => SoundPlayer.Play(VictoryCue);

    public void PlayOnFaild() => SoundPlayer.Play(DefeatCue);

    public void PlayOnClose() => SoundPlayer.Play(CloseCue);

    public void PlayOnPageChange() => SoundPlayer.Play(PageChangeCue);

    public void PlayOnStartClick() => SoundPlayer.Play(StartClickCue);

    public void PlayOnUIAward() => SoundPlayer.Play(UIAwardCue);

    public void PlayOnTabChange2() => SoundPlayer.Play(TabChange2Cue);

    public void PlayOnMenu()
    {
        // The first call sets the flag and nothing in this class clears it, so the cue starts once
        // per instance; after Destroy and Create it can start again.
        if (_menuMusicPlaying)
        {
            return;
        }
        _menuMusicPlaying = true;
        SoundPlayer.Play(MenuMusicCue);
    }

    void PlayNamed(string name)
    {
        // Events may carry names that have no sound, and those are ignored. With "open" registered
        // to ClickCue, the event "open" plays ui_click, while "Open" plays nothing.
        if (_uiSounds.TryGetValue(name, out string? cue))
        {
            SoundPlayer.Play(cue);
        }
    }
}
