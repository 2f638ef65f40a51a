using System;
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Session;
using Engine.Core;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace Client.Battle.Session;

/// <summary>
/// What the battle asks of the meta-game around it, which it cannot name: the settlement's reward and progress
/// screens, the shop a purchase jumps to, the adventure's screens, and what the lobby remembers of a battle.
/// </summary>
public interface IBattleParts
{
    /// <summary>Adds the settlement steps whose screens are the meta-game's.</summary>
    void AddSettlementScreens(IDictionary<SettlementStep, Func<SettlementStepBase?>> screens);

    /// <summary>Whether the player is among the local player's friends.</summary>
    bool IsFriend(long humanId);

    /// <summary>Opens the shop's page for currency (<paramref name="currency"/>) or for goods.</summary>
    void JumpToPurchase(bool currency);

    /// <summary>Builds the adventure's pause screen under the battle's HUD.</summary>
    void BuildAdventurePause(Transform hud);

    /// <summary>Tells the floor a tower run reached, once the player is back in the lobby.</summary>
    void ShowAdventureFloors();

    /// <summary>
    /// Tells the floor a tower run reached at once, over the battle, for a battle with no lobby to go back to (one
    /// played offline); <paramref name="closed"/> runs when the player closes it.
    /// </summary>
    void ShowAdventureFloorsHere(Action closed, bool won);

    /// <summary>Opens the detail of an awakened skill on trial; <paramref name="switchOn"/> tries it in the battle.</summary>
    void ShowAwakeSkillDetail(int heroSn, int skill, bool on, Action switchOn);

    /// <summary>Whether this is a developer's run, which shows the battle's debug canvas.</summary>
    bool DeveloperRun { get; }

    /// <summary>A battle ended, won or not; the rating prompt counts them.</summary>
    void BattleRecorded(bool won);
}

/// <summary>The meta-game's answers to the battle, when a meta-game is in the program.</summary>
public static class BattleParts
{
    public static IBattleParts? Meta => ClientParts.First<IBattleParts>();
}
