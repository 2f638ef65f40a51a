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

    public void OnCommitButtonClicked()
    {
        GameObject.SetActive(false);
        commitAction?.Invoke();
    }

    public void OnHideClick()
    {
        Screens.Hide<Intro_errorPanel>();
        Audio?.PlayOnClose();
    }

    protected override void OnDisable() => Audio?.PlayOnClose();
}
