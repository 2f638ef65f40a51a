/*
 * Shows the player's own profile. The account values bound in the template keep themselves
 * current, so this code only refreshes what is not bound: each enabling reads the owned heroes,
 * the week's experience, the band block and the adventure record afresh. The remaining methods
 * open the rename and head dialogs and close the screen.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Game;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Social;

/// <summary>The player's own profile: the bound account values, the owned heroes, this week's experience, and the rename and head buttons.</summary>
public sealed partial class Intro_UserInfo : ProfilePanel
{
    public const string PanelName = "Intro_UserInfo";

    public Text? userWeekExpContent;

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshHeroes();
        EXFUNCS.SetPerWeekExp(userWeekExpContent);
        GetComponent<UserInfoWithBandInfo>()?.InitWithSelf();
        // Without a signed-in user the record shows as 0.
        if (adventureHistory) adventureHistory!.Value = (User?.advMaxRecord ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The owned heroes of the hero table, in the collection's own order.</summary>
    public void RefreshHeroes()
    {
        var owned = new List<HeroData>();
        if (User is { } store)
        {
            foreach (HeroData row in Table_HeroDB.GetAllHeros())
            {
                if (store.HasHero(row.ID)) owned.Add(row);
            }
        }
        // The rebuild also runs with an empty list, when there is no user store or no owned hero,
        // so cards from an earlier opening are not kept; only the sort is skipped then.
        RebuildHeroes(owned.Count > 0 ? intro_HeroPanel.HeroListSort(owned) : owned, static (card, row) => card.InitWithHero(row));
    }

    public void OnModifyNameClick()
    {
        Audio?.PlayOnClick();
        Screens.TryShow<Intro_ModifyUserName>();
    }

    public void OnHeadClick() => Screens.TryShow<Intro_UserHeadImageInfo>();

    public void OnCloseClick()
    {
        Audio?.PlayOnClose();
        // The head chooser is opened from this screen, so it is hidden along with it and does not
        // stay behind alone.
        Screens.Hide<Intro_UserHeadImageInfo>();
        Screens.Hide<Intro_UserInfo>();
    }
}
