using System;
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Logging;

namespace Client.Ui.Dialogs;

/// <summary>The network-lost dialog: confirm or cancel, or a 3-second auto-close; every showing answers its callback exactly once.</summary>
public sealed partial class UI_DisNetTipPanel : Behaviour
{
    public static readonly string panelName = "UI_DisNetTipPanel";
    public static readonly string prefabPath = PanelConfig.ToResourcePath("Assets/Vorlen/Resources/UIPrefabs/Common/DisNetTipPanel.prefab");
    public const int Time = 3;

    public Text? content_Text;
    public Text? countDownText;
    public bool m_AutoClose;
    public Action<bool>? action;
    public bool confrim;

    /// <summary>Once opened: the text, the answer's callback and whether it closes by itself.</summary>
    public UI_DisNetTipPanel Open(string content, Action<bool>? callback, bool autoClose)
    {
        action = callback;
        SetTitle(content);
        m_AutoClose = autoClose;
        CheckClose();
        return this;
    }

    public void SetTitle(string text)
    {
        if (content_Text)
        {
            content_Text!.Value = text;
        }
    }

    void CheckClose()
    {
        if (countDownText)
        {
            countDownText!.Value = string.Empty;
        }
        confrim = false;
        if (m_AutoClose)
        {
            StartRoutine(CloseLater());
            StartRoutine(CountDown());
        }
    }

    IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(Time);
        Close();
    }

    IEnumerator CountDown()
    {
        for (int n = Time; n >= 1; n--)
        {
            if (countDownText)
            {
                countDownText!.Value = string.Format(CultureInfo.InvariantCulture, "{0} S", n);
            }
            yield return new WaitForSeconds(1f);
        }
    }

    public void Confrim() => Answer(true);

    public void Cancel() => Answer(false);

    void Answer(bool value)
    {
        if (confrim)
        {
            return;
        }
        confrim = true;
        action?.Invoke(value);
        Close();
    }

    public void OnHideClick() => Close();

    // any close of an unanswered dialog (countdown, close button, a newer dialog, a mass close) answers as cancel
    protected override void OnDisable()
    {
        if (!confrim)
        {
            confrim = true;
            action?.Invoke(false);
        }
    }

    void Close() => Screens.Hide(panelName);
}
