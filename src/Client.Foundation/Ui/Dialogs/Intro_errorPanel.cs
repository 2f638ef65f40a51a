using System;
using Client.Platform;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>The lobby's error panel: a text and a commit action; committing only deactivates it.</summary>
public sealed partial class Intro_errorPanel : SessionBehaviour
{
    public const string panelName = "Intro_errorPanel";

    public Text? errorText;
    public Action? commitAction;

    public static Intro_errorPanel? Show() =>
        PanelManager.Instance.Show<Intro_errorPanel>();

    public static void Hide() => PanelManager.Instance.Hide<Intro_errorPanel>();

    public void OnCommitButtonClicked()
    {
        GameObject.SetActive(false);
        commitAction?.Invoke();
    }

    public void OnHideClick()
    {
        Hide();
        Audio?.PlayOnClose();
    }

    protected override void OnDisable() => Audio?.PlayOnClose();
}
