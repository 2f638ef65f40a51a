/*
 * Shows a title and a note and reports the user's choice as a bool. Open sets the texts, the
 * callback and the button layout on a panel that is already shown; either button then goes through
 * Answer, which calls back, plays the closing sound and hides the screen. The setters skip missing
 * parts, so a template without a title or a cancel button still works.
 */
using System;
using System.Numerics;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>The general two-button dialog: a title, a note, OK and an optional cancel, answering a bool callback.</summary>
public sealed partial class UI_ComTipPanel : SessionBehaviour
{
    public const string panelName = "UI_ComTipPanel";

    public Text? m_title;
    public Text? m_note;
    public RectTransform? m_ok;
    public RectTransform? m_cancel;
    public RectTransform? bg;
    public Action<bool>? m_func;

    /// <summary>Once opened: the texts, the answer's callback, and whether cancel is offered (OK moving aside for it).</summary>
    public UI_ComTipPanel Open(string? note, string? title, Action<bool>? callback, bool showCancel, bool resizeBg)
    {
        SetTitle(title);
        SetNote(note, resizeBg);
        SetFunc(callback);
        SetCancelVisible(showCancel, true);
        return this;
    }

    /// <summary><see cref="Open"/> with the note and the title by their text keys.</summary>
    public UI_ComTipPanel OpenByTextKey(string noteKey, string titleKey, Action<bool>? callback, bool showCancel, bool resizeBg) =>
        Open(TextLocalizeManager.GetStringByKey(noteKey), TextLocalizeManager.GetStringByKey(titleKey), callback, showCancel, resizeBg);

    public void SetTitle(string? title)
    {
        if (m_title)
        {
            m_title!.Value = string.IsNullOrEmpty(title) ? string.Empty : title;
        }
    }

    public void SetTitleByKey(string key) => SetTitle(TextLocalizeManager.GetStringByKey(key));

    public void SetNote(string? note, bool resizeBg)
    {
        if (!m_note)
        {
            return;
        }
        if (resizeBg && bg)
        {
            // The text has to be in place before PreferredHeight is read, or the height would be
            // that of the previous note.
            m_note!.Value = note ?? string.Empty;
            float titleHeight = m_title ? m_title!.RectTransform!.Size.Y : 0f;
            // With the template's 360 high frame and 50 high title, a note taller than 310
            // switches to the 850 by 645 frame and aligns to the upper left.
            if (m_note.PreferredHeight > bg!.Size.Y - titleHeight)
            {
                bg.SetSizeWithCurrentAnchors(Axis.Horizontal, 850f);
                bg.SetSizeWithCurrentAnchors(Axis.Vertical, 645f);
                m_note.Alignment = TextAnchor.UpperLeft;
            }
        }
        m_note!.Value = string.IsNullOrEmpty(note) ? string.Empty : note;
    }

    public void SetNoteByKey(string key, bool resizeBg) => SetNote(TextLocalizeManager.GetStringByKey(key), resizeBg);

    public void SetCancelVisible(bool visible, bool setOkPos)
    {
        if (m_cancel)
        {
            m_cancel!.GameObject.SetActive(visible);
        }
        if (m_ok && setOkPos)
        {
            // OK takes cancel's mirrored position: with cancel at -150 it goes to 150. With cancel
            // hidden or missing it moves to 0, the middle. Its height is left as it is.
            float x = visible && m_cancel ? -m_cancel!.AnchoredPosition.X : 0f;
            m_ok!.AnchoredPosition = new Vector2(x, m_ok.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Replaces the previous callback; null is allowed, and the answer then only closes the dialog.
    /// </summary>
    public void SetFunc(Action<bool>? callback) => m_func = callback;

    public void OnOkClicked() => Answer(true);

    public void OnCancelClicked() => Answer(false);

    void Answer(bool ok)
    {
        // The callback runs while the dialog is still shown; hiding it is the last step.
        m_func?.Invoke(ok);
        Audio?.PlayOnClose();
        Screens.Hide<UI_ComTipPanel>();
    }
}
