using Client.Meta.Heroes;
using Client.Player;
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
        // the start-up update that --meta skips reads the hero rows the heads and cards are drawn from; with no
        // update done the download folder has none, so they come from the packaged tables
        if (Game.Table_HeroDB.s_allHeros.Count == 0)
        {
            Game.ILocalTableSource? downloads = Game.LocalTableManager.Source;
            Game.LocalTableManager.Source = Client.Content.PackagedTables.Open();
            Game.Table_HeroDB.Init();
            Game.LocalTableManager.Source = downloads;
        }
        if (HeroesIn())
        {
            UIIntroHeroSelect.Show();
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
            UIIntroHeroSelect.Show();
            Destroy(GameObject);
        }
    }
}
