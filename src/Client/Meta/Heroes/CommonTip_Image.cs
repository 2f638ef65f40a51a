using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The tip of one hero ability (attack, health or super ability), placed next to the tapped element.</summary>
public sealed partial class CommonTip_Image : Behaviour
{
    public enum AbilityType
    {
        _atk = 0,
        _hp = 1,
        _super = 2,
    }

    public Text? _titleTXT;
    public Text? _contentTXT;
    public Image? _icon;
    public Text? _imageTxt;
    public Text? _imageContentTxt;

    /// <summary>The point of the tip that is put on the tapped position.</summary>
    public GameObject? _flg;
    public UIBaseItem? baseItem;
    public static readonly string panelName = "CommonTips_Image";
    public Image? closeImage;

    /// <summary>Once opened (replacing an open one): moves the tip so that its anchor lands on the tapped UI world position.</summary>
    public CommonTip_Image Open(Vector3 pos)
    {
        CommonTip_Image tip = this;
        Vector3 anchor = tip._flg ? tip._flg!.Transform.Position : tip.Transform.Position;
        Vector3 offset = ExFunc.TransUIWorldToStand(pos) - ExFunc.TransUIWorldToStand(anchor);
        Log.Debug("CommonTip_Image: offset " + offset.ToString("F1", CultureInfo.InvariantCulture));
        if (tip.baseItem)
        {
            // hidden while it jumps to its place, then faded in there
            var steps = new AcQueue();
            steps.addAction(new AcFadeTo(0f, 0f));
            steps.addAction(new AcMoveBy(0f, offset));
            steps.addAction(new AcFadeTo(0.2f, 1f));
            tip.baseItem!.runAction(steps);
        }
        return tip;
    }

    /// <summary>Opens the tip filled for one ability of the hero with a weapon; −1 is the hero's saved weapon.</summary>
    public static CommonTip_Image? ShowHeroAbility(int heroId, AbilityType abilityType, Vector3 pos, int weapon)
    {
        CommonTip_Image? tip = Screens.TryShow<CommonTip_Image>()?.Open(pos);
        tip?.Fill(heroId, abilityType, weapon);
        return tip;
    }

    public void HideOnClick() => Screens.Hide<CommonTip_Image>();

    void Fill(int heroId, AbilityType abilityType, int weapon)
    {
        if (weapon == -1) weapon = LocalSkinRW.ReadWeapon(heroId);
        WeaponUIData? row = Table_WeaponUIData.GetDataById(weapon);
        SetText(_titleTXT, string.Empty);
        SetText(_contentTXT, string.Empty);
        var powerUps = HeroPowerUpManager.GetInstance();
        float Own(int index) => powerUps.GetHeroSelfAbilityValue(heroId, index);
        float Weapon(int index) => powerUps.GetWeaponAbiltyValue(heroId, index, -1);
        (string icon, string title, string content, string caption, string value) = abilityType switch
        {
            AbilityType._atk => ("UI_Hero_Icon_2_Object", Coloured("#FF7272FF", Text(row?.nameKey)), Text(row?.desKey), "UI_Intro_CommonTips_Image_ATK", Number(Own(1) + Weapon(1))),
            AbilityType._hp => ("UI_Hero_Icon_1_Heart", Coloured("#8EEC4EFF", Text("UI_Intro_HeroNew_Health")), Text("UI_HERO_HPDES"), "UI_Intro_CommonTips_Image_HP", Number(Own(0))),
            _ => ("UI_Hero_Icon_3_Skill", Coloured("#63C5FFFF", Text("UI_Intro_HeroNew_Super")), Text(row?.rageAbilityDesKey), "UI_Intro_CommonTips_Image_Skill", SuperLine(powerUps, heroId, Own(2), Weapon(2))),
        };
        EXFUNCS.SafeSetSprite(_icon, ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(icon)));
        SetText(_titleTXT, title);
        SetText(_contentTXT, content);
        SetText(_imageTxt, Text(caption));
        SetText(_imageContentTxt, value);
    }

    /// <summary>A pet weapon's super ability also names the pet's hit points, the fifth value, when the list has one.</summary>
    static string SuperLine(HeroPowerUpManager powerUps, int heroId, float own, float weapon)
    {
        var values = powerUps.GetHeroAbilityValue(heroId, out bool hasPet, -1);
        if (!hasPet) return Number(own + weapon);
        string line = Text("UI_HERO_DETAIL_SUPER_ATTACK_TITLE") + " " + Number(own) + "+" + Number(weapon) + "   " + Text("UI_HERO_DETAIL_HP_TITLE") + " ";
        return values.Count > 4 ? line + Number(values[4]) : line;
    }

    static string Coloured(string colour, string text) => "<color=" + colour + ">" + text + "</color>";

    static string Text(string? key) => string.IsNullOrEmpty(key) ? string.Empty : TextLocalizeManager.GetStringByKey(key);

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    static void SetText(Text? text, string value)
    {
        if (text) text!.Value = value;
    }
}
