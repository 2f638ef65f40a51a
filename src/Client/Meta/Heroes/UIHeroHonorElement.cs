using System.Globalization;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>An owned hero's honor grade and trophies; a hero the player lacks shows grade 1 and no trophies.</summary>
public sealed class UIHeroHonorElement : Behaviour
{
    public Text? gradeText;
    public Text? scoreText;

    public int heroId;

    public void SetHeroHonorElement(int heroId)
    {
        this.heroId = heroId;
        DHeroInfo? hero = UserManager.instance?.GetHero(heroId);
        if (scoreText) scoreText!.Value = (hero?.heroScore ?? 0).ToString(CultureInfo.InvariantCulture);
        if (gradeText) gradeText!.Value = hero is null ? "1" : Game.Table_HeroDB.GetHeroLevelWithExpPercent(hero.heroHighestScore, hero.heroScore).level.ToString(CultureInfo.InvariantCulture);
    }
}
