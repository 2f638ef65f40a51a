using System;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Game;
using Sim.Core;

namespace Client.Battle.Hud;

/// <summary>
/// The trial's two awakened-skill buttons: each shows its skill's icon, grey until the skill is switched on, and
/// opens the skill's detail, whose try-out switches it on for the trial hero.
/// </summary>
public sealed partial class TrialAwakeSkill : SessionBehaviour
{
    /// <summary>The grey shader's tint property, and the tint that marks a skill not yet on.</summary>
    public const string MyColor = "_MyColor";
    public static readonly Color GreyTint = new(0.415f, 0.415f, 0.415f, 1f);

    /// <summary>The images of each button; the second shows the skill icon.</summary>
    public Image[] buff1Sprite = Array.Empty<Image>();
    public Image[] buff2Sprite = Array.Empty<Image>();

    /// <summary>The skills on: bit value 1 the first, 2 the second.</summary>
    public int abilitystate;

    public string grayShader = "";
    public string defaultShader = "";

    LocalEventHandler? _onStarted;
    int _heroSn;

    protected override void Awake()
    {
        grayShader = ResourceManager.grayShader;
        defaultShader = ResourceManager.defaultShader;
        foreach (Image image in buff1Sprite) image.GameObject.SetActive(false);
        foreach (Image image in buff2Sprite) image.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        _onStarted ??= OnGameStarted;
        EventDispatcher.AddListener(BusKeys.EV_QtnGameStarted, _onStarted);
    }

    protected override void OnDisable()
    {
        if (_onStarted is not null) EventDispatcher.RemoveListener(BusKeys.EV_QtnGameStarted, _onStarted);
    }

    /// <summary>Sets the buttons up for the local hero once the game runs: its skills, and which are on.</summary>
    public void OnGameStarted()
    {
        if (QtnGameMgr.current?.LocalView is null) return;
        int heroSn = QtnGameMgr.SelfInfo?.heroSn ?? 0;
        if (ConfHero.Get(heroSn) is not { } hero || LocalPassiveFlags() is not { } flags) return;
        _heroSn = heroSn;
        abilitystate = flags;
        SetUp(1, hero.awakeItem1);
        SetUp(2, hero.awakeItem2);
    }

    /// <summary>Opens the detail of skill <paramref name="n"/> (1 or 2); trying it out switches it on.</summary>
    public void OnClick(int n) => BattleParts.Meta?.ShowAwakeSkillDetail(_heroSn, n, (abilitystate & n) != 0, () => SwitchOn(n));

    void SwitchOn(int n)
    {
        if (QtnGameMgr.current is not { LocalView: { } view } manager || !QtnGameMgr.GetQtn_GameUnitBaseBySeat(view.PlayerSeat, out EntityRef hero)) return;
        manager.SendPassivAbilityChange(hero, abilitystate | n);
        abilitystate |= n;
        Colour(1);
        Colour(2);
    }

    void SetUp(int n, int itemSn)
    {
        if (ConfItem.Get(itemSn) is not { } item) return;
        Image[] images = Images(n);
        if (images.Length > 1)
        {
            Image icon = images[1];
            Resources.LoadAwakenSkillIcon(item.itemIcon, sprite =>
            {
                if (icon && sprite is not null) icon.Sprite = sprite;
            });
        }
        foreach (Image image in images) image.GameObject.SetActive(true);
        Colour(n);
    }

    void Colour(int n)
    {
        bool on = (abilitystate & n) != 0;
        foreach (Image image in Images(n))
        {
            // a material of its own per image, as each button is recoloured on its own
            var material = new UiMaterialInstance(UIGrayImage.MaterialOf(on ? defaultShader : grayShader), on ? null : MyColor);
            if (!on) material.SetColor(MyColor, GreyTint);
            image.MaterialInstance = material;
        }
    }

    Image[] Images(int n) => n == 1 ? buff1Sprite : buff2Sprite;

    static unsafe int? LocalPassiveFlags()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || QtnGameMgr.current?.LocalView is not { } view || !QtnGameMgr.GetQtn_GameUnitBaseBySeat(view.PlayerSeat, out EntityRef hero)) return null;
        Entity* e = f.GetEntity(hero);
        PassiveAbilityCom* passive = e == null ? null : Entity.GetPassiveAbilityCom(e);
        return passive == null ? null : passive->hasAbilityFlg;
    }
}
