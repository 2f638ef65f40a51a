/*
 * Shows one record both as a live preview and as values in the controls. Awake gives each control
 * that is present a Change callback, which writes one field of m_data and then calls
 * SetEffectData. That method therefore serves a new selection and an edit alike: it destroys the
 * old preview, builds a new one and refills the controls. OnSave hands m_data to the editor panel.
 */
using System;
using System.Numerics;
using Client.Platform.UiEffect;
using Engine.Core;
using Engine.Ui;

namespace EffectEditor;

/// <summary>
/// The preview of the selected record and its ten value controls and colour square. The controls edit a copy of
/// the record; only the apply button takes the copy into the list.
/// </summary>
public sealed class ed_ffctProprtyPanl : Behaviour
{
    public ed_effectEditorPanel? m_parent;
    public ed_ValueItem? m_width, m_height, m_effectPosx, m_effectPosy, m_effectScalex, m_effectScaleY, m_cameraSize, m_effectRx, m_effectRy, m_effectRz;
    public ed_colorPanel? m_colorPanel;
    public UGuiEffect? m_effect;
    public UGuiEffectData? m_effectShowData;
    public UEffectData? m_data;

    protected override void Awake()
    {
        On(m_width, (d, v) => d.effectSize.X = v.intValue());
        On(m_height, (d, v) => d.effectSize.Y = v.intValue());
        On(m_effectPosx, (d, v) => d.effectPos.X = v.floatValue());
        On(m_effectPosy, (d, v) => d.effectPos.Y = v.floatValue());
        On(m_effectScalex, (d, v) => d.effectScale.X = v.floatValue());
        On(m_effectScaleY, (d, v) => d.effectScale.Y = v.floatValue());
        On(m_cameraSize, (d, v) => d.cameraSize = v.floatValue());
        On(m_effectRx, (d, v) => d.effectRotate.X = v.intValue());
        On(m_effectRy, (d, v) => d.effectRotate.Y = v.intValue());
        On(m_effectRz, (d, v) => d.effectRotate.Z = v.intValue());
        // The stored camera colour gets alpha 0 whatever was picked; SetEffectData paints the
        // square with alpha 1 so that the colour can be seen.
        m_colorPanel?.Change = () => Edit(d => d.cameraColor = m_colorPanel.m_color with { A = 0f });
    }

    /// <summary>
    /// The callback reaches m_data through Edit at the time of the change, so binding once in Awake
    /// serves whichever record is loaded later.
    /// </summary>
    void On(ed_ValueItem? control, Action<UEffectData, ed_ValueItem> write)
    {
        if (control is null) return;
        control.Change = () => Edit(d => write(d, control));
    }

    // every change rebuilds the preview, which puts the copy's values back into all the controls
    void Edit(Action<UEffectData> write)
    {
        if (m_data is not { } data) return;
        write(data);
        SetEffectData(data);
    }

    public void SetEffectData(UEffectData? data)
    {
        // The new preview takes over the old one's position, so an edit does not move it. The list
        // panel passes null between two rows, so a newly selected row starts at zero.
        Vector2 at = Vector2.Zero;
        if (m_effect is { } old)
        {
            if (old) at = old.RT.AnchoredPosition;
            if (old) Destroy(old.GameObject);
        }
        m_effect = null;
        m_effectShowData = null;
        m_data = data;
        // Null only clears: the preview goes, the controls keep their last values, and Edit
        // ignores them while m_data is null.
        if (data is null) return;
        // a record whose template is gone still edits; it only has nothing to show
        if (UGuiEffectManager.Instance.Create(data.effectName) is { } effect)
        {
            m_effect = effect;
            RectTransform rt = effect.RT;
            rt.SetParent(m_parent?.m_showPanel, true);
            rt.LocalScale = new Vector3(1f, 1f, 0f);
            rt.AnchoredPosition = at;
            rt.SizeDelta = data.effectSize;
            effect.CameraSize = data.cameraSize;
            effect.CameraColor = data.cameraColor;
            // Position, rotation and scale go to entry 0 alone, while the size and camera values
            // above belong to the whole effect.
            if (effect.GeteffectData(0) is { } entry)
            {
                m_effectShowData = entry;
                entry.setEffectPosOffect(new Vector3(data.effectPos, 0f));
                entry.setEffectRotate(data.effectRotate);
                entry.setEffectScale(new Vector3(data.effectScale, 0f));
            }
        }
        m_cameraSize?.SetValue(data.cameraSize);
        m_width?.SetValue(data.effectSize.X);
        m_height?.SetValue(data.effectSize.Y);
        m_effectPosx?.SetValue(data.effectPos.X);
        m_effectPosy?.SetValue(data.effectPos.Y);
        m_effectScalex?.SetValue(data.effectScale.X);
        m_effectScaleY?.SetValue(data.effectScale.Y);
        m_effectRx?.SetValue(data.effectRotate.X);
        m_effectRy?.SetValue(data.effectRotate.Y);
        m_effectRz?.SetValue(data.effectRotate.Z);
        m_colorPanel?.m_showImage?.Color = data.cameraColor with { A = 1f };
    }

    public void OnSave() => m_parent?.UseData(m_data);
}
