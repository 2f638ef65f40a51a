/*
 * Presents one awakened-skill item as a dialog, with the hero on the left, the skill on the right
 * and the description below. InitData looks up the hero, writes the texts directly and leaves the
 * two pictures to loader callbacks. BuildTemplate lays out the objects and stores them in the
 * fields InitData fills, and Awake connects the close button.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The award queue's pop-up for a gained awakened skill: the skill's badge, name and text beside its hero.</summary>
public sealed class UI_AwakeSkillPopUp : UIPanel
{
    public const string path_UI_AwakeSkillPopUp = "UIPrefabs/AwakeSkillPopUp";

    public const string PanelName = "UI_AwakeSkillPopUp";
    public const string Path = UI_AwakeSkillPopUp.path_UI_AwakeSkillPopUp;

    public Button? closeBtn;
    public Image? skillIcon;
    public Image? heroIcon;
    public Text? skillName;
    public Text? heroName;
    public Text? skillDesc;

    /// <summary>The skill item shown.</summary>
    public ConfItem? item;

    protected override void Awake()
    {
        base.Awake();
        // The template gives the close button an empty handler, so this listener is what makes it
        // hide the pop-up.
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    /// <summary>Fills the pop-up from the skill's item row; a hero without a hero row shows no hero, and a missing sprite leaves the template's picture.</summary>
    public void InitData(ConfItem skillInfo)
    {
        item = skillInfo;
        // The item's p1 serves as the hero id. Without a row, heroIcon and heroName keep what they
        // had, and the skill part below is still filled.
        if (Table_HeroDB.GetHeroDataById(skillInfo.p1) is { } hero)
        {
            Resources.LoadCatItemIcon(hero.itemIcon, sprite =>
            {
                // The image is tested inside the callback, since the pop-up may be gone by the
                // time the sprite arrives.
                if (sprite is not null && heroIcon) heroIcon!.Sprite = sprite;
            });
            if (heroName) heroName!.Value = TextLocalizeManager.GetStringByKey(hero.name);
        }
        Resources.LoadAwakenSkillIcon(skillInfo.itemIcon, sprite =>
        {
            if (sprite is not null && skillIcon) skillIcon!.Sprite = sprite;
        });
        // Names and description are looked up once, at fill time, and written as plain strings;
        // the title instead carries a LocalizedText with a fixed term.
        if (skillName) skillName!.Value = TextLocalizeManager.GetStringByKey(skillInfo.name);
        if (skillDesc) skillDesc!.Value = TextLocalizeManager.GetStringByKey(skillInfo.desc);
    }

    public void OnHideClick() => Screens.Hide<UI_AwakeSkillPopUp>();

    [PanelTemplate(Path, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        var size = new Vector2(600f, 380f);
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, size);
        DefaultControls.CreateImage(root, "Bg", size, TemplateParts.Panel);
        UI_AwakeSkillPopUp popUp = root.GameObject.AddComponent<UI_AwakeSkillPopUp>();
        // Sits 10 inside the top right corner, at (290, 180) for this size.
        popUp.closeBtn = TemplateParts.CloseButton(root, 44f, new Vector2(size.X / 2f - 10f, size.Y / 2f - 10f), () => { });
        TemplateParts.Label(root, "Title", UiSkin.TitleFontSize, new Vector2(540f, 44f), new Vector2(0f, 150f), TextAnchor.MiddleCenter)
            .GameObject.AddComponent<LocalizedText>().SetTerm("UI_AwakeSkill_PopUp_Title");
        // Hero and skill form two columns centred on x -150 and 150, with icons at y 40 and names
        // at -40. The description's box spans -80 to -160, clear of the names, whose lower edge is
        // at -55.
        popUp.heroIcon = DefaultControls.CreateImage(root, "HeroIcon", new Vector2(120f, 120f), Color.White, new Vector2(-150f, 40f));
        popUp.heroName = TemplateParts.Label(root, "HeroName", 22, new Vector2(220f, 30f), new Vector2(-150f, -40f), TextAnchor.MiddleCenter);
        Image badge = DefaultControls.CreateImage(root, "SkillBg", new Vector2(120f, 120f), Color.FromBytes(64, 40, 110), new Vector2(150f, 40f));
        // A child of the badge, so it moves with it; at 100 inside 120 it leaves a border of 10 on
        // every side.
        popUp.skillIcon = DefaultControls.CreateImage(badge.Transform, "SkillIcon", new Vector2(100f, 100f), Color.White);
        popUp.skillName = TemplateParts.Label(root, "SkillName", 22, new Vector2(260f, 30f), new Vector2(150f, -40f), TextAnchor.MiddleCenter);
        popUp.skillDesc = TemplateParts.Label(root, "SkillDesc", 18, new Vector2(540f, 80f), new Vector2(0f, -120f), TextAnchor.UpperCenter);
        return root.GameObject;
    }
}
