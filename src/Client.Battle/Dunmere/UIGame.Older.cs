/*
 * Connects the battle screen to its effects overlay, countdown text, death panel and recorder.
 * Awake and OnDestroy pair the two listener methods, so effect numbers sent over the bus reach
 * ShowScreenEffect only while the screen lives. Start then sets the quit button, music and
 * recording.
 */
using System;
using System.Collections;
using System.Globalization;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.Ui;

namespace Dunmere;

/// <summary>The older battle screen's parts: the full-screen effects on the bus, the spawn countdown, the death panel, quit and share.</summary>
public sealed partial class UIGame
{
    public GameObject? quitButton;
    public Text? spawnDelayText;

    UI_BattleScreenEffect? _effect;

    void ListenForScreenEffects() => EventDispatcher.AddListener<int>(BusKeys.EV_ShowBattleScreenEffect, ShowScreenEffect);

    void StopListeningForScreenEffects() => EventDispatcher.RemoveListener<int>(BusKeys.EV_ShowBattleScreenEffect, ShowScreenEffect);

    void ShowScreenEffect(int effect)
    {
        var type = (UI_BattleScreenEffect.EffectType)effect;
        // The first effect shows the overlay and the field keeps it for later ones; the
        // conditional call below covers Show returning null.
        if (!_effect) _effect = Client.Ui.Screens.Show<UI_BattleScreenEffect>();
        _effect?.ShowEffect(type);
    }

    protected override void Start()
    {
        // Quitting by button is offered in offline play only.
        quitButton?.SetActive(QuantumLocalInput.IsOffline());
        Audio?.PlayOnBattle();
        if (ScreenRecording.IsSupported) StartRoutine(RecordWithThumbnail());
    }

    static IEnumerator RecordWithThumbnail()
    {
        ScreenRecording.StartRecording();
        yield return new WaitForSeconds(0.5f);
    }

    public void SetSpawnDelay(float seconds)
    {
        // Rounds up, so 2.1 reads 3 and 0.2 still reads 1; 0 appears only when no time is left.
        if (spawnDelayText) spawnDelayText!.Value = ((int)Math.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowDeathPanel(string killerName, float seconds) => UIBattleDeathPanel.current?.ShowDeath("KILLED BY\n" + killerName, seconds);

    public void HideDeathPanel() => UIBattleDeathPanel.current?.HideDeath();

    public void QuitGame() => SceneManager.LoadScene("Intro");

    public void Share() => ScreenRecording.Share();

    public void HideFightResultMenu()
    {
    }
}
