/*
 * Shows a random team's room and sends the player's leave and hero pick requests. Init prepares
 * the title for the current mode and empties the member list; UpdateWithTeamInfo then fills in the
 * id and the members and decides who sees the start button. The buttons only send queries and
 * never hide the screen themselves, whereas a lost connection hides it directly. The disconnect
 * handler is attached only while the screen is enabled.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>
/// A random team's room screen: the team id, the members and, for the owner, the button that starts the hero pick.
/// It hides itself when the game-server connection drops.
/// </summary>
public sealed partial class Intro_TeamLayer : UIPanel
{
    public const string path_Intro_TeamLayer = "UIprefabs/UI_Intro_TeamLayer/TeamLayer";

    public const string PanelName = "Intro_TeamLayer";
    public const string TemplatePath = Intro_TeamLayer.path_Intro_TeamLayer;

    public UIRandomPlayerLayer? playerPanel;
    public Text? tempTeamIdText;
    public Button? startSelectHeroButton;
    public GameObject? thisObj;
    public string tempTeamId = string.Empty;
    public Text? commonTitle;
    public Text? showdownMultTitle;
    /// <summary>
    /// Keeps its earlier value when Init finds no settings or no current map.
    /// </summary>
    public string gameModeTitleText = string.Empty;

    /// <summary>Once opened: the lobby's music starts again.</summary>
    public Intro_TeamLayer Open()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayStartMusic);
        return this;
    }

    public void Show(bool visible) => GameObject.SetActive(visible);

    protected override void Awake() => thisObj = GameObject;

    protected override void OnEnable()
    {
        base.OnEnable();
        NetEvent.OnDisConnect += OnDisConnect;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Must mirror OnEnable, or each time the screen is shown again would add another handler.
        NetEvent.OnDisConnect -= OnDisConnect;
    }

    void OnDisConnect()
    {
        Log.Debug("OnDisConnect!");
        thisObj?.SetActive(false);
    }

    public void Init(string teamId)
    {
        tempTeamId = teamId ?? string.Empty;
        if (Settings.GetInstance() is { } settings && settings.GetCurrentGameMapConf() is { } map)
        {
            gameModeTitleText = TextLocalizeManager.GetStringByKey(map.mapDesc);
        }
        playerPanel?.Clear();
        // True only when the current mode has a solo card whose choice is Pair; missing settings
        // or a mode without such a card give the common title.
        bool pair = Settings.GetInstance()?.currentGameMode is { } current && Game.ConfGameModeType.SoloCardOf(current)?.Choice == Game.TeamChoice.Pair;
        Text? title = pair ? showdownMultTitle : commonTitle;
        if (title) title!.Value = title.Value + " " + gameModeTitleText;
        // Exactly one of the two overlapping titles is left active.
        commonTitle?.GameObject.SetActive(!pair);
        showdownMultTitle?.GameObject.SetActive(pair);
    }

    public void Clear()
    {
        tempTeamId = string.Empty;
        if (tempTeamIdText) tempTeamIdText!.Value = string.Empty;
        playerPanel?.Clear();
    }

    /// <summary>
    /// Called with the team's latest state. A null id becomes an empty string, and the member list
    /// may be null, as it is handed on unchecked.
    /// </summary>
    public void UpdateWithTeamInfo(string teamId, long ownerHumanId, List<DHumanTempTeamInfo>? members)
    {
        tempTeamId = teamId ?? string.Empty;
        if (tempTeamIdText) tempTeamIdText!.Value = tempTeamId;
        playerPanel?.UpdateWithHumanInfoList(ownerHumanId, members);
        // Falls back to 0 without a loaded player, which matches no owner with a nonzero id. With
        // owner 42, player 42 sees the button and player 7 does not.
        long self = UserManager.Valied ? UserManager.GetInstance().dHuman?.id ?? 0 : 0;
        startSelectHeroButton?.GameObject.SetActive(ownerHumanId == self);
    }

    public void ExitTempTeam()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
        UserManager.GetInstance().QueryExitTeamRandom();
    }

    /// <summary>
    /// Only asks the server to start the hero pick; the selection screen is not opened from here.
    /// </summary>
    public void EnterSelectHero()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        UserManager.GetInstance().QueryEnterHeroSelectRandom();
    }

    /// <summary>
    /// Closing the room means leaving the team, so this sends the same query as the Leave button.
    /// </summary>
    public void OnHideClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
        ExitTempTeam();
    }
}
