using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;

namespace App;

/// <summary>
/// What <c>--meta hero-select</c> shows: the lobby's hero selector over the heroes the stand-in gives the sample
/// account, each with its head, grade and awakened skills.
/// </summary>
public static class HeroSelectSample
{
    /// <summary>
    /// Opens the selector once the account's hero list is in. The screen is opened right after sign-in, when the list
    /// may still be on its way, and the selector lists the heroes only once, when it starts.
    /// </summary>
    public static void Show()
    {
        // the heads and cards are drawn from the hero rows
        MetaScreens.PackagedTablesUnlessLoaded(Game.Table_HeroDB.Init);
        if (HeroesIn())
        {
            Screens.Show<UIIntroHeroSelect>()?.Open();
            return;
        }
        new GameObject("HeroSelectSample").AddComponent<Opener>();
    }

    static bool HeroesIn() => UserManager.instance is { heroDict.Count: > 0 };

    sealed class Opener : Behaviour
    {
        protected override void Update()
        {
            if (!HeroesIn()) return;
            Screens.Show<UIIntroHeroSelect>()?.Open();
            Destroy(GameObject);
        }
    }
}
