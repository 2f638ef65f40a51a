using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>
/// The level-up screen: the player's new level, the game mode the level opens the first time any level names it in
/// this run, and a way on that shows after a short wait.
/// </summary>
public sealed partial class LevelUp : Behaviour
{
    public const string path_LevelUp = "UIPrefabs/UI_LevelUp/LevelUp";

    public const string panelName = "LevelUp";
    public const string TemplatePath = LevelUp.path_LevelUp;
    public const string UnLockGameModeKey = "UI_UnLock_GameMode";

    /// <summary>The mode value that stands for "no default mode" when map slot 0 or its mode row is missing.</summary>
    public const int NoDefaultMode = int.MinValue;

    public Engine.Ui.Text? levelText;
    public Engine.Ui.Text? UnLockText;
    public GameObject? continuePanelObj;
    public float waitTime = 1f;
    public int defaultUnlockMode = NoDefaultMode;

    /// <summary>The level shown, or 0 before the first.</summary>
    public int level;

    /// <summary>Which modes were announced in this run; kept by the session so it lasts the whole run.</summary>
    public sealed class Announced
    {
        public Dictionary<int, bool>? modes;
    }

    /// <summary>Game-mode value to "announced", built the first time a level is shown in this run.</summary>
    public static Dictionary<int, bool>? level_Statu
    {
        get => ClientSession.Current.Get<Announced>().modes;
        set => ClientSession.Current.Get<Announced>().modes = value;
    }

    public LevelUp Open(int level)
    {
        InitWithLevel(level);
        return this;
    }

    protected override void Start() => StartRoutine(ShowContinue());

    IEnumerator ShowContinue()
    {
        EXFUNCS.Show(continuePanelObj, false);
        yield return new WaitForSeconds(waitTime);
        EXFUNCS.Show(continuePanelObj, true);
    }

    public void InitWithLevel(int level)
    {
        this.level = level;
        if (levelText) levelText!.Value = level.ToString(CultureInfo.InvariantCulture);
        EXFUNCS.Show(UnLockText?.GameObject, false);
        if (!ConfHumanLevel.resLoaded) ConfHumanLevel.Init();
        var row = ConfHumanLevel.Get(level);
        defaultUnlockMode = DefaultMode();
        // without the default mode no announcement can be told apart from it, so none is made
        if (defaultUnlockMode == NoDefaultMode) return;
        var modes = level_Statu ??= BuildStatus(defaultUnlockMode);
        if (row is null || !modes.TryGetValue(row.unlockMode, out bool announced) || announced) return;
        modes[row.unlockMode] = true;
        if (string.IsNullOrEmpty(row.name)) return;
        string name = TextLocalizeManager.GetStringByKey(row.name);
        if (string.IsNullOrEmpty(name)) name = row.name;
        if (UnLockText is null) return;
        UnLockText.Value = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(UnLockGameModeKey), name);
        UnLockText.GameObject.SetActive(true);
    }

    /// <summary>The mode of map slot 0, which every player has from the start; a missing slot or mode row names none.</summary>
    static int DefaultMode()
    {
        if (ConfCommonGameMap.Get(0) is not { } slot || ConfGameModeType.Get(slot.gameMode) is not { } mode)
        {
            Log.Warning("LevelUp: map slot 0 or its game mode is missing; no mode is taken as the default");
            return NoDefaultMode;
        }
        return mode.value;
    }

    static Dictionary<int, bool> BuildStatus(int defaultMode)
    {
        var modes = new Dictionary<int, bool>();
        foreach (ConfHumanLevel row in ConfHumanLevel.array)
        {
            if (row.unlockMode != defaultMode) modes.TryAdd(row.unlockMode, false);
        }
        return modes;
    }

    /// <summary>The way on: the player store drops its level-up mark on this event, so the next reward does not open the screen again.</summary>
    public void OnHideClick()
    {
        EventDispatcher.Broadcast(BusKeys.EV_LevelUpPanel_Closed);
        Screens.Hide<LevelUp>();
    }
}
