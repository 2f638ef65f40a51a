/*
 * Runs the effect editor on a temporary copy of the sample effects, clicks the first list row and
 * checks the preview and the hue bar by their pixels. The test method makes the folder, runs
 * Preview through WindowThread and deletes the folder afterwards, also when a check fails. Preview
 * compares the selected data with the first entry of the list before it looks at the picture, so
 * the particles it measures belong to the row it clicked.
 */
using System;
using System.IO;
using Client.Content;
using EffectEditor;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The effect editor in a window on a copy of the sample list: a row clicked, its effect previewed, saved as a picture.</summary>
[Collection("Window")]
public sealed class EffectEditorWindowTests
{
    const string Title = "Cat Arena effect editor";

    /// <summary>
    /// Has to match the ground the preview is drawn on, since a pixel counts as drawn when it
    /// differs from this colour.
    /// </summary>
    static readonly Color PreviewGround = Color.FromBytes(20, 22, 28);

    readonly ITestOutputHelper _output;

    public EffectEditorWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheSampleListsFirstEffectPreviewsBesideARedBottomedHueBar()
    {
        WindowTestDisplay.Require();
        // A new GUID for each run keeps the copy apart from folders that other runs use.
        string folder = Path.Combine(Path.GetTempPath(), "effect-editor-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopySample(folder);
            WindowThread.Run(1280, 720, Title, () => Preview(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // the test edits a copy: the repository's own list is only written by a developer's save
    static void CopySample(string folder)
    {
        string content = Path.Combine(RepositoryRoot.Find(), "content");
        string templates = Path.Combine(content, ed_effectEditorPanel.EffectPath);
        foreach (string file in Directory.GetFiles(templates, "*", SearchOption.AllDirectories))
        {
            // The path relative to the templates folder keeps subfolders: a file at a/b under
            // templates lands at a/b under the copy.
            string to = Path.Combine(folder, ed_effectEditorPanel.EffectPath, Path.GetRelativePath(templates, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // File.Copy makes no folders, so this relies on the loop above having created the one it
        // writes to.
        File.Copy(Path.Combine(content, ed_effectEditorPanel.EffectConfPath), Path.Combine(folder, ed_effectEditorPanel.EffectConfPath));
    }

    void Preview(string folder)
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        ed_effectEditorPanel root = EditorStart.Open(host.Runtime, folder);
        var pointer = XPointer.For(host, Title);
        WindowFrames.Step(host, 3);
        // Tied to the sample list's two entries; adding or removing one there means changing this
        // number.
        Assert.Equal(2, root.m_listPanel!.m_items.Count);

        Rect row = root.m_listPanel.m_items[0].RT!.WorldRect;
        // WorldRect counts y up from the bottom and the pointer counts it down from the top. A row
        // at y 600 and 40 high has its centre at 620, so the click goes to 720 - 620 = 100.
        pointer.Click(new System.Numerics.Vector2(row.X + row.Width / 2f, 720f - (row.Y + row.Height / 2f)));
        ed_ffctProprtyPanl properties = root.m_propertyPanel!;
        WindowFrames.StepUntil(host, () => properties.m_effect is { IsShow: true }, 120, "the first row's preview");
        Assert.Equal(root.m_effectData[0].id, properties.m_data!.id);
        WindowFrames.Step(host, 30);
        Screenshot shot = WindowFrames.Shot(host, "effect-editor.png", _output.WriteLine);

        Rect preview = SettlementLooks.ScreenRect(shot, properties.m_effect!.GameObject);
        // Measures the ground and takes the rest as particles; these cover little of the holder,
        // so half a percent is enough.
        double drawn = 1.0 - Share(shot, preview, PreviewGround, 12);
        _output.WriteLine($"the preview holder {preview}: {drawn:P1} of it off its ground");
        Assert.True(drawn > 0.005, $"the preview shows no particles ({drawn:P1})");

        // The pixel is read at half the bar's width and one row inside its lower edge: with YMax
        // at 500 that is row 499.
        Rect bar = SettlementLooks.ScreenRect(shot, root.Transform.GetComponentInChildren<ed_colorBar>(true)!.GameObject);
        (byte r, byte g, byte b, _) = shot[(int)(bar.X + bar.Width / 2f), (int)bar.YMax - 1];
        _output.WriteLine($"the hue bar's bottom pixel ({r}, {g}, {b})");
        Assert.True(r >= 200 && g <= 60, $"the hue bar's bottom is ({r}, {g}, {b}), not red");
    }
}
