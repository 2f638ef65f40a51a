/*
 * Writes a player's rank, name, kills and deaths into the texts of one score row, with numbers in
 * invariant format.
 */
using System.Globalization;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Modes;

/// <summary>One row of <see cref="UIGameScorePanel"/>.</summary>
public sealed class UIGameScoreElement : Behaviour
{
    public Text? rankLabel, nameLabel, killsLabel, deathLabel;

    /// <summary>
    /// An unassigned label is skipped along with its value; scoreData itself is not checked for
    /// null.
    /// </summary>
    public void Init(int rank, PlayerScoreData scoreData)
    {
        rankLabel?.Value = rank.ToString(CultureInfo.InvariantCulture);
        nameLabel?.Value = scoreData.playerName;
        killsLabel?.Value = scoreData.kills.ToString(CultureInfo.InvariantCulture);
        deathLabel?.Value = scoreData.death.ToString(CultureInfo.InvariantCulture);
    }
}
