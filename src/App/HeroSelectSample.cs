using Client.Meta.Heroes;

namespace App;

/// <summary>
/// What <c>--meta hero-select</c> shows: the lobby's hero selector over the heroes the stand-in gives the sample
/// account, each with its head, grade and awakened skills.
/// </summary>
public static class HeroSelectSample
{
    public static UIIntroHeroSelect? Show() => UIIntroHeroSelect.Show();
}
