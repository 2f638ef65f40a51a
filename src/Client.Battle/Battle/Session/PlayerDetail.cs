using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Game;
using Protocol;

namespace Client.Battle.Session;

/// <summary>One player's card on the loading panel: hero portrait, name, hero grade and, on the local card, the hero's trophies.</summary>
public sealed class PlayerDetail : SessionBehaviour
{
    public HeroInfo? heroInfo;
    public PlayerInfo? playerInfo;

    /// <param name="teamId">The card's side; the card looks the same on both.</param>
    public void SetData(string teamId, string humanName, int heroId, int skinId)
    {
        heroInfo?.SetData(skinId >= 1 ? skinId : heroId);
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } row) return;
        UserManager? store = User;
        humanName ??= "";
        // players are known by name only here; a name the team list lacks has no grade to show
        if (store?.humanGameTeamInfo?.Find(e => e.humanName == humanName) is not DHumanGameTeamInfo entry)
        {
            playerInfo?.SetData(humanName, false);
            return;
        }
        int grade = entry.heroPowerup;
        // only the local card shows trophies, and a hero played on trial is not in the collection: it has none of its own
        if (store.dHuman?.name != humanName || store.GetHero(row.ID) is not { } own)
        {
            playerInfo?.SetData(humanName, grade);
            return;
        }
        playerInfo?.SetData(humanName, grade, own.heroScore);
    }
}
