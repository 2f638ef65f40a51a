/*
 * Shows the stored quality settings in three toggle lists and writes a player's pick back. On
 * enable the toggles are cleared and then set from QualitySettingMgr without notification, so
 * showing the state does not trigger the setters. Refresh and SetTargetFrame go the other way:
 * they search the lists for a toggle that is on and store its index.
 */
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Ui.Widgets;
using Level = Client.Core.QualitySettingMgr.QualityLevel;

namespace Client.Boot.Login;

/// <summary>The effect, quality and frame-rate toggles; the list index of a toggle is its level (frame toggle 0 is 30 fps, 1 is 60).</summary>
public sealed class UIQualityLevel : Behaviour
{
    public List<Toggle?> effectToogles = new();
    public List<Toggle?> qualityToogles = new();
    public List<Toggle?> frameToggles = new();

    protected override void OnEnable()
    {
        QualitySettingMgr quality = QualitySettingMgr.instance;
        // Cleared first, so a list whose stored level has no toggle shows none on instead of a
        // stale one.
        foreach (Toggle? t in All()) t?.SetIsOnWithoutNotify(false);
        int frame = quality.GetFrame();
        // A rate other than 30 or 60 leaves both frame toggles off.
        if (frame == 60) SetOn(frameToggles, 1);
        else if (frame == 30) SetOn(frameToggles, 0);
        SetOn(effectToogles, quality.GetEffectLevel());
        SetOn(qualityToogles, (int)quality.GetQualityLevel());
    }

    IEnumerable<Toggle?> All()
    {
        foreach (Toggle? t in effectToogles) yield return t;
        foreach (Toggle? t in qualityToogles) yield return t;
        foreach (Toggle? t in frameToggles) yield return t;
    }

    static void SetOn(List<Toggle?> toggles, int index)
    {
        if (index >= 0 && index < toggles.Count) toggles[index]?.SetIsOnWithoutNotify(true);
    }

    static int FirstOn(List<Toggle?> toggles) => toggles.FindIndex(t => t is { IsOn: true });

    public void Refresh(bool on)
    {
        if (!on) return;
        QualitySettingMgr quality = QualitySettingMgr.instance;
        int effect = FirstOn(effectToogles);
        int level = FirstOn(qualityToogles);
        // FirstOn gives -1 when no toggle is on; that setting then stays as it was.
        if (effect >= 0) quality.SetEffectLevel((Level)effect);
        if (level >= 0) quality.SetQualityLevel((Level)level);
    }

    public void SetTargetFrame(bool on)
    {
        if (!on) return;
        int first = FirstOn(frameToggles);
        if (first >= 0) QualitySettingMgr.instance.SetTargetFrame(first == 0 ? 30 : 60);
    }
}
