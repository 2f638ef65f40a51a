using System.Globalization;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Session;

/// <summary>The texts of a loading-panel card: the hero's grade, the hero's trophies and the player's name.</summary>
public sealed class PlayerInfo : Behaviour
{
    public Text? txt_heroGrade, txt_heroCup, txt_humanName;

    /// <summary>What only the local player's card shows (the trophies).</summary>
    public GameObject? detailInfo;

    /// <summary>Grade (stored from 0, shown from 1), trophies and name.</summary>
    public void SetData(string humanName, int heroGrade, int heroCup)
    {
        txt_heroGrade?.Value = (heroGrade + 1).ToString(CultureInfo.InvariantCulture);
        txt_heroCup?.Value = heroCup.ToString(CultureInfo.InvariantCulture);
        txt_humanName?.Value = humanName;
    }

    /// <summary>Grade and name of a player whose trophies are not ours to show.</summary>
    public void SetData(string humanName, int heroGrade)
    {
        txt_heroGrade?.Value = (heroGrade + 1).ToString(CultureInfo.InvariantCulture);
        txt_humanName?.Value = humanName;
        detailInfo?.SetActive(false);
    }

    /// <summary>The name; without details, the grade and trophy boxes go as well.</summary>
    public void SetData(string humanName, bool detail)
    {
        txt_humanName?.Value = humanName;
        if (detail) return;
        txt_heroCup?.Transform.Parent?.GameObject.SetActive(false);
        txt_heroGrade?.Transform.Parent?.GameObject.SetActive(false);
        detailInfo?.SetActive(false);
    }
}
