using System.Collections.Generic;
using System.Globalization;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Battle.View.Texts;

/// <summary>The energy pick-up text of the battle HUD: an amount that rises and fades over a unit.</summary>
public sealed class UI_Battle_EnergyGet : Behaviour
{
    public const string path_UI_Battle_EnergyGet = "AbilityEffect/Battle_EnergyGet";

    public const string panelName = "UI_Battle_EnergyGet";

    /// <summary>The template's resource path.</summary>
    public const string path = UI_Battle_EnergyGet.path_UI_Battle_EnergyGet;

    public Text? text_Text;
    public Button? closeBtn;
    public AnimationPlayer? anim;

    // the HUD root's free energy texts, to which this one goes back at its animation's end
    internal Stack<GameObject>? _pool;

    public void SetPower(int amount) => text_Text?.Value = amount.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable() => anim?.Play(TextTemplates.EnergyClip);

    /// <summary>Hides the text and gives it back to the pool it came from.</summary>
    public void BackToPool()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        _pool?.Push(GameObject);
    }

    [PanelTemplate(path)]
    internal static GameObject BuildTemplate()
    {
        GameObject template = TextTemplates.EnergyText();
        template.SetActive(true);
        return template;
    }
}
