using System.Collections.Generic;
using System.IO;
using Client.Boot.Update;
using Client.Platform.UiEffect;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;

namespace EffectEditor;

/// <summary>The editor's root: the records being edited, and their load, apply and save.</summary>
public sealed class ed_effectEditorPanel : Behaviour
{
    /// <summary>The particle template folder, under the data folder.</summary>
    public const string EffectPath = "Vorlen/Resources/effect";

    /// <summary>The list file, under the data folder.</summary>
    public const string EffectConfPath = "effect.bytes";

    public const string SavedTip = "保存成功";

    public ed_effectListPanel? m_listPanel;
    public ed_ffctProprtyPanl? m_propertyPanel;
    public RectTransform? m_showPanel;
    public ed_tipPanel? m_tipPanel;
    public List<UEffectData> m_effectData = new();

    /// <summary>The folder holding the template folder and the list file; set before the screen wakes.</summary>
    public string DataFolder { get; set; } = ".";

    public string ListFile => Path.Combine(DataFolder, EffectConfPath);

    public string TemplateFolder => Path.Combine(DataFolder, EffectPath);

    protected override void Awake()
    {
        try
        {
            m_effectData = UEffectData.Read(UGFileUtil.readBytes(ListFile)) ?? new List<UEffectData>();
        }
        catch (System.Exception e) when (e is InvalidDataException or IOException or System.UnauthorizedAccessException)
        {
            // the file stays as it is: only a save replaces it, so a damaged list can still be looked at with other tools
            m_effectData = new List<UEffectData>();
            Log.Warning("effect list " + ListFile + " cannot be read: " + e.Message);
            ShowTip(UnreadableTip(e.Message));
        }
    }

    public static string UnreadableTip(string reason) => "effect.bytes cannot be read (" + reason + "); the list starts empty and the file is kept until you save";

    public void OnSave()
    {
        try
        {
            UEffectData.Save(ListFile, m_effectData);
        }
        catch (System.Exception e) when (e is System.ArgumentException or IOException or System.UnauthorizedAccessException)
        {
            ShowTip("not saved: " + e.Message);
            return;
        }
        ShowTip(SavedTip);
    }

    /// <summary>Copies an edited record into every list record of its id, cut to hundredths as the file keeps it.</summary>
    public void UseData(UEffectData? data)
    {
        if (data is null) return;
        foreach (UEffectData record in m_effectData)
        {
            if (record.id == data.id) record.CopyFrom(data);
        }
    }

    public void ShowTip(string note) => m_tipPanel?.Show(note, null, false);
}
