/*
 * Fills the template drop-down once in Awake and keeps one row per record of the editor panel's
 * m_effectData. FreshList rebuilds the rows from that list, and a press on a row comes back
 * through OnItemSelected, which lights it and hands a clone of its record to the property panel.
 * OnCreateClicked checks the input, appends a record, rebuilds and then selects the new row.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Boot.Update;
using Client.Platform.UiEffect;
using Engine.Core;
using Engine.Ui.Widgets;

namespace EffectEditor;

/// <summary>The template choice, the description, the create button and the rows of the list.</summary>
public sealed class ed_effectListPanel : Behaviour
{
    public const string ChoosePrompt = "选择一个特效";
    public const string NoDescriptionTip = "请输入描述信息";
    public const string NoEffectTip = "请选择一个特效";

    public ed_effectEditorPanel? m_parent;
    public Dropdown? m_drop;
    public GameObject? pfb_item;
    public Transform? m_list;
    public InputField? m_descInput;
    public List<ed_effectItem> m_items = new();
    public ed_effectItem? m_currentItem;
    public List<string> m_effectFiles = new();

    protected override void Awake()
    {
        m_drop?.ClearOptions();
        m_effectFiles.Clear();
        // The prompt takes index 0, so option i of the drop-down is m_effectFiles[i] and 0 means
        // that nothing is chosen.
        m_effectFiles.Add(ChoosePrompt);
        var files = new List<string>();
        if (m_parent is { } root) UGFileUtil.getAllFiles(root.TemplateFolder, true, "*.prefab", files);
        foreach (string file in files) m_effectFiles.Add(file.Replace(".prefab", "", System.StringComparison.Ordinal));
        if (m_drop is { } drop)
        {
            drop.AddOptions(m_effectFiles);
            drop.Value = 0;
            drop.RefreshShownValue();
        }
    }

    protected override void Start() => FreshList();

    public void FreshList()
    {
        foreach (ed_effectItem item in m_items) Destroy(item.GameObject);
        m_items.Clear();
        m_currentItem = null;
        if (m_parent is null || pfb_item is null) return;
        foreach (UEffectData record in m_parent.m_effectData)
        {
            GameObject row = Instantiate(pfb_item);
            row.SetActive(true);
            row.Transform.SetParent(m_list, false);
            // a flat depth scale would leave the row with no inverse, and so no press could find it
            row.Transform.LocalScale = Vector3.One;
            ed_effectItem item = row.GetComponent<ed_effectItem>()!;
            item.SetData(record);
            item.m_parent = this;
            m_items.Add(item);
        }
    }

    public void OnCreateClicked()
    {
        if (m_parent is null) return;
        string desc = m_descInput?.Text ?? "";
        if (desc.Length == 0)
        {
            m_parent.ShowTip(NoDescriptionTip);
            return;
        }
        int option = m_drop?.Value ?? 0;
        // The upper bound guards the lookup in m_effectFiles below.
        if (option <= 0 || option >= m_effectFiles.Count)
        {
            m_parent.ShowTip(NoEffectTip);
            return;
        }
        var record = new UEffectData { effectName = m_effectFiles[option], desc = desc, id = UEffectData.UUID };
        m_parent.m_effectData.Add(record);
        FreshList();
        // FreshList has replaced the rows, so the new one is found by its record; with no prefab
        // Find returns null and nothing is selected.
        OnItemSelected(m_items.Find(i => i.m_data == record));
    }

    /// <summary>
    /// Pressing the lit row again also passes through here: it goes dark, lights again and loads a
    /// fresh clone, so edits that were not applied are dropped.
    /// </summary>
    public void OnItemSelected(ed_effectItem? item)
    {
        if (m_currentItem is { } current)
        {
            current.SetLight(false);
            m_parent?.m_propertyPanel?.SetEffectData(null);
        }
        m_currentItem = item;
        if (item is null) return;
        item.SetLight(true);
        m_parent?.m_propertyPanel?.SetEffectData(item.m_data?.clone());
    }
}
