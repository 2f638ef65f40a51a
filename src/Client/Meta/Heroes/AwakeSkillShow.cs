using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// One awakened skill of one hero: its icon in colour once awakened (or while tried out in a trial), grey and locked
/// until then, with the grade the skill asks for. On screen it follows power-ups and awakenings as they arrive.
/// </summary>
public sealed partial class AwakeSkillShow : SessionBehaviour
{
    /// <summary>The grey shader's tint property and the tint of a skill not yet awakened.</summary>
    public const string MyColor = "_MyColor";
    public static readonly Color GreyTint = new(0.415f, 0.415f, 0.415f, 1f);

    public int heroId;
    public int buffNumber;
    public int heroLv;
    public int awakeSkill;
    public int requirementLevel;

    public Image? skillImage;
    public Image? skillBg;
    public GameObject? skillLock;
    public Text? skillName;
    public Text? skillDesc;
    public Text? skillDescTitle;
    public Text? unLockRequirement;
    public GameObject? lockDesc;

    public bool isTrail;
    public bool trailOn;

    public string skillLevelName = "AWAKE_SKILL_NEED_POWER_UP";
    public string skillTipKey = "UI_Hero_AwakeSkillTips";

    public string? grayShader;
    public string? defaultShader;

    LocalEventHandler? _onPowerUp;
    System.Action<DHeroInfo>? _onHeroChanged;
    UserManager? _subscribed;

    /// <summary>Awakened: the hero's bit set holds this skill's number.</summary>
    public bool Awakened => (awakeSkill & buffNumber) == buffNumber;

    /// <summary>Shown in colour and without locks: awakened, or tried out in a trial.</summary>
    public bool Open => Awakened || isTrail;

    protected override void Awake() => LookUpShaders();

    protected override void OnEnable()
    {
        _onPowerUp ??= RefreshHeroInfo;
        _onHeroChanged ??= RefreshHeroInfo;
        EventDispatcher.AddListener(BusKeys.Ev_HeroPowerUpChange, _onPowerUp);
        // the store may be replaced by a new sign-in while the element is up, so it leaves the one it joined
        _subscribed = User;
        _subscribed?.heroInfoChanged += _onHeroChanged;
    }

    protected override void OnDisable()
    {
        if (_onPowerUp is not null) EventDispatcher.RemoveListener(BusKeys.Ev_HeroPowerUpChange, _onPowerUp);
        _subscribed?.heroInfoChanged -= _onHeroChanged;
        _subscribed = null;
    }

    /// <summary>Binds the element to skill <paramref name="buffNum"/> (item <paramref name="buffInfo"/>) of hero <paramref name="heroSn"/> and draws it.</summary>
    public void InitShow(ConfItem buffInfo, int buffNum, int heroSn)
    {
        buffNumber = buffNum;
        heroId = heroSn;
        requirementLevel = 0;
        requirementLevel = RequirementLevel(skillLevelName, buffNum);
        Resources.LoadAwakenSkillIcon(buffInfo.itemIcon, sprite =>
        {
            if (skillImage) skillImage!.Sprite = sprite;
        });
        string name = TextLocalizeManager.GetStringByKey(buffInfo.name);
        if (skillName) skillName!.Value = name;
        if (skillDescTitle)
        {
            skillDescTitle!.Value = name;
            skillDescTitle.GameObject.SetActive(false);
        }
        if (skillDesc) skillDesc!.Value = TextLocalizeManager.GetStringByKey(buffInfo.desc);
        RefreshHeroInfo();
    }

    /// <summary>Redraws from the hero's record; the record passed is ignored, as the store's own is the one to read.</summary>
    public void RefreshHeroInfo(DHeroInfo newInfo) => RefreshHeroInfo();

    public void RefreshHeroInfo()
    {
        LookUpShaders();
        DHeroInfo? owned = User?.GetHero(heroId);
        heroLv = owned?.powerup ?? 0;
        awakeSkill = owned?.awakeSkill ?? 0;
        if (Open)
        {
            // a material of its own per image, so one skill's look never leaks into the other's
            if (skillImage) skillImage!.MaterialInstance = new UiMaterialInstance(UIGrayImage.MaterialOf(defaultShader!));
            if (skillBg) skillBg!.MaterialInstance = new UiMaterialInstance(UIGrayImage.MaterialOf(defaultShader!));
        }
        else
        {
            SetGray();
        }
        lockDesc?.SetActive(!Open);
        skillLock?.SetActive(!Open && heroLv < requirementLevel);
    }

    /// <summary>Refreshes, writes the required grade, and shows the description only when <paramref name="showBuffNum"/> is this skill.</summary>
    public void Show(int showBuffNum)
    {
        RefreshHeroInfo();
        if (unLockRequirement)
        {
            unLockRequirement!.Value = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(skillTipKey), requirementLevel + 1);
        }
        bool shown = showBuffNum == buffNumber;
        skillDesc?.GameObject.SetActive(shown);
        skillDescTitle?.GameObject.SetActive(shown);
    }

    public void SetGray()
    {
        LookUpShaders();
        foreach (Image? image in new[] { skillImage, skillBg })
        {
            if (!image) continue;
            var material = new UiMaterialInstance(UIGrayImage.MaterialOf(grayShader!), MyColor);
            material.SetColor(MyColor, GreyTint);
            image!.MaterialInstance = material;
        }
    }

    void LookUpShaders()
    {
        grayShader ??= ResourceManager.grayShader;
        defaultShader ??= ResourceManager.defaultShader;
    }

    /// <summary>
    /// The power-up level skill <paramref name="n"/> asks for: the constant <paramref name="prefix"/> followed by the
    /// number, else that of skill 1 or (any other number) skill 2. A table without a usable value gives 0 with a
    /// warning, so a screen still fills rather than failing halfway.
    /// </summary>
    public static int RequirementLevel(string prefix, int n)
    {
        if (Integer(prefix + n.ToString(CultureInfo.InvariantCulture)) is int own) return own;
        string fallback = n == 1 ? "AWAKE_SKILL_NEED_POWER_UP1" : "AWAKE_SKILL_NEED_POWER_UP2";
        if (Integer(fallback) is int shared) return shared;
        Log.Warning("awakened skill " + n.ToString(CultureInfo.InvariantCulture) + ": constant " + fallback + " is missing or not an integer; no level required");
        return 0;
    }

    static int? Integer(string key) =>
        int.TryParse(ConstData._constantValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;
}
