/*
 * Links four toggles to four group objects, so that turning a toggle on activates its group and
 * deactivates the others. A toggle's change event reaches its OnValChanged method through the
 * listeners added in Start, while ChangTab sets the toggles and calls that method itself. Both
 * paths end in Show, and missing toggles or groups are skipped.
 */
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

/// <summary>The account power-up tab bar: four role groups, one shown at a time, back on <see cref="PowerupTabType.Warrior"/> whenever it is shown.</summary>
public sealed partial class UITabPowerup : Behaviour
{
    public GameObject? warriorObj;
    public GameObject? assassinObj;
    public GameObject? assistantObj;
    public GameObject? professionObj;
    public Toggle? warriroToggle;
    public Toggle? assassinToggle;
    public Toggle? assistantToggle;
    public Toggle? professionToggle;

    protected override void Start()
    {
        warriroToggle?.OnValueChanged.AddListener(OnValChangedWarrior);
        assassinToggle?.OnValueChanged.AddListener(OnValChangedAssassin);
        assistantToggle?.OnValueChanged.AddListener(OnValChangedAssistant);
        professionToggle?.OnValueChanged.AddListener(OnValChangedProfession);
    }

    protected override void OnEnable() => ChangTab(PowerupTabType.Warrior);

    public void ChangTab(PowerupTabType type)
    {
        // The range check protects the array index below, which relies on the enum numbering the
        // roles 0 to 3 in the array's order. A value of 2 turns toggles[2] on, then 0, 1 and 3
        // off.
        if (type is < PowerupTabType.Warrior or > PowerupTabType.Profession) return;
        Toggle?[] toggles = { warriroToggle, assassinToggle, assistantToggle, professionToggle };
        // the chosen tab first, so a group that keeps one tab on never sees all four off
        if (toggles[(int)type] is { } chosen && chosen) chosen.IsOn = true;
        for (int i = 0; i < toggles.Length; i++)
        {
            if (i != (int)type && toggles[i] is { } t && t) t.IsOn = false;
        }
        // Called directly, so the group appears even if its toggle was already on or Start has not
        // yet added the listeners. A second call through a listener gives the same result.
        switch (type)
        {
            case PowerupTabType.Warrior: OnValChangedWarrior(true); break;
            case PowerupTabType.Assassin: OnValChangedAssassin(true); break;
            case PowerupTabType.Assistant: OnValChangedAssistant(true); break;
            default: OnValChangedProfession(true); break;
        }
    }

    public void OnValChangedWarrior(bool isOn) => Show(isOn, warriorObj);

    public void OnValChangedAssassin(bool isOn) => Show(isOn, assassinObj);

    public void OnValChangedAssistant(bool isOn) => Show(isOn, assistantObj);

    public void OnValChangedProfession(bool isOn) => Show(isOn, professionObj);

    void Show(bool isOn, GameObject? shown)
    {
        // Switching tabs reports an off and an on; only the on picks a group, so their order does
        // not matter.
        if (!isOn) return;
        foreach (GameObject? group in new[] { warriorObj, assassinObj, assistantObj, professionObj })
        {
            // With a null shown, the existing groups are all hidden.
            if (group) group!.SetActive(group == shown);
        }
    }
}
