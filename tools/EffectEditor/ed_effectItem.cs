/*
 * Draws one record as a row and passes a press on its button to the list panel in m_parent, which
 * owns the selection and calls SetLight back on the row.
 */
using Client.Platform;
using Client.Platform.UiEffect;
using Engine.Core;
using Engine.Ui;

namespace EffectEditor;

/// <summary>One row of the list: its record's id, template and description, lit while selected.</summary>
public sealed class ed_effectItem : RTBase
{
    public ed_effectListPanel? m_parent;
    public UEffectData? m_data;
    public GameObject? m_light;
    public Text? m_text;

    protected override void Awake()
    {
        // The row stays dark until the panel's OnItemSelected picks it.
        SetLight(false);
        GetComponent<Engine.Ui.Widgets.Button>()?.OnClick.AddListener(OnSelect);
    }

    public void SetLight(bool b) => m_light?.SetActive(b);

    public void SetData(UEffectData data)
    {
        m_data = data;
        m_text?.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}) {1} {2}", data.id, data.effectName, data.desc);
    }

    public void OnSelect() => m_parent?.OnItemSelected(this);
}
