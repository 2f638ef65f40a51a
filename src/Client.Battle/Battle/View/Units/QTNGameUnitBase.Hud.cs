using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Hud;
using Client.Battle.Session;
using Sim.Core;

namespace Client.Battle.View.Units;

public unsafe partial class QTNGameUnitBase
{
    public readonly List<ISetStar> bountyStarInfoUIs = new();
    public readonly List<ISetGem> gemInfoUIs = new();
    public readonly List<ISetShowdownPower> powerUIs = new();
    public readonly List<IShowSignal> emojiUIs = new();

    /// <summary>The hero's overhead bar, made once by this view through the HUD root and kept across bindings.</summary>
    public PlayerHUDLayer? playerHUD;

    /// <summary>The local hero's bar, named after the player.</summary>
    public void InitSelf()
    {
        string name = Client.Player.UserManager.GetInstance().dHuman?.name ?? QtnGameMgr.SelfInfo?.humanName ?? "";
        PlayerHUDLayer? bar = Bar(hud => hud.GeneratePlayerHUDLayer(Transform));
        // only a mode that says so shows the local hero among the team's heads
        if (UI_BattleHead.Instance is { } heads && Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(CurrentGameMode())?.LocalHeroInTeamHeads == true)
            heads.AddTeamPlayer(PlayerSeat, entityRef, true);
        ShowdownManager.GetInstance()?.SetSelf(this);
        if (bar is not null) SetupPlayerHUD(bar, name, entityRef);
        dead = false;
        InitSelfFeedback();
    }

    /// <summary>
    /// The lobby's mode of the battle being played; a battle started without the lobby (the offline command line)
    /// has no choice recorded, so its running map's mode row answers.
    /// </summary>
    internal static int CurrentGameMode()
    {
        if (Client.Lobby.Settings.GetInstance() is { currentGameMode: >= 0 and var chosen }) return chosen;
        Frame? f = BattleViews.CurrentFrame ?? QtnGameMgr.CurrentFrame;
        return Client.Lobby.Settings.GetGameModeByMapId(f?.RuntimeConfig?.mapID ?? 0);
    }

    /// <summary>Another hero's bar in the teammate's or the enemy's style, named after the seat's entry or as a bot.</summary>
    public void InitOther()
    {
        if (!BattleViews.GameValid) return;
        PlayerHUDLayer? bar = Bar(hud => isSameTeam ? hud.GenerateTeammateHUDLayer(Transform) : hud.GenerateEnemyHUDLayer(Transform));
        if (isSameTeam)
        {
            UIFriendPostion.AddFriends(this);
            UI_BattleHead.Instance?.AddTeamPlayer(PlayerSeat, entityRef, true);
        }
        if (bar is null) return;
        string name = QtnGameMgr.GetDHumanGameTeamInfo(PlayerSeat)?.humanName is { Length: > 0 } given
            ? given
            : "bot_" + PlayerSeat.ToString(CultureInfo.InvariantCulture);
        SetupPlayerHUD(bar, name, entityRef);
    }

    // a pooled view bound again keeps the bar it made, restyled for its new owner
    PlayerHUDLayer? Bar(System.Func<PlayerHUDParentPanel, PlayerHUDLayer?> make)
    {
        if (playerHUD is { IsDestroyed: false } kept)
        {
            kept.Init(Transform, isLocalPlayer ? PlayerHUDLayer.Kind.PLAYER : isSameTeam ? PlayerHUDLayer.Kind.FRIEND : PlayerHUDLayer.Kind.ENEMY);
            kept.GameObject.SetActive(true);
            return kept;
        }
        if (PlayerHUDParentPanel.current is not { } hud) return null;
        playerHUD = make(hud);
        return playerHUD;
    }

    /// <summary>One bar serves every display of the hero: hit points, stars, gems, power, emoji, visibility and shield.</summary>
    public override void SetupPlayerHUD(object? playerHUD, string humanName, EntityRef reference)
    {
        if (playerHUD is PlayerHUDLayer bar)
        {
            bar.SetName(humanName);
            if (QtnGameMgr.SelfInfo is null)
            {
                // a battle without a match list (the scripted arena) knows its local hero from the view alone
                bar.entityRef = reference;
                bar.isLocalPlayer = isLocalPlayer;
            }
            else
            {
                bar.SetEntityRef(reference);
            }
        }
        base.SetupPlayerHUD(playerHUD, humanName, reference);
        Add(bountyStarInfoUIs, playerHUD);
        Add(gemInfoUIs, playerHUD);
        Add(powerUIs, playerHUD);
        Add(emojiUIs, playerHUD);
        if (playerHUD is ISetBallproof shield && !ballproofUIs.Contains(shield)) ballproofUIs.Add(shield);
    }

    static void Add<T>(List<T> list, object? display) where T : class
    {
        if (display is T d && !list.Contains(d)) list.Add(d);
    }

    public void ShowEmoji(int signalId)
    {
        foreach (IShowSignal ui in emojiUIs) ui.ShowSignal(signalId);
    }

    public void RefreshBountyInfo(int score)
    {
        foreach (ISetStar ui in bountyStarInfoUIs) ui.SetStar(score);
    }

    public void RefreshGemInfo(int score)
    {
        foreach (ISetGem ui in gemInfoUIs) ui.SetGem(score);
    }

    public void RefreshUIPower(int power)
    {
        foreach (ISetShowdownPower ui in powerUIs) ui.SetShowdownPower(power);
    }

    /// <summary>The mode's counter of the hero on its bar: showdown power, gems or bounty stars.</summary>
    public void UpdateMeans(Qtn_GameUnitBase* unit)
    {
        if (unit == null) return;
        switch (Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(gameType)?.Counter)
        {
            case Client.Battle.Modes.OverheadCounter.ShowdownPower:
                RefreshUIPower(unit->MeansCom.showdownPower);
                break;
            case Client.Battle.Modes.OverheadCounter.Gems:
                RefreshGemInfo(unit->MeansCom.gem);
                break;
            case Client.Battle.Modes.OverheadCounter.BountyStars:
                RefreshBountyInfo(unit->MeansCom.curr_bounty);
                break;
        }
    }
}
