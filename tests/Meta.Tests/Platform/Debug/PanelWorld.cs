using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot.Update;
using Client.Platform;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui.Widgets;
using Fixtures;
using Protocol;

namespace Meta.Tests.Platform.Debug;

/// <summary>
/// The handler world with the developer panel made as a developer run makes it (the switch and the configuration's
/// bit both on, unless <c>debug</c> is false), its areas shown, the sent requests captured and a scratch data folder.
/// </summary>
internal sealed class PanelWorld : ScreenWorld
{
    public PanelWorld(bool debug = true)
    {
        UGFileUtil.Configure(DataFolder, null);
        DebugPanel.DevRequested = debug;
        DebugPanel.ConfigDebugBit = () => debug;
        Panel = DebugPanel.Create()!;
        Host.Step();
        Panel.Show(true);
        Host.Step();
    }

    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "catarena-panel-" + Guid.NewGuid().ToString("N"));

    public DebugPanel Panel { get; }

    /// <summary>The chat lines sent on the world channel, as the game-master commands go.</summary>
    public List<string> Commands => H.SentOf<CSInformChat>().Where(c => c.channel == 1).Select(c => c.content).ToList();

    public GameObject? Find(string name) =>
        Panel.Transform.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.Name == name)?.GameObject;

    /// <summary>Types <paramref name="input"/> into the button's field when it has one, scrolls it into view and clicks it.</summary>
    public void Press(string label, string? input = null)
    {
        GameObject button = Find(label + "Btn") ?? throw new InvalidOperationException("no button " + label);
        if (input is not null)
        {
            InputField field = (Find(label + "Text") ?? throw new InvalidOperationException(label + " takes no input")).GetComponentInChildren<InputField>(true)!;
            field.Text = input;
        }
        Reveal(button);
        Host.Click(button);
        Host.Step();
    }

    /// <summary>Scrolls the function list so that the cell of <paramref name="button"/> lies inside the list's view.</summary>
    void Reveal(GameObject button)
    {
        ScrollRect scroll = Panel.functionArea!.GetComponentInChildren<ScrollRect>(true)!;
        Transform cell = button.Transform;
        while (cell.Parent != Panel.functionContent) cell = cell.Parent!;
        int rows = (Panel.functionContent!.ChildCount + DebugPanel.Columns - 1) / DebugPanel.Columns;
        int row = cell.SiblingIndex / DebugPanel.Columns;
        scroll.VerticalNormalizedPosition = rows <= 1 ? 1f : 1f - row / (float)(rows - 1);
        Host.Step();
        var view = scroll.Viewport!.WorldRect;
        var at = HeadlessHost.CenterOf(button);
        if (!view.Contains(at)) throw new InvalidOperationException($"{button.Name} at {at} lies outside the list's view {view}");
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
