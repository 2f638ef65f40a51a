/*
 * Shows a random team from the data it is handed and turns the room's buttons into requests made
 * through User. Init shows the id and empties the seats, UpdateWithTeamInfo then fills them, and
 * Clear empties both. The panel changes nothing itself when a request is sent. It listens for a
 * lost connection only while enabled, and hides on one.
 */
using System.Collections.Generic;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>The random-team room: the team id, the seats, the owner's start of the hero pick and the leave button.</summary>
public sealed class UIRandomTeamPanel : UIPanel
{
    public UIRandomPlayerLayer? playerPanel;
    public Text? tempTeamIdText;
    public Button? startSelectHeroButton;
    public GameObject? thisObj;
    public string tempTeamId = string.Empty;

    protected override void OnEnable()
    {
        base.OnEnable();
        NetEvent.OnDisConnect += OnDisConnect;
    }

    protected override void OnDisable()
    {
        NetEvent.OnDisConnect -= OnDisConnect;
        base.OnDisable();
    }

    public void OnDisConnect()
    {
        Log.Debug("OnDisConnect!");
        Show(false);
    }

    public void Init(string teamId)
    {
        // A null id is stored as an empty string, so tempTeamId is never null after this call.
        tempTeamId = teamId ?? string.Empty;
        if (tempTeamIdText) tempTeamIdText!.Value = tempTeamId;
        playerPanel?.Clear();
    }

    public void Clear()
    {
        tempTeamId = string.Empty;
        if (tempTeamIdText) tempTeamIdText!.Value = string.Empty;
        playerPanel?.Clear();
    }

    public void UpdateWithTeamInfo(string teamId, long ownerHumanId, List<DHumanTempTeamInfo> members)
    {
        tempTeamId = teamId ?? string.Empty;
        if (tempTeamIdText) tempTeamIdText!.Value = tempTeamId;
        playerPanel?.UpdateWithHumanInfoList(ownerHumanId, members);
        // Compared on each update, so the start button moves to another player's screen when the
        // owner changes.
        startSelectHeroButton?.GameObject.SetActive(ownerHumanId == UserManager.LocalHumanId);
    }

    public void Show(bool show) => (thisObj ??= GameObject).SetActive(show);

    public void ExitTempTeam() => User?.QueryExitTeamRandom();

    public void EnterSelectHero() => User?.QueryEnterHeroSelectRandom();
}
