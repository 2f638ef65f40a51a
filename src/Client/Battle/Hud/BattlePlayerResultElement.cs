/*
 * Turns one PlayerFightResult into the texts and badges of a row. BattleResultPage.AddToTeam
 * copies a row template, activates it and calls UpdateWithInfo on the copy. Text and badge fields
 * may be null, and a missing one is skipped, so a template wires only the cells it has.
 */
using System.Globalization;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Battle.Hud;

/// <summary>One player's row of a team result page: name, kills, deaths, hero level, the mode's contribution and the MVP badge.</summary>
public sealed class BattlePlayerResultElement : Behaviour
{
    public Text? nameText, killText, deadText, Hero_Level, ContributionBounty, ContributionGem, ContributionHarm, ContributionKill;
    public GameObject? Mvp_V, Mvp_F;
    public GameMode mode;
    public long humanId;
    public int serverId;

    /// <summary>The score the row stands for: the local player's own hero trophies, the reported score for the others.</summary>
    public int Score { get; private set; }

    /// <summary>
    /// Score starts as the reported score and is replaced only for the local player, when the hero
    /// is found. The page's team totals add up the reported scores, not this property.
    /// </summary>
    public void UpdateWithInfo(PlayerFightResult result)
    {
        Reset();
        humanId = result.humanId;
        serverId = result.serverId;
        Score = result.score;
        UserManager? store = UserManager.instance;
        if (EXFUNCS.IsMe(store, result.humanId))
        {
            DHeroInfo? hero = store!.GetHero(result.heroId);
            if (hero is not null) Score = hero.heroScore;
            // Powerups count from zero and the shown level from one, so powerup 0 reads "1"; "0"
            // means that the hero wasn't found.
            Hero_Level?.Value = (hero is null ? 0 : hero.powerup + 1).ToString(CultureInfo.InvariantCulture);
        }
        else if (store?.humanGameTeamInfo?.Find(e => e.humanName == result.humanName) is { } entry)
        {
            // Other players are looked up by name in the team info; without a match the level text
            // is left as it was.
            Hero_Level?.Value = (entry.heroPowerup + 1).ToString(CultureInfo.InvariantCulture);
        }
        // Without settings the mode becomes −1.
        mode = (GameMode)(Settings.GetInstance()?.currentGameMode ?? -1);
        if (mode == GameMode.Gem)
        {
            ContributionGem?.Value = result.GemNum.ToString(CultureInfo.InvariantCulture);
        }
        else if (mode == GameMode.Defense)
        {
            ContributionHarm?.Value = result.HarmNum.ToString(CultureInfo.InvariantCulture);
            ContributionKill?.Value = result.killNum.ToString(CultureInfo.InvariantCulture);
        }
        nameText?.Value = result.humanName;
        killText?.Value = result.killNum.ToString(CultureInfo.InvariantCulture);
        deadText?.Value = result.deadNum.ToString(CultureInfo.InvariantCulture);
        // At most one badge shows, and none unless the player is an MVP. With winTeam 1, an MVP of
        // team 1 gets Mvp_V and one of team 0 gets Mvp_F; a draw, winTeam −1, also gives Mvp_F.
        Mvp_V?.SetActive(result.mvp && result.winTeam == result.humanTeam);
        Mvp_F?.SetActive(result.mvp && result.winTeam != result.humanTeam);
    }

    public void Reset()
    {
        nameText?.Value = string.Empty;
        killText?.Value = string.Empty;
        deadText?.Value = string.Empty;
    }
}
