using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Battle.Hud;

/// <summary>
/// Holds back a settlement step's keyed continue while a pop-up of the tip layer stands over the step (the battle's
/// reward pop-up, the new item it hands on): a key then goes to the pop-up, as a tap does, instead of moving the
/// step on under it. A continue shown after the pop-up would otherwise be the last keyed button and take its Esc.
/// </summary>
public sealed class StepKeysUnderPopUps : Behaviour
{
    DefaultButton? _keys;

    protected override void Awake() => _keys = GetComponent<DefaultButton>();

    protected override void Update()
    {
        if (_keys is null) return;
        bool covered = PopUpShown();
        // switching the keys back on lists them last again, so the step has them once the pop-up is gone
        if (_keys.Enabled == covered) _keys.Enabled = !covered;
    }

    static bool PopUpShown()
    {
        if (!PanelManager.IsValied) return false;
        PanelManager panels = PanelManager.Instance;
        foreach (string name in panels.GetLayerPanel(PanelConfig.E_PanelLayer.layer_tip))
        {
            if (panels.GetPanel(name) is { GameObject.ActiveInHierarchy: true }) return true;
        }
        return false;
    }
}
