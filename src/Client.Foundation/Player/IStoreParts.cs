using Protocol;

namespace Client.Player;

/// <summary>
/// What the battle and the meta-game do at fixed points of the player record's life. The record calls every part the
/// higher assemblies plug in (<see cref="Client.Session.ClientParts"/>) where it once called them by name, so what
/// happens, and in which order, is as before.
/// </summary>
public interface IStoreParts
{
    /// <summary>The record has registered itself; what lives beside it for its whole life is made now.</summary>
    void Created(UserManager store)
    {
    }

    /// <summary>The record's own listeners are in.</summary>
    void Listening(UserManager store)
    {
    }

    /// <summary>The record is going away.</summary>
    void Destroyed(UserManager store)
    {
    }

    /// <summary>The signed-in account's data has just been cleared.</summary>
    void AccountCleared(UserManager store)
    {
    }

    /// <summary>The initial player data has replaced the record.</summary>
    void RecordArrived()
    {
    }

    /// <summary>An update changed the season's experience or level.</summary>
    void SeasonChanged()
    {
    }

    /// <summary>The record holds this hero at this power level now.</summary>
    void HeroHeld(int heroSn, int powerup)
    {
    }

    /// <summary>The whole hero list was replaced.</summary>
    void HeroListReplaced()
    {
    }

    /// <summary>Some equipment in the bag can be powered up now.</summary>
    bool EquipmentUpgradable(UserManager store) => false;

    /// <summary>A battle is running, so no achievement toast shows.</summary>
    bool InBattle => false;

    /// <summary>A reward pop-up is on the screen.</summary>
    bool ShowingAward => false;

    /// <summary>Shows the toast of a completed achievement.</summary>
    void ShowAchievementComplete(int sn)
    {
    }

    /// <summary>A team-room battle was matched: the lobby plays it.</summary>
    void TeamFightMatched(int gameMode, string gameRoomId)
    {
    }
}
