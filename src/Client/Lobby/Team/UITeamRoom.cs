/*
 * Runs the screen of a friends' team: buttons send requests through User, and the On... methods
 * change the screen when the outcome arrives. UpdateWithTeamInfo is the main feed; it fills the
 * slots, stores the team id that later requests carry, and aligns the saved hero choice with the
 * local member. Starting a match locks the start and change-hero buttons and opens the waiting
 * panel, and cancelling, fighting or leaving undoes this through ResetUI. The hero panel reports
 * picks back through onSelectHero.
 */
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Saved = Engine.Settings.Settings;

namespace Client.Lobby.Team;

/// <summary>
/// The room of a friends' temporary team: mode, team id, one slot per member, the owner's start, the waiting
/// panel and the in-room hero panel. The older lobby controller activates it and feeds it the team replies.
/// </summary>
public sealed class UITeamRoom : SessionBehaviour
{
    public UITeamMatchingPanel? waittingPanel;
    public UITeamPlayerPanel? playerPanel;
    public UITeamSelectHeroPanel? selectHeroPanel;
    public Text? modeText;
    public Text? tempTeamIdText;
    public Button? startMatchButton;
    public Button? changeHeroButton;

    /// <summary>The hero panel's pick notice is subscribed.</summary>
    public bool init;
    public GameObject? thisObj;
    /// <summary>
    /// Sent with the start, cancel and hero-change requests. Init only displays an id;
    /// UpdateWithTeamInfo stores it here and ResetData empties it.
    /// </summary>
    public string tempTeamId = string.Empty;

    GameObject Obj => thisObj ??= GameObject;

    protected override void OnEnable() => NetEvent.OnDisConnect += OnDisConnect;

    protected override void OnDisable() => NetEvent.OnDisConnect -= OnDisConnect;

    protected override void OnDestroy()
    {
        // The subscription outlives disabling, because ShowChangeHeroPanel adds it only once; it
        // is taken back here.
        if (init && selectHeroPanel) selectHeroPanel!.onSelectHero -= SelectHeroPanelSelectHeroAndSkin;
    }

    /// <summary>A lost connection only closes the room; the server drops the team itself.</summary>
    public void OnDisConnect()
    {
        Log.Debug("OnDisConnect!");
        Obj.SetActive(false);
    }

    public void Init(long gameModeId, string teamId)
    {
        // The text is left as it was when the mode or its row is not found. A description without
        // a translation is shown as its raw key.
        if (modeText && User?.GetModeById(gameModeId) is { } mode && Settings.GetGameModeBaseByMapId(mode.gameModeType) is { } row)
            modeText!.Value = LocalizationManager.GetTranslation(row.modeDesc) ?? row.modeDesc;
        if (tempTeamIdText) tempTeamIdText!.Value = teamId ?? string.Empty;
    }

    public void ResetUI()
    {
        waittingPanel?.GameObject.SetActive(false);
        if (startMatchButton) startMatchButton!.Interactable = true;
        if (changeHeroButton) changeHeroButton!.Interactable = true;
    }

    public void ResetData() => tempTeamId = string.Empty;

    public void UpdateWithTeamInfo(string teamId, long ownerHumanId, System.Collections.Generic.List<HumanInfoInTempTeam> members)
    {
        playerPanel?.UpdateWithHumanInfoList(ownerHumanId, members);
        if (tempTeamIdText) tempTeamIdText!.Value = teamId ?? string.Empty;
        long self = UserManager.LocalHumanId;
        HumanInfoInTempTeam? mine = members?.Find(m => m.humanId == self);
        // When the local player is not in the list, the saved hero and skin stay untouched.
        if (mine is not null)
        {
            // the skin the server holds for the member is ignored: the device's saved skin of the hero is the choice
            if (selectHeroPanel) selectHeroPanel!.CurrentHeroId = mine.heroId;
            int skin = LocalSkinRW.Read(mine.heroId);
            LocalSkinRW.Write(mine.heroId, skin);
            Saved.SetInt(MatchAssistant.SelectHeroKey, mine.heroId);
            Saved.SetInt(MatchAssistant.SelectSkinKey, skin);
        }
        // Only the owner sees the start button; this hides it, while ResetUI and OnStartMatch
        // merely change whether it can be pressed.
        startMatchButton?.GameObject.SetActive(ownerHumanId == self);
        tempTeamId = teamId ?? string.Empty;
    }

    public void StartMatch() => User?.StartTeamMatch(tempTeamId);

    public void CancleMatch() => User?.CancleTeamMatch(tempTeamId);

    public void ExitTempTeam()
    {
        // Close does nothing unless the hero panel is open and at rest, so this is harmless when
        // it was never shown.
        selectHeroPanel?.Close();
        User?.CSExitTempTeam();
    }

    public void ShowChangeHeroPanel()
    {
        if (!selectHeroPanel) return;
        // Subscribed once, or each opening would add another handler and send a pick several
        // times. It comes before Init, which ends by selecting the current hero and so can already
        // report a pick.
        if (!init)
        {
            selectHeroPanel!.onSelectHero += SelectHeroPanelSelectHeroAndSkin;
            init = true;
        }
        // Only an opening refills the panel. The object is activated first, so that its OnEnable
        // has subscribed to the skin events before Init makes the cells.
        if (!selectHeroPanel!.GetVisible())
        {
            selectHeroPanel.GameObject.SetActive(true);
            selectHeroPanel.Init();
        }
        // The same call serves both ways: it slides a hidden panel in and a visible one out.
        selectHeroPanel.ChangeVisibleStatus();
    }

    public void SelectHeroPanelSelectHero(int heroId)
    {
        Saved.SetInt(MatchAssistant.SelectHeroKey, heroId);
        // No skin is chosen on this path, so −1 is sent in the skin's place.
        User?.ChangeHeroSkinInTempTeam(tempTeamId, heroId, -1);
    }

    public void SelectHeroPanelSelectHeroAndSkin(int heroId, int skinId) => User?.ChangeHeroSkinInTempTeam(tempTeamId, heroId, skinId);

    public void OnStartMatch()
    {
        Audio?.PlayOnClick();
        if (waittingPanel)
        {
            // Activated before StartWaiting, because the seconds count is a routine of the panel's
            // object and ends when that is deactivated.
            waittingPanel!.GameObject.SetActive(true);
            waittingPanel.StartWaiting(tempTeamId);
        }
        if (startMatchButton) startMatchButton!.Interactable = false;
        if (changeHeroButton) changeHeroButton!.Interactable = false;
    }

    public void OnCancleMatch()
    {
        ResetUI();
        if (waittingPanel)
        {
            // Clears the flag the count loop tests, so the waiting panel does not go on claiming
            // that a count runs.
            waittingPanel!.OnStopWaiting();
            waittingPanel.ClosePage();
        }
    }

    public void OnStartFight(string roomId, System.Collections.Generic.List<Protocol.DHumanGameTeamInfo> participants)
    {
        // The buttons are unlocked and the id dropped before the room hides, so its next opening
        // doesn't start in the locked state of this match.
        ResetUI();
        ResetData();
        waittingPanel?.ClosePage();
        Obj.SetActive(false);
    }

    public void OnExitTempTeam()
    {
        ResetUI();
        ResetData();
        Obj.SetActive(false);
        Audio?.PlayOnClose();
    }
}
