using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Quests;

/// <summary>On an auto-popping screen: the box that stops it from showing by itself again, and the once-per-run rule.</summary>
public sealed class AutoPopPanelAble : Behaviour
{
    public int _id;
    public Toggle? _auto;
    public bool onlyOne;

    protected override void Awake()
    {
        if (_auto is null) return;
        _auto.SetIsOnWithoutNotify(!CheckAuto());
        _auto.OnValueChanged.AddListener(ToggleSetAuto);
    }

    protected override void OnDisable()
    {
        if (onlyOne) PopPanleSortMger.instance.SetAuto(_id, false);
    }

    public bool CheckAuto() => PopPanleSortMger.instance.GetAuto(_id);

    /// <summary>A ticked box means "do not show again".</summary>
    public void ToggleSetAuto(bool state) => PopPanleSortMger.instance.SetAuto(_id, !state);

    public void SetId(int id)
    {
        _id = id;
        _auto?.SetIsOnWithoutNotify(!CheckAuto());
    }
}
