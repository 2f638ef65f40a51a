/*
 * Keeps the mode button in step with the chosen mode and opens the mode selection on a click.
 * OnEnable and FixedUpdate call Refresh, which updates the star badge whenever it finds an entry,
 * but redraws the back, icon, titles and press animation only after a change. Init pins the button
 * to one mode instead of the current one. Click runs the room check first, and depending on its
 * answer either the callback or ShowSelectMode decides what opens.
 */
using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;

namespace Client.Lobby.Modes;

/// <summary>
/// The lobby page's mode button: the current (or a fixed) mode's back, icon, titles, star badge and sub-mode
/// caption. It checks on every fixed step and redraws only when the entry or a sub-mode switch changed.
/// </summary>
public sealed partial class UIIntroCurrentMode : SessionBehaviour
{
    public const string BackPrefix = "Image-Back-";
    public const string ExitFailedKey = "UI_Team_ExitFailed";

    public Image? modeIconImg;
    public LocalizedText? modeTitle;
    public LocalizedText? sceneTitle;
    public UIGameModeInfo? info;
    /// <summary>
    /// The sub-mode fields hold what Refresh drew last and serve to detect a change.
    /// </summary>
    public int showndownIndex = -1;
    public int dadeModeIndex = -1;
    public int teamMode;
    public GameObject? starKey;
    public Text? multInfo;
    public bool starStatus;
    public bool newStatus;
    public bool useConstIndex;
    public int gameModeType;
    public AnimationPlayer? ModeButton;
    public List<Image> buttonBacks = new();
    public Meta.Quests.PVPFlashManager? manager;

    protected override void OnEnable()
    {
        manager = Meta.Quests.PVPFlashManager.Instance;
        Refresh();
    }

    protected override void FixedUpdate() => Refresh();

    public void Init(int mode)
    {
        useConstIndex = true;
        gameModeType = mode;
        Refresh();
    }

    public void Refresh()
    {
        UIGameModeInfo? entry = EnterDataManager.Instance.GetGameModeByGameMode(useConstIndex ? gameModeType : MatchAssistant.GameModeType);
        if (entry is null) return;
        EnterDataManager.Instance.GetStatus(out bool star, out bool fresh);
        // A pinned button takes the star from its own entry, which must be open and have the
        // StarKey status; otherwise the overall status from EnterDataManager counts. The new flag
        // is the overall one in both cases.
        starStatus = useConstIndex ? entry.open && entry.status == (int)EnterGameModeTab.TabStatus.StarKey : star;
        newStatus = fresh;
        starKey?.SetActive(starStatus);
        int showdown = MatchAssistant.showDownMode, dade = MatchAssistant.DadeModeType, team = MatchAssistant.TeamMultMode;
        // The entry is compared by reference, so a value altered inside the same entry object does
        // not cause a redraw. A sub-mode switch does: showDownMode going from 1 to 2 redraws
        // although the entry is the same.
        if (ReferenceEquals(entry, info) && showdown == showndownIndex && dade == dadeModeIndex && team == teamMode) return;
        info = entry;
        showndownIndex = showdown;
        dadeModeIndex = dade;
        teamMode = team;
        if (Settings.GetGameModeBaseByMapId(entry.sn) is not { } row) return;
        GetComponentInChildren<Meta.Quests.UI_SeasonQuestTip>(true)?.InitWithGameMode(row.value);
        modeTitle?.SetTerm(row.modeDesc);
        if (ConfGameMap.resLoaded && ConfGameMap.Get(entry.sn) is { } map) sceneTitle?.SetTerm(map.mapDesc);
        foreach (Image back in buttonBacks)
        {
            // The whole name has to match, so mode_showdown does not also light
            // mode_showdown_pair. A mode without a back leaves them all off.
            if (back) back.GameObject.SetActive(back.GameObject.Name == BackPrefix + row.name);
        }
        bool mates = MatchAssistant.HasTeamMates;
        Image? icon = modeIconImg;
        Resources.LoadGameModeIcon(Settings.GetModeIconByMapId(entry.sn, mates), s =>
        {
            // The callback holds the icon itself, which may have been destroyed by the time the
            // picture arrives.
            if (!icon) return;
            icon!.Sprite = s;
            icon.GameObject.SetActive(true);
        });
        if (multInfo) multInfo!.Value = Settings.GetModeMultInfoByMapId(entry.sn, mates);
        if (ModeButton)
        {
            ModeButton!.Rewind();
            ModeButton.Play();
        }
    }

    public void Click()
    {
        Audio?.PlayOnClick();
        // When the check returns true, nothing more happens here and the callback acts on the
        // result: 0 opens the selection, any other value shows the exit-failed tip. When it
        // returns false, the permission check follows at once.
        bool alone = MatchAssistant.CheckSelfInRoom(result =>
        {
            if (result == 0) Screens.Show<UIIntroModeSelect>()?.Open();
            else Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey(ExitFailedKey), "", null, false, false);
        });
        if (!alone) ShowSelectMode();
    }

    /// <summary>The panel operator's check: only a player outside a team room, or its master, may change the mode.</summary>
    static void ShowSelectMode()
    {
        if (MatchAssistant.GetChangeModePermission_Special(out string reason, out string special))
        {
            Screens.Show<UIIntroModeSelect>()?.Open();
            return;
        }
        // The general reason goes before the special one; if both are empty, the refusal stays
        // silent.
        string text = reason.Length > 0 ? reason : special;
        if (text.Length > 0 && PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(text);
    }
}
