using System.Collections.Generic;
using System.Globalization;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Client.Meta.Heroes;

/// <summary>A small popup with a subject, a content text, a level and a list of ability lines; the next press anywhere closes it.</summary>
public sealed partial class UIAbilityTip : Behaviour
{
    public const string path_UIAbilityTip = "UIPrefabs/Common/UIAbilityTip";

    public const string TemplatePath = UIAbilityTip.path_UIAbilityTip;

    public Text? TipSubject;
    public Text? ContentText;
    public Text? LevelText;

    /// <summary>The line template: a copy per line, whose first text carries the line.</summary>
    public GameObject? PowerDescItem;
    public LayoutGroup? LayoutGroup;

    /// <summary>The lines the last show created.</summary>
    public readonly List<GameObject> Tips = new();

    int _pressesSeen;

    public void ShowTip(string Subject, string Content, List<string>? PowerDescList, int PowerLevel)
    {
        // a show over an open tip starts over, as one after a hide does
        ClearTips();
        GameObject.SetActive(true);
        // the press that asked for the tip has been counted already; only a later one closes it
        _pressesSeen = EngineRuntime.Current.Pointer.PressCount;
        if (LevelText) LevelText!.Value = PowerLevel.ToString(CultureInfo.InvariantCulture);
        if (TipSubject) TipSubject!.Value = Subject;
        if (ContentText) ContentText!.Value = Content;
        if (PowerDescList is not { Count: > 0 } || !PowerDescItem || !LayoutGroup) return;
        foreach (string line in PowerDescList)
        {
            GameObject item = Instantiate(PowerDescItem!, LayoutGroup!.Transform);
            item.SetActive(true);
            Text? text = item.GetComponentInChildren<Text>(true);
            if (text) text!.Value = line;
            Tips.Add(item);
        }
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnEnable() => _pressesSeen = EngineRuntime.Current.Pointer.PressCount;

    protected override void Update()
    {
        int presses = EngineRuntime.Current.Pointer.PressCount;
        if (presses == _pressesSeen) return;
        _pressesSeen = presses;
        Hide();
    }

    protected override void OnDisable() => ClearTips();

    void ClearTips()
    {
        foreach (GameObject line in Tips)
        {
            if (line) Destroy(line);
        }
        Tips.Clear();
    }
}
