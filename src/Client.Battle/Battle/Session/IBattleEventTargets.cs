using System.Numerics;
using Sim.Core;

namespace Client.Battle.Session;

/// <summary>
/// The client objects the simulation event bridge hands events to, besides the bus: the battle manager, the
/// entity and map views, the HUD and the AI. Every member has a neutral default, so a battle that lacks one
/// (no map view yet, no kill feed) simply drops what would go to it.
/// </summary>
public interface IBattleEventTargets
{
    bool HasManager => true;
    bool GameValid => true;
    bool IsGameOver => false;
    Frame? CurrentFrame => null;
    int LocalTeam => -1;
    /// <summary>The local player's seat from the match list; −1 when unknown.</summary>
    int LocalSeat => -1;
    /// <summary>The local hero view's seat; −1 while it does not exist.</summary>
    int LocalHeroViewSeat => -1;

    void GameOver(GameOverInfo overInfo) { }
    void QtnInitAndGameStart() { }
    void EventReleaseAbility(EntityRef ownerRef, int sn, ReleaseInfo info) { }
    void EventReleaseAbilitySub(EntityRef ownerRef, int sn, int subSn, ReleaseInfo info) { }
    void ShowdownOutSeatPlayer(GameType gameType, int seat, int rank) { }
    void OnGenExpItem(EventGenExpItem e) { }
    bool IsVisableInCamera(Vector3 position, float margin) => false;
    void ShowDamageUIText(DamagePositionInfo info) { }
    void ShowHitEffect(DamagePositionInfo info) { }

    /// <summary>The hero view of an entity: false when it has none.</summary>
    bool RefreshBountyInfo(EntityRef playerRef, int score) => false;
    bool ShowEmoji(EntityRef heroRef, byte emojiId) => false;
    bool OnTriggerPassiveAbility(EntityRef ownerRef, int passiveID) => false;

    /// <summary>The map view: false when there is none.</summary>
    bool GrassOnDestory(int grassID) => false;
    bool GrassOnReborn(int grassID) => false;
    bool StoneOnShake(int stoneID) => false;
    bool GrassOnShake(int grassID, Kit.Numerics.FPVector2 sourcePos) => false;

    /// <summary>The kill feed of the battle scene; false when there is none.</summary>
    bool ShowPlayerKill(int killerSeat, int deadSeat, bool sameTeam) => false;
    bool ShowPlayerKill(int killerSeat, EntityTypes deadType, int deadId, bool sameTeam) => false;
    bool KillTurrentInfo(EventKillSomething e) => false;
    bool NoticeNoEnemy() => false;

    /// <summary>The behaviour-tree event of a kill, sent to the killer's tree.</summary>
    void SendKilledPlayer(EntityRef killer) { }
    void PushDamgeInfo(DamageInfo info) { }
}
