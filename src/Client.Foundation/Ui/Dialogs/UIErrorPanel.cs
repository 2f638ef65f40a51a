using System;
using Client.Platform;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>An error panel inside another template: a text and a commit action.</summary>
public sealed class UIErrorPanel : SessionBehaviour
{
    public Text? errorText;
    public Action? commitAction;

    public void OnCommitButtonClicked()
    {
        GameObject.SetActive(false);
        commitAction?.Invoke();
    }

    protected override void OnDisable() => Audio?.PlayOnClose();
}
