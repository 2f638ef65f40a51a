/*
 * Switches the lines of one lobby slot on and off and fills in their texts. Objects that are not
 * set are skipped, so a slot may lack some of them. ShowTopPlayerName and ShowLevel share levelBg:
 * the first hides it and the second shows it, so the later call decides whether it is seen.
 */
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Team;

/// <summary>The lines of a lobby slot: level, names, leader or member mark and the awakening badges.</summary>
public sealed class UIIntroPlayerHeroInfo : Behaviour
{
    public const string InvitingKey = "UI_Team_Inviting";

    public GameObject? UILevel;
    public GameObject? UITopPlayer;
    public GameObject? UILowName;
    public GameObject? teamMaster;
    public GameObject? usualMember;
    public GameObject? InGame;
    public GameObject? levelBg;
    public Text? levelTxt;
    public Text? playerTopNameTxt;
    public Text? playerLowName;
    public Text? invitingInfo;
    public UIAwakenSkillIcon? badgeIcon1;
    public UIAwakenSkillIcon? badgeIcon2;
    public string bgName = "Bg";

    public void ShowTopPlayerName(string name)
    {
        if (playerTopNameTxt) playerTopNameTxt!.Value = name;
        levelBg?.SetActive(false);
        UITopPlayer?.SetActive(true);
    }

    public void HideTopPlayerName() => UITopPlayer?.SetActive(false);

    public void ShowLowPlayerName(string name)
    {
        if (playerLowName) playerLowName!.Value = name;
        UILowName?.SetActive(true);
    }

    public void HideLowPlayerName() => UILowName?.SetActive(false);

    public void ShowLevel(int level)
    {
        if (levelTxt) levelTxt!.Value = TextLocalizeManager.GetStringByKey("UI_Game_Level") + " " + level.ToString(CultureInfo.InvariantCulture);
        UILevel?.SetActive(true);
        levelBg?.SetActive(true);
    }

    public void HideLevel()
    {
        UILevel?.SetActive(false);
        levelBg?.SetActive(false);
    }

    public void SetBadgeIcon(bool first, bool second, int heroId)
    {
        badgeIcon1?.GameObject.SetActive(first);
        badgeIcon2?.GameObject.SetActive(second);
        // With both badges hidden no icon is needed, so the hero table is not touched. Otherwise
        // it is loaded on first use, which must happen before the lookup. Both icons are then set,
        // even if only one badge is visible.
        if (!first && !second) return;
        if (!ConfHero.resLoaded) ConfHero.Init();
        if (ConfHero.Get(heroId) is not { } hero) return;
        badgeIcon1?.SetIconWithItemId(hero.awakeItem1);
        badgeIcon2?.SetIconWithItemId(hero.awakeItem2);
    }

    public void SetTeamMaster(bool isMaster)
    {
        teamMaster?.SetActive(isMaster);
        usualMember?.SetActive(!isMaster);
    }

    public void HideAll()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            // The background is recognised by its object name, so renaming that child without
            // changing bgName would hide it too.
            if (child.Name != bgName) child.SetActive(false);
        }
        // The loop reaches direct children only, so this line is hidden through its own field
        // wherever it sits in the tree.
        UILowName?.SetActive(false);
    }

    /// <summary>
    /// Sets the text only and activates nothing. Plain replacement is used rather than
    /// string.Format, so other braces in the translated text cannot throw.
    /// </summary>
    public void ShowInviting(string name)
    {
        if (invitingInfo) invitingInfo!.Value = Client.Core.TextLocalizeManager.GetStringByKey(InvitingKey).Replace("{0}", name, System.StringComparison.Ordinal);
    }
}
