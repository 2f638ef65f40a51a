using Client.Meta.Quests;

namespace App;

/// <summary>What <c>--meta signin</c> shows: the newcomer calendar of the sample account, made today, so its first day is the one to claim.</summary>
public static class SignInSample
{
    /// <summary>The calendar, once the sign-in's announcement has brought it in (it opens only with a day to claim).</summary>
    public static void Show() =>
        HeroScreensSample.WhenHeroesIn(() => Intro_NewComerSignIn.Show(false), () => SignInManager.GetInstance().HasSignIn(SignInManager.newComerSN));
}
