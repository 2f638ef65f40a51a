/*
 * Runs a confirm dialog of which the session holds one at a time: Awake registers the panel, and
 * GetInstance hands it to callers. Show fills in the text and both actions; Confirm or Close then
 * runs its action and hides confirmPanel.
 */
using System;
using Client.Core;
using Client.Platform;
using Client.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>The lobby confirm dialog: a text with confirm and close actions; the newest one replaces an older one.</summary>
public sealed class UIConfirmPanel : SessionBehaviour
{
    public Text? contentText;
    public GameObject? confirmPanel;
    public Action? targetConfirmAction;
    public Action? targetCloseAction;

    /// <summary>
    /// The extra truth test turns a registered panel that is no longer live into null.
    /// </summary>
    public static UIConfirmPanel? GetInstance() => ClientSession.Current.Peek<UIConfirmPanel>() is { } live && live ? live : null;

    protected override void Awake()
    {
        var session = ClientSession.Current;
        // The reference check keeps a panel that is already registered from destroying itself.
        if (session.Peek<UIConfirmPanel>() is { } older && older && !ReferenceEquals(older, this))
        {
            Destroy(older.GameObject);
        }
        session.Set(this);
    }

    /// <summary>
    /// Both actions are overwritten, so those of an unanswered earlier call are dropped without
    /// running.
    /// </summary>
    public void Show(string text, Action? confirm, Action? close)
    {
        EXFUNCS.Show(confirmPanel, true);
        targetConfirmAction = confirm;
        targetCloseAction = close;
        EXFUNCS.SetText(contentText, text);
    }

    public void ShowWithLocalizeKey(string key, Action? confirm, Action? close) => Show(TextLocalizeManager.GetStringByKey(key), confirm, close);

    public void Confirm()
    {
        targetConfirmAction?.Invoke();
        EXFUNCS.Show(confirmPanel, false);
    }

    public void Close()
    {
        targetCloseAction?.Invoke();
        EXFUNCS.Show(confirmPanel, false);
        Audio?.PlayOnClose();
    }
}
