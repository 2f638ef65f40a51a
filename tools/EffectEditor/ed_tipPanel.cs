/*
 * Shows a note and reports the answer through a callback: Show stores the callback and opens the
 * box, and either button runs Close with true for OK or false for cancel.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace EffectEditor;

/// <summary>The editor's message box: a note with OK and, when asked, cancel.</summary>
public sealed class ed_tipPanel : Behaviour
{
    public Text? m_note;
    public RectTransform? m_ok;
    public RectTransform? m_cancel;
    public Action<bool>? m_func;

    public void Show(string? note, Action<bool>? callback, bool showCancel)
    {
        GameObject.SetActive(true);
        SetNote(note);
        SetFunc(callback);
        SetCancelVisible(showCancel);
    }

    public void SetNote(string? note) => m_note?.Value = note ?? "";

    public void SetFunc(Action<bool>? callback) => m_func = callback;

    public void SetCancelVisible(bool b)
    {
        m_cancel?.GameObject.SetActive(b);
        if (m_ok is not { } ok) return;
        // With cancel at x = 120, OK mirrors it at -120; without cancel, OK sits at 0.
        float x = b && m_cancel is { } cancel ? -cancel.AnchoredPosition.X : 0f;
        ok.AnchoredPosition = new Vector2(x, ok.AnchoredPosition.Y);
    }

    public void OnOkClicked() => Close(true);

    public void OnCancelClicked() => Close(false);

    void Close(bool ok)
    {
        // Hiding comes first, so a callback that calls Show again leaves the box open.
        GameObject.SetActive(false);
        m_func?.Invoke(ok);
    }
}
