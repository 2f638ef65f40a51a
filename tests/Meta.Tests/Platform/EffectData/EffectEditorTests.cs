/*
 * Drives the effect editor headlessly through EditorWorld, which opens it on a scratch folder and
 * sends clicks and typed text. The tests then compare three places a value can live: the property
 * panel's working copy, the records in m_effectData and the bytes of the list file. Apply carries
 * a value from the first to the second, and Save from the second to the third. A test that needs
 * an existing list must write it before calling Open, as the editor loads it while opening.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Numerics;
using Client.Platform.UiEffect;
using EffectEditor;
using Engine.Core;
using Engine.Ui;

namespace Meta.Tests.Platform.EffectData;

/// <summary>The effect editor driven by clicks and typing: ids, the template list, the copy it edits, the colour picker.</summary>
public sealed class EffectEditorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the folder or rows
    /// of another.
    /// </summary>
    readonly EditorWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Puts a list file in place before the editor opens, with a next id that need not follow from
    /// the records.
    /// </summary>
    void WriteList(int nextId, params UEffectData[] records)
    {
        byte[] bytes = UEffectData.ToBytes(records);
        // The header is three big-endian integers: version, next id, record count. Overwriting the
        // four bytes at offset 4 changes the next id alone.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), nextId);
        File.WriteAllBytes(_w.ListFile, bytes);
    }

    [Fact]
    public void WithoutAFileTheListStartsEmptyAndIdsCountFrom1001UntilSaved()
    {
        _w.Open();
        Assert.Empty(_w.Root!.m_effectData);
        Assert.Null(_w.ShownTip);
        Assert.Equal(1001, _w.Create(EditorWorld.Shown, "first").m_data!.id);
        Assert.Equal(1002, _w.Create(EditorWorld.Shown, "second").m_data!.id);
        Assert.Equal(["(1001) Effect_UI_GEquip1 first", "(1002) Effect_UI_GEquip1 second"], _w.Labels());
        // Creating rows changes only the list in memory; the file first appears with the Save
        // click below.
        Assert.False(File.Exists(_w.ListFile));

        _w.Click(_w.Button("Save"));
        Assert.Equal("保存成功", _w.ShownTip);
        // The success message offers nothing to cancel, so only the OK button shows, centred at X
        // 0.
        Assert.False(_w.Tip.m_cancel!.GameObject.ActiveSelf);
        Assert.Equal(0f, _w.Tip.m_ok!.AnchoredPosition.X);
        _w.CloseTip();
        Assert.Equal(["first", "second"], UEffectData.Read(File.ReadAllBytes(_w.ListFile))!.ConvertAll(r => r.desc));
    }

    [Fact]
    public void ALoadedFileGoesOnFromItsNextIdAndSavesTheOneAfter()
    {
        // The gap between 1003 and 1007 is deliberate: an editor counting on from the highest
        // record would hand out 1004, one that trusts the header 1007.
        WriteList(1007, new UEffectData { id = 1003, effectName = UGuiEffect.OpenChestEffect, desc = "chest" });
        _w.Open();
        Assert.Equal(["(1003) Effect_UI_kaixiangjiangli chest"], _w.Labels());
        Assert.Equal(1007, _w.Create(UGuiEffect.OpenChestEffect, "again").m_data!.id);
        _w.Click(_w.Button("Save"));
        byte[] saved = File.ReadAllBytes(_w.ListFile);
        // Creating the row used up 1007, so the saved header must name 1008.
        Assert.Equal(1008, BinaryPrimitives.ReadInt32BigEndian(saved.AsSpan(4)));
        Assert.Equal([1003, 1007], UEffectData.Read(saved)!.ConvertAll(r => r.id));
    }

    [Fact]
    public void AnUnreadableFileOpensAnEmptyListWithATipAndIsLeftUntilSaved()
    {
        WriteList(1004, new UEffectData { id = 1001, effectName = "x", desc = "y" });
        // Thirty bytes end inside the record: 12 of header, 4 of id, 3 for "x", 3 for "y" and 8 of
        // size. The header still promises one record, so the position is the first field missing.
        byte[] cut = File.ReadAllBytes(_w.ListFile)[..30];
        File.WriteAllBytes(_w.ListFile, cut);
        _w.Open();
        Assert.Empty(_w.Root!.m_effectData);
        Assert.StartsWith("effect.bytes cannot be read", _w.ShownTip);
        _w.CloseTip();
        _w.Create(EditorWorld.Shown, "new");
        // Neither opening nor creating a row may write over the damaged file, so its bytes can
        // still be rescued until someone saves.
        Assert.Equal(cut, File.ReadAllBytes(_w.ListFile));
    }

    [Fact]
    public void TheDropDownListsEveryTemplateUnderItsFolderAfterThePrompt()
    {
        _w.Open();
        // Order matters here: EditorWorld.Choose uses an option's index in this list to pick the
        // child of the open drop-down. The prompt holds index 0, and notes.txt is missing because
        // it is no template.
        Assert.Equal(["选择一个特效", "Effect_UI_GEquip1", "Effect_UI_kaixiangjiangli", EditorWorld.InSubFolder], _w.List.m_effectFiles);
        Assert.Equal(0, _w.List.m_drop!.Value);
        Assert.Equal("选择一个特效", _w.List.m_drop.CaptionText!.Value);
        _w.Create(EditorWorld.InSubFolder, "kept in a folder");
        // the client has no template there: the row edits without a preview
        Assert.Null(_w.Properties.m_effect);
        Assert.Equal(EditorWorld.InSubFolder, _w.Properties.m_data!.effectName);
    }

    [Fact]
    public void CreatingAsksForTheDescriptionFirstThenForATemplate()
    {
        _w.Open();
        // Both inputs are missing at this click, so the tip shows which check runs first. With the
        // description filled in, the second click gets as far as the template check.
        _w.Click(_w.Button("Create"));
        Assert.Equal("请输入描述信息", _w.ShownTip);
        _w.CloseTip();
        _w.Type(_w.List.m_descInput!, "sparks");
        _w.Click(_w.Button("Create"));
        Assert.Equal("请选择一个特效", _w.ShownTip);
        _w.CloseTip();
        Assert.Empty(_w.Root!.m_effectData);
        // A refused creation must not use up an id: the counter still stands at 1001.
        Assert.Equal(1001, UEffectData.uuid);
    }

    [Fact]
    public void ASecondRowsPreviewStartsAtTheOriginWhileAControlChangeKeepsThePlace()
    {
        _w.Open();
        _w.Create(EditorWorld.Shown, "one");
        ed_effectItem second = _w.Create(UGuiEffect.OpenChestEffect, "two");
        // Creating a row also selects it, which moves the highlight away from the first row.
        Assert.False(_w.List.m_items[0].m_light!.ActiveSelf);
        Assert.True(second.m_light!.ActiveSelf);
        _w.Click(_w.List.m_items[0].GameObject);
        ed_effectItem firstRow = _w.List.m_items[0];
        Assert.True(firstRow.m_light!.ActiveSelf);
        Assert.False(_w.List.m_items[1].m_light!.ActiveSelf);

        // the preview was placed elsewhere in the preview area
        _w.Properties.m_effect!.RT.AnchoredPosition = new Vector2(30f, -40f);
        _w.Type(_w.Properties.m_width!.m_input!, "240");
        // The preview is fetched again after the typing, so the checks hold for whichever object
        // the panel now shows.
        UGuiEffect rebuilt = _w.Properties.m_effect!;
        Assert.Equal(new Vector2(30f, -40f), rebuilt.RT.AnchoredPosition);
        // Only the width was typed; the height keeps its default of 100.
        Assert.Equal(new Vector2(240f, 100f), rebuilt.RT.SizeDelta);
        Assert.Same(_w.Root!.m_showPanel, rebuilt.RT.Parent);

        _w.Click(_w.List.m_items[1].GameObject);
        // Choosing another row drops the place (30, -40) that the width change had kept.
        Assert.Equal(Vector2.Zero, _w.Properties.m_effect!.RT.AnchoredPosition);
        Assert.Equal(UGuiEffect.OpenChestEffect, _w.Properties.m_data!.effectName);
    }

    [Fact]
    public void ChangesEditACopyThatOnlyApplyTakesIntoTheListCutToHundredths()
    {
        _w.Open();
        _w.Create(EditorWorld.Shown, "one");
        _w.Create(EditorWorld.Shown, "two");
        _w.Click(_w.List.m_items[0].GameObject);
        // This is the list's own record; the panel edits a different object, so the two can be
        // compared at each step.
        UEffectData record = _w.Root!.m_effectData[0];

        _w.Type(_w.Properties.m_cameraSize!.m_input!, "2.345");
        // The working copy and the preview take the typed value uncut; the cut to hundredths comes
        // with Apply.
        Assert.Equal(2.345f, _w.Properties.m_data!.cameraSize);
        Assert.Equal(2.345f, _w.Properties.m_effect!.CameraSize);
        Assert.Equal(1f, record.cameraSize);

        // another row first: the change is gone
        _w.Click(_w.List.m_items[1].GameObject);
        // Coming back to the row fills the panel from the record again, so the unapplied 2.345 is
        // lost in both the data and the input text.
        _w.Click(_w.List.m_items[0].GameObject);
        Assert.Equal(1f, _w.Properties.m_data!.cameraSize);
        Assert.Equal("1", _w.Properties.m_cameraSize.m_input!.Text);

        _w.Type(_w.Properties.m_cameraSize.m_input!, "2.345");
        _w.Type(_w.Properties.m_effectPosx!.m_input!, "-0.015");
        _w.Click(_w.Button("Apply"));
        // The cut goes toward zero: 2.345 becomes 234 hundredths, and -0.015 becomes -1, not -2 as
        // rounding down would give.
        Assert.Equal((2.34f, -0.01f), (record.cameraSize, record.effectPos.X));
        Assert.Equal(-0.015f, _w.Properties.m_data!.effectPos.X);
        // After Apply the panel must still hold its own object, or later typing would change the
        // list without another Apply.
        Assert.NotSame(record, _w.Properties.m_data);
        Assert.False(File.Exists(_w.ListFile));
    }

    [Fact]
    public void ANumberOutsideTheRangeShowsTheSlidersValueAgain()
    {
        _w.Open();
        _w.Create(EditorWorld.Shown, "one");
        ed_ValueItem camera = _w.Properties.m_cameraSize!;
        Assert.Equal((0, 100), (camera.m_min, camera.m_max));
        _w.Type(camera.m_input!, "7.5");
        // 150 lies above the maximum of 100 and is refused, not clamped: the text, the data and
        // the slider all stay at 7.5.
        _w.Type(camera.m_input!, "150");
        Assert.Equal("7.5", camera.m_input!.Text);
        Assert.Equal(7.5f, _w.Properties.m_data!.cameraSize);
        Assert.Equal(7.5f, camera.floatValue());
    }

    [Fact]
    public void TheHueBarRunsRedGreenCyanUpwardsAndTheSquareMixesWhiteTheHueAndBlack()
    {
        _w.Open();
        _w.Create(EditorWorld.Shown, "one");
        ed_colorPanel square = _w.Properties.m_colorPanel!;
        Rect bar = square.GameObject.Transform.Parent!.Find("HueBar")!.GetComponent<RectTransform>()!.WorldRect;
        // Clicks the middle of the bar at the given height above its lower edge and returns the
        // colour the square then takes as its hue.
        Color Hue(float up)
        {
            _w.Host.Click(new Vector2(bar.X + bar.Width / 2f, bar.YMin + up));
            _w.Host.Step();
            return square.m_image!.Color;
        }
        // A quarter unit above the edge keeps the click inside the bar while staying close enough
        // to pure red for Near.
        Near(Color.Red, Hue(0.25f));
        Near(Color.Green, Hue(bar.Height / 3f));
        Near(new Color(0f, 1f, 1f), Hue(bar.Height / 2f));
        // Back to red, because the corner colours checked next depend on the hue chosen last.
        Near(Color.Red, Hue(0.25f));

        Rect sq = square.RT!.WorldRect;
        Color Pick(float x, float y)
        {
            _w.Host.Click(new Vector2(x, y));
            _w.Host.Step();
            return square.m_color;
        }
        // The expected alpha is 0 because a new record's camera colour has alpha 0 and picking
        // changes only red, green and blue.
        Near(new Color(1f, 0f, 0f, 0f), Pick(sq.XMax - 0.25f, sq.YMax - 0.25f));
        Near(new Color(1f, 1f, 1f, 0f), Pick(sq.XMin + 0.25f, sq.YMax - 0.25f));
        // Along the bottom edge the result is black at any horizontal place, so a point at 70
        // percent of the width serves as well as a corner.
        Near(new Color(0f, 0f, 0f, 0f), Pick(sq.X + sq.Width * 0.7f, sq.YMin + 0.25f));
        Near(new Color(0f, 0f, 0f, 0f), _w.Properties.m_data!.cameraColor);
        // The swatch is drawn opaque, otherwise a colour with alpha 0 could not be seen.
        Assert.Equal(1f, square.m_showImage!.Color.A);

        // Both ends of the bar are red, since the hue runs full circle from 0 to 1.
        foreach ((float t, Color hue) in new[] { (0f, Color.Red), (1f / 3f, Color.Green), (0.5f, new Color(0f, 1f, 1f)), (1f, Color.Red) })
        {
            Near(hue, ed_colorBar.getcolor(t));
        }
    }

    /// <summary>
    /// Compares by the largest difference in any one channel. The tolerance of 0.02 is needed
    /// because clicks land slightly inside an edge and so miss the pure colour by a little.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        float off = MathF.Max(MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Abs(expected.G - actual.G)), MathF.Max(MathF.Abs(expected.B - actual.B), MathF.Abs(expected.A - actual.A)));
        Assert.True(off < 0.02f, $"{actual} is not {expected}");
    }
}
