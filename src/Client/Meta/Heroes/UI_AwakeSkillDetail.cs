using System;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>
/// The detail of one awakened skill: its badge, name, description and required grade; in a trial battle also the
/// control that tries the skill out, or the note that it is already on.
/// </summary>
public sealed class UI_AwakeSkillDetail : UIPanel
{
    public const string path_UI_AwakeSkillDetail = "UIPrefabs/UI_Intro_HeroPanel/AwakeSkillDetail";

    public const string PanelName = "UI_AwakeSkillDetail";
    public const string Path = UI_AwakeSkillDetail.path_UI_AwakeSkillDetail;
    public const string TrailButtonName = "Trail";
    public const string ActiveTerm = "UI_AwakeSkill_Detail_Active";
    public const string ActivateTerm = "UI_AwakeSkill_Detail_Activate";

    public HeroDetailAwakeSkill? awakeSkill;
    public GameObject? trailOnRoot;
    public GameObject? trailOffRoot;
    public Button? closeBtn;

    /// <summary>The activate control of <see cref="trailOffRoot"/>.</summary>
    public Button? trailButton;

    Action? _trailCallback;

    /// <summary>The hero and awakened skill (1 or 2) asked for; 0 before any.</summary>
    public (int HeroId, int BuffNum) Shown { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        trailOnRoot?.SetActive(false);
        trailOffRoot?.SetActive(false);
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    public UI_AwakeSkillDetail InitSkillDetail(int heroid, int buffNum)
    {
        Shown = (heroid, buffNum);
        awakeSkill?.ShowAwakeSkillDetail(heroid, buffNum);
        return this;
    }

    /// <summary>
    /// Trial mode: the skill shows as available; <paramref name="on"/> tells whether it is already on in this battle,
    /// which picks the note or the activate control. Call before <see cref="InitSkillDetail"/>, so the skill draws with it.
    /// </summary>
    public UI_AwakeSkillDetail ShowTrail(bool on, Action? callback)
    {
        _trailCallback = callback;
        trailOnRoot?.SetActive(on);
        trailOffRoot?.SetActive(!on);
        if (awakeSkill?.awakeSkill1 is { } first)
        {
            first.isTrail = true;
            first.trailOn = on;
        }
        return this;
    }

    public void OnTrailActivate()
    {
        _trailCallback?.Invoke();
        Screens.Hide<UI_AwakeSkillDetail>();
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_AwakeSkillDetail>();
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, PlainScreen.Size);
        DefaultControls.CreateImage(root, "Bg", PlainScreen.Size, TemplateParts.Panel);
        UI_AwakeSkillDetail detail = root.GameObject.AddComponent<UI_AwakeSkillDetail>();
        detail.closeBtn = TemplateParts.CloseButton(root, 48f, new System.Numerics.Vector2(PlainScreen.Size.X / 2f - 10f, PlainScreen.Size.Y / 2f - 10f), () => { });
        detail.awakeSkill = HeroDetailAwakeSkill.Build(root, "AwakeSkill", new System.Numerics.Vector2(0f, 50f), two: false, buttons: false);

        Text active = TemplateParts.Label(root, "TrailOn", 24, new System.Numerics.Vector2(400f, 60f), new System.Numerics.Vector2(0f, -140f), TextAnchor.MiddleCenter);
        active.GameObject.AddComponent<LocalizedText>().SetTerm(ActiveTerm);
        detail.trailOnRoot = active.GameObject;
        Button trail = DefaultControls.CreateButton(root, TrailButtonName, "", new System.Numerics.Vector2(220f, 60f), TemplateParts.Accept, TemplateParts.Ink, fontSize: 24);
        trail.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0f, -140f);
        trail.GameObject.Transform.Find("Text")!.GameObject.AddComponent<LocalizedText>().SetTerm(ActivateTerm);
        trail.OnClick.AddListener(detail.OnTrailActivate);
        detail.trailButton = trail;
        detail.trailOffRoot = trail.GameObject;
        return root.GameObject;
    }
}
