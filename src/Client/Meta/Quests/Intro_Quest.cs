using System;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Quests;

/// <summary>The quest screen: a row of toggles over one page each, paired by position.</summary>
public sealed partial class Intro_Quest : UIPanel
{
    public const string PanelName = "Intro_QuestPanel";

    public Toggle[] toggles = Array.Empty<Toggle>();
    public GameObject[] panels = Array.Empty<GameObject>();

    public void OnHideClick()
    {
        Screens.Hide<Intro_Quest>();
        Audio?.PlayOnClose();
    }

    /// <summary>Hides the screen's object and leaves the panel registered, so it comes back as it was.</summary>
    public void Close() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowPages();
    }

    public void ToggleChange(bool isOn)
    {
        if (!isOn) return;
        ShowPages();
        Audio?.PlayOnTabChange2();
    }

    // a toggle without a page of its own (or a page without a toggle) is left alone
    void ShowPages()
    {
        int n = Math.Min(toggles.Length, panels.Length);
        for (int i = 0; i < n; i++)
        {
            if (panels[i]) panels[i].SetActive(toggles[i] && toggles[i].IsOn);
        }
    }
}
