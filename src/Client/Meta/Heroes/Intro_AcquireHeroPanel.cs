using System.Globalization;
using Client.Boot.Resources;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>The hero-acquired panel the bag opens after a trial hero or skin item is used: the portrait and, for a trial, its days.</summary>
public sealed partial class Intro_AcquireHeroPanel : UIPanel
{
    public const string PanelName = "Intro_AcquireHeroPanel";

    public Image? heroImage;
    public GameObject? trialPanel;
    public Text? trialDaysLabel;

    public void OnHideClick()
    {
        Screens.Hide<Intro_AcquireHeroPanel>();
        Audio?.PlayOnClose();
    }

    public void Init(HeroData hero)
    {
        heroImage?.GameObject.SetActive(false);
        Resources.LoadCatHeroIcon(hero.portrait, sprite =>
        {
            if (!heroImage) return;
            heroImage!.Sprite = sprite;
            heroImage.GameObject.SetActive(true);
        });
        trialPanel?.SetActive(false);
    }

    public void Init(HeroData hero, int trialDays)
    {
        Init(hero);
        trialPanel?.SetActive(true);
        if (trialDaysLabel) trialDaysLabel!.Value = trialDays.ToString(CultureInfo.InvariantCulture);
    }
}
