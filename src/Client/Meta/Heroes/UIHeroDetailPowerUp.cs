using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

/// <summary>
/// The hero detail's power-up strip: level, own fragments against the next step's cost, the coin cost, and the way
/// into the power-up screen or, when own fragments fall short but universal ones make up the rest, into the
/// fragment-use dialog. It follows the hero it was last given while it exists.
/// </summary>
public sealed partial class UIHeroDetailPowerUp : SessionBehaviour
{
    /// <summary>The universal hero fragment, which counts for any hero once assigned.</summary>
    public const int allFragmentSn = 70000001;

    public GameObject? _powerUp;
    public GameObject? maxGradeTip;
    public Text? levelText;
    public Text? _currentFragment;
    public Text? _costFragment;
    public Text? costGold;
    public Image? _fragmentFill;
    public Image? allFragmentFill;
    public Button? fragmentTransBtn;
    public List<GameObject> powerUpAnimation = new();
    public GameObject? cantUp;
    public GameObject? fragmentMark;

    public int needFragment;
    public int currentFragment;
    public int allFragment;
    public int _currentHeroId;
    public int _currentWeaponId;

    LocalEventHandler? _onChange;

    protected override void Awake()
    {
        _onChange = Refresh;
        EventDispatcher.AddListener(BusKeys.Ev_HeroPowerUpChange, _onChange);
        EventDispatcher.AddListener(BusKeys.EV_SCItemUse, _onChange);
    }

    protected override void OnDestroy()
    {
        if (_onChange is null) return;
        EventDispatcher.RemoveListener(BusKeys.Ev_HeroPowerUpChange, _onChange);
        EventDispatcher.RemoveListener(BusKeys.EV_SCItemUse, _onChange);
    }

    public void Init(int heroId)
    {
        _currentHeroId = heroId;
        if (fragmentTransBtn) fragmentTransBtn!.Interactable = false;
        var powerUps = HeroPowerUpManager.GetInstance();
        bool max = powerUps.MaxLevel(heroId);
        if (!powerUps.HasHero(heroId) || max)
        {
            maxGradeTip?.SetActive(max);
            _powerUp?.SetActive(false);
            return;
        }

        needFragment = powerUps.GetCostFragment(heroId);
        currentFragment = powerUps.GetHeroFragment(heroId);
        allFragment = User?.GetBagItemCountByItemSn(allFragmentSn) ?? 0;
        if (fragmentTransBtn) fragmentTransBtn!.Interactable = allFragment >= 1 && needFragment >= 1;
        // a step that needs no fragments is paid in full: the bars show full instead of dividing by nothing
        bool free = needFragment < 1;
        if (allFragmentFill) allFragmentFill!.FillAmount = free ? 1f : Math.Min(1f, (currentFragment + allFragment) / (float)needFragment);

        maxGradeTip?.SetActive(false);
        _powerUp?.SetActive(true);
        if (levelText) levelText!.Value = (powerUps.GetCurrentHeroPowerUpLevel(heroId) + 1).ToString(CultureInfo.InvariantCulture);
        if (_currentFragment) _currentFragment!.Value = currentFragment.ToString(CultureInfo.InvariantCulture);
        if (_costFragment) _costFragment!.Value = needFragment.ToString(CultureInfo.InvariantCulture);
        if (_fragmentFill) _fragmentFill!.FillAmount = free ? 1f : powerUps.GetHeroPowerUpProgress(heroId);

        int gold = powerUps.GetCostGold(heroId);
        string cost = gold.ToString(CultureInfo.InvariantCulture);
        if (costGold) costGold!.Value = (User?.dHuman?.gold ?? 0) < gold ? "<color=red>" + cost + "</color>" : cost;

        bool short_ = currentFragment < needFragment;
        foreach (GameObject glow in powerUpAnimation)
            if (glow) glow.SetActive(!short_);
        cantUp?.SetActive(short_);
        fragmentMark?.SetActive(short_);
    }

    public void Refresh() => Init(_currentHeroId);

    public void SetWeaponId(int weaponId) => _currentWeaponId = weaponId;

    /// <summary>The power-up button: the power-up screen, or the fragment-use dialog when only universal fragments make up the cost.</summary>
    public void ShowPowerUp()
    {
        Audio?.PlayOnClick();
        if (currentFragment < needFragment && currentFragment + allFragment >= needFragment)
        {
            Screens.TryShow<UI_FragmentUse>()?.Open(_currentHeroId);
            return;
        }
        Screens.Show<UIHeroPowerUp>()?.Open(true)?.Init(_currentHeroId, _currentWeaponId);
    }

    /// <summary>The conversion button.</summary>
    public void ShowFragmentTrans() => Screens.TryShow<UI_FragmentUse>()?.Open(_currentHeroId);
}
