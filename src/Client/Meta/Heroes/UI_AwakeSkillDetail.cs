using System;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// The awakened-skill detail: the skill item's name and text, and in a trial the button that tries it out. Its
/// full layout comes with the hero screens; this is what the trial battle needs of it.
/// </summary>
public sealed class UI_AwakeSkillDetail : UIPanel
{
    public const string PanelName = "UI_AwakeSkillDetail";
    public const string Path = "UIPrefabs/Common/AwakeSkillDetail";
    public const string TrailButtonName = "Trail";

    public Text? nameText;
    public Text? descText;
    public Button? trailButton;

    Action? _trail;

    /// <summary>The hero and awakened skill (1 or 2) shown; 0 before any.</summary>
    public (int HeroId, int BuffNum) Shown { get; private set; }

    public static UI_AwakeSkillDetail? Show() => PanelManager.Instance.ShowPanel_PFBPath<UI_AwakeSkillDetail>(Path, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    /// <summary>The try-out button: shown for a skill not yet on; pressing it runs <paramref name="callback"/> and closes the detail.</summary>
    public void ShowTrail(bool isOn, Action? callback)
    {
        _trail = isOn ? null : callback;
        if (trailButton) trailButton!.GameObject.SetActive(!isOn && callback is not null);
    }

    /// <summary>Fills the detail from the hero's awakened-skill item <paramref name="buffNum"/>.</summary>
    public void InitSkillDetail(int heroId, int buffNum)
    {
        Shown = (heroId, buffNum);
        var hero = ConfHero.Get(heroId);
        int itemSn = hero is null ? 0 : buffNum == 1 ? hero.awakeItem1 : hero.awakeItem2;
        var item = ConfItem.Get(itemSn);
        if (nameText) nameText!.Value = item is null ? "" : TextLocalizeManager.GetStringByKey(item.name);
        if (descText) descText!.Value = item is null ? "" : TextLocalizeManager.GetStringByKey(item.desc);
    }

    void OnTrail()
    {
        Action? trail = _trail;
        _trail = null;
        Hide();
        trail?.Invoke();
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        GameObject root = PlainScreen.Build<UI_AwakeSkillDetail>(PanelName);
        UI_AwakeSkillDetail detail = root.GetComponent<UI_AwakeSkillDetail>()!;
        detail.nameText = TemplateParts.Label(root.Transform, "Name", 32, new System.Numerics.Vector2(560f, 50f), new System.Numerics.Vector2(0f, 130f), TextAnchor.MiddleCenter);
        detail.descText = TemplateParts.Label(root.Transform, "Desc", 22, new System.Numerics.Vector2(560f, 160f), new System.Numerics.Vector2(0f, 20f), TextAnchor.UpperCenter);
        Button trail = DefaultControls.CreateButton(root.Transform, TrailButtonName, "Try it", new System.Numerics.Vector2(220f, 60f), TemplateParts.Accept, TemplateParts.Ink, fontSize: 24);
        trail.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0f, -130f);
        trail.OnClick.AddListener(detail.OnTrail);
        detail.trailButton = trail;
        return root;
    }
}
