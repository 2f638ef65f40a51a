using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net;
using Client.Session;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Kit.Scopes;
using Protocol;

namespace Client.Lobby;

/// <summary>
/// The lobby page's switch between its main view and the adventure view, played as one clip of the page: forwards
/// into the adventure view, backwards out of it. The view the player was in outlives the page, so a page rebuilt
/// after a tower run comes back in the adventure view.
/// </summary>
public sealed partial class Intro_Enter_ToAdventure : SessionBehaviour
{
    public const string adventureAnimaStr = "UI_Enter_AdventureNew";

    [AccountState]
    sealed class State
    {
        public UIEnterState EnterState = UIEnterState.DefaultEnter;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The view the lobby page was last put in.</summary>
    public static UIEnterState enterState { get => S.EnterState; set => S.EnterState = value; }

    public AnimationPlayer? introAnimation;
    public GameObject? leftPlayer, rightPlayer;
    public List<UI3DModelModel> teamMates = new();

    /// <summary>Esc on the back button: the view slides rather than hides, so the key is held only while it is in.</summary>
    public Engine.Ui.Widgets.DefaultButton? backKeys;

    public static UIEnterState GetUIState() => enterState;

    protected override void Awake()
    {
        EXFUNCS.SampleToTimeScale(introAnimation, enterState == UIEnterState.InAdventure ? 1f : 0f, adventureAnimaStr);
        HoldBackKey();
    }

    void HoldBackKey()
    {
        bool held = enterState == UIEnterState.InAdventure;
        if (backKeys is { } keys && keys.Enabled != held) keys.Enabled = held;
        // the today-goal box is a widget of the lobby page: it goes away with the page while the adventure view is in
        if (PanelManager.IsValied && Panels.GetPanel<Client.Meta.Quests.Intro_TodayGoal>(Client.Meta.Quests.Intro_TodayGoal.panelName) is { } goal)
        {
            EXFUNCS.Show(goal.GameObject, !held);
        }
    }

    public void OnToAdventure()
    {
        Net.Net.Send?.Invoke(new CSOpenTowerPanel());
        SetTeamMatesShow(false);
        // switched off and on, the player display starts its own entry again
        if (leftPlayer)
        {
            leftPlayer!.SetActive(false);
            leftPlayer.SetActive(true);
        }
        EXFUNCS.PlayWhole(introAnimation, 1f, adventureAnimaStr);
        enterState = UIEnterState.InAdventure;
        HoldBackKey();
    }

    public void OnMoveToMain()
    {
        if (enterState == UIEnterState.InAdventure) EXFUNCS.PlayWhole(introAnimation, -1f, adventureAnimaStr);
        else if (enterState == UIEnterState.DefaultEnter) EXFUNCS.SampleToTimeScale(introAnimation, 0f, adventureAnimaStr);
        leftPlayer?.SetActive(true);
        rightPlayer?.SetActive(true);
        enterState = UIEnterState.DefaultEnter;
        HoldBackKey();
    }

    /// <summary>The page's back button.</summary>
    public void BackToMain()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
        OnMoveToMain();
    }

    /// <summary>Shows or hides the teammates' models beside the player's, those that show a skin at all.</summary>
    public void SetTeamMatesShow(bool shouldShow)
    {
        teamMates.Clear();
        if (UI3DMgr.Instance is not { } models) return;
        for (int index = 2; index <= 3; index++)
        {
            if (models.GetIntroModel(index) is { } model && model) teamMates.Add(model);
        }
        foreach (UI3DModelModel mate in teamMates)
        {
            if (!string.IsNullOrEmpty(mate.lastHeroSkin)) mate.GameObject.SetActive(shouldShow);
        }
    }
}
