using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Scopes;
using Sim.Core.Assets;

namespace Client.Meta.Heroes;

/// <summary>
/// The stats block of a hero's screens: hit points, super-ability damage, the grade line, the six-axis radar and the
/// awakened skills. The hero detail and the adventure's hero pick both use it.
/// </summary>
public sealed class UIHeroDetailInfoLayer : SessionBehaviour
{
    public Image? _hpClickImage;
    public Image? _superClickImage;
    public Text? _hpFillText;
    public Text? _superFillText;
    public Text? heroLevel;
    public UIRadarSixLayer? radarSixLayer;
    public HeroDetailAwakeSkill? awakeSkill;

    public int heroId;
    public int weaponId;
    public int skillAbility;

    [AccountState]
    sealed class Shared
    {
        public HeroDetailInfoType InfoType = HeroDetailInfoType.PVP;
    }

    /// <summary>Whose growth the values show; shared by every stats block, so the power-up information opens in the same mode.</summary>
    public static HeroDetailInfoType infoType
    {
        get => ClientSession.Current.Get<Shared>().InfoType;
        set => ClientSession.Current.Get<Shared>().InfoType = value;
    }

    LocalEventHandler? _onPowerUp;

    protected override void Awake()
    {
        _onPowerUp = OnPowerUpChange;
        EventDispatcher.AddListener(BusKeys.Ev_HeroPowerUpChange, _onPowerUp);
    }

    protected override void OnDestroy()
    {
        if (_onPowerUp is not null) EventDispatcher.RemoveListener(BusKeys.Ev_HeroPowerUpChange, _onPowerUp);
    }

    void OnPowerUpChange()
    {
        if (heroId > 0) RefreshAbility();
    }

    public void InitWithHero(int heroId) => Fill(heroId, heroId);

    /// <summary>As <see cref="InitWithHero(int)"/>, but the super ability is the one of look <paramref name="skinId"/>; the radar stays the hero's.</summary>
    public void InitWithHero(int heroId, int skinId) => Fill(heroId, skinId);

    void Fill(int heroId, int lookId)
    {
        this.heroId = heroId;
        weaponId = LocalSkinRW.ReadWeapon(heroId);
        infoType = HeroDetailInfoType.PVP;
        skillAbility = HeroPowerUpManager.GetInstance().GetSkillAbilityId(lookId, weaponId);
        RefreshAbility();
        if (radarSixLayer && Table_HeroDB.GetHeroDataById(heroId) is { } row)
        {
            radarSixLayer!.SetProperties(row.burst, row.survival, row.operate, row.move, row.assistant, row.attack);
        }
    }

    public void SetInfoType(int type)
    {
        infoType = (HeroDetailInfoType)type;
        RefreshAbility();
    }

    public void RefreshAbility()
    {
        var powerUps = HeroPowerUpManager.GetInstance();
        if (_hpFillText)
        {
            System.Collections.Generic.List<int> hp = powerUps.GetHpValue(heroId, infoType);
            _hpFillText!.Value = hp.Count > 0 ? hp[0].ToString(CultureInfo.InvariantCulture) : "0";
        }
        if (_superFillText) _superFillText!.Value = powerUps.GetDamageCurrentValue(heroId, skillAbility, HeroDetailInfoType.PVP).ToString(CultureInfo.InvariantCulture);
        if (heroLevel) heroLevel!.Value = TextLocalizeManager.GetStringByKey("UI_Game_Level") + (powerUps.GetCurrentHeroPowerUpLevel(heroId) + 1).ToString(CultureInfo.InvariantCulture);
        awakeSkill?.SetHeroInfo(heroId, 0);
    }

    /// <summary>Either picture: the power-up information for this hero and weapon, without the power-up button.</summary>
    public void ShowHeroDetailInfo()
    {
        Audio?.PlayOnClick();
        Screens.Show<UIHeroPowerUp>()?.Open(false)?.Init(heroId, weaponId);
    }
}
