using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Platform.UiEffect;
using EffectEditor;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Meta.Tests.Platform.EffectData;

/// <summary>
/// The editor headless on a scratch data folder: a template folder with a file at the top and one in a sub-folder,
/// and, when a test writes one first, a list file.
/// </summary>
public sealed class EditorWorld : IDisposable
{
    /// <summary>A template the client draws, so its rows have a preview.</summary>
    public const string Shown = UGuiEffectManager.EquipEffectPrefix + "1";

    public const string InSubFolder = "equip/" + UGuiEffectManager.EquipEffectPrefix + "5";

    public EditorWorld()
    {
        Directory.CreateDirectory(Path.Combine(Folder, ed_effectEditorPanel.EffectPath, "equip"));
        foreach (string name in new[] { Shown, InSubFolder, UGuiEffect.OpenChestEffect })
        {
            File.WriteAllText(Path.Combine(Folder, ed_effectEditorPanel.EffectPath, name + ".prefab"), name);
        }
        // a file that is not a template stays out of the list
        File.WriteAllText(Path.Combine(Folder, ed_effectEditorPanel.EffectPath, "notes.txt"), "");
    }

    public ClientWorld World { get; } = new();

    public HeadlessHost Host => World.Host;

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "catarena-effects-" + Guid.NewGuid().ToString("N"));

    public string ListFile => Path.Combine(Folder, ed_effectEditorPanel.EffectConfPath);

    public ed_effectEditorPanel? Root { get; private set; }

    public ed_effectListPanel List => Root!.m_listPanel!;

    public ed_ffctProprtyPanl Properties => Root!.m_propertyPanel!;

    public ed_tipPanel Tip => Root!.m_tipPanel!;

    public ed_effectEditorPanel Open()
    {
        Root = EditorStart.Open(Host.Runtime, Folder);
        Host.Step();
        return Root;
    }

    /// <summary>The tip shown, or null while the message box is closed.</summary>
    public string? ShownTip => Tip.GameObject.ActiveSelf ? Tip.m_note!.Value : null;

    public void CloseTip()
    {
        Click(Tip.m_ok!.GameObject);
        Assert.False(Tip.GameObject.ActiveSelf);
    }

    public void Click(GameObject target)
    {
        Host.Click(target);
        Host.Step();
    }

    public void Type(InputField field, string text)
    {
        Host.Click(field.GameObject);
        Host.Step();
        // as a player selecting the old text first
        field.SetTextWithoutNotify("");
        Host.Keys.Type(text);
        Host.Step();
        Host.Tap(Engine.Input.KeyCode.Return);
        Host.Step();
    }

    /// <summary>Opens the drop-down and clicks the option of that text.</summary>
    public void Choose(string option)
    {
        Click(List.m_drop!.GameObject);
        int index = List.m_effectFiles.IndexOf(option);
        Assert.True(index >= 0, option + " is not offered");
        Transform shown = Root!.Transform.Parent!.Find("Dropdown List") ?? throw new InvalidOperationException("the drop-down did not open");
        Transform item = shown.GetChild(index);
        Assert.Equal($"Item {index}: {option}", item.Name);
        Click(item.GameObject);
    }

    /// <summary>Creates an entry with the template and description as a developer would.</summary>
    public ed_effectItem Create(string template, string desc)
    {
        Choose(template);
        Type(List.m_descInput!, desc);
        Click(Button("Create"));
        return List.m_currentItem ?? throw new InvalidOperationException("the created row was not selected");
    }

    public GameObject Button(string name) =>
        Root!.Transform.GetComponentsInChildren<Button>(true).First(b => b.Name == name).GameObject;

    public List<string> Labels() => List.m_items.ConvertAll(i => i.m_text!.Value);

    public void Dispose()
    {
        World.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
