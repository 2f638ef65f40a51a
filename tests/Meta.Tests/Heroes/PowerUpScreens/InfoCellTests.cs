/*
 * Runs the overloads of SetInfo and SetAllInfo through a table of calls, each on a fresh row
 * cloned from the power-up screen's template. A table entry holds the call, the text expected,
 * whether the up marker shows and whether the row removes itself. Text and marker are read right
 * after the call, and removal only after one more step, because the row still exists in the frame
 * that filled it.
 */
using System;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Resources;

namespace Meta.Tests.Heroes.PowerUpScreens;

/// <summary>The attribute row's fill family: the texts each member writes, its up marker, and when the row takes itself away.</summary>
public sealed class InfoCellTests : IDisposable
{
    /// <summary>
    /// Opens the coloured increment; the expected texts close the tag themselves after the number.
    /// </summary>
    const string Plus = "<color=#13FF00>+";

    readonly PowerUpWorld _w = new();

    public void Dispose() => _w.Dispose();

    UIPowerUpInfo Cell(bool twoColumns)
    {
        GameObject template = _w.W.World.Host.Runtime.Resources.Load<GameObject>(UIHeroPowerUp.TemplatePath)!;
        UIHeroPowerUp screen = template.GetComponent<UIHeroPowerUp>()!;
        // The two layouts are separate template objects: the two-column one has a second text,
        // which the test later reads through pveInfoText.
        GameObject cell = EngineObject.Instantiate(twoColumns ? screen.allInfoObj! : screen.infoObj!, _w.Canvas.Transform);
        cell.SetActive(true);
        return cell.GetComponent<UIPowerUpInfo>()!;
    }

    /// <summary>A member as a call on a fresh cell, the texts it leaves, whether the marker shows and whether the row goes.</summary>
    public static TheoryData<string, Action<UIPowerUpInfo>, string, bool, bool> Members => new()
    {
        { "value", c => c.SetInfo("t", 120, true), "120", false, false },
        { "zero value", c => c.SetInfo("t", 0, true), "0", false, true },
        { "two values", c => c.SetAllInfo("t", 0, 5, true), "0|5", false, false },
        { "two zeros", c => c.SetAllInfo("t", 0, 0, true), "0|0", false, true },
        { "increment", c => c.SetInfo("t", 120, 10, true), "120" + Plus + "10</color>", true, false },
        { "increment below one", c => c.SetInfo("t", 120, 0, true), "120", false, false },
        { "zero with zero increment", c => c.SetInfo("t", 0, 0, true), "0", false, true },
        { "zero with an increment", c => c.SetInfo("t", 0, 4, false), "0" + Plus + "4</color>", false, false },
        { "count times value", c => c.SetInfo("t", 120, 3, 0, false), "3x120", false, false },
        { "count times value and increment", c => c.SetInfo("t", 120, 3, 10, true), "3x(120" + Plus + "10</color>)", true, false },
        { "count of one", c => c.SetInfo("t", 120, 1, 10, true), "120" + Plus + "10</color>", true, false },
        { "negative count", c => c.SetInfo("t", 120, -1, 0, false), "-1x120", false, false },
        { "zero count and zeros", c => c.SetInfo("t", 0, 0, 0, true), "0", false, true },
        { "text", c => c.SetInfo("t", "Far", true), "Far", true, false },
        { "empty text", c => c.SetInfo("t", "", false), "", false, true },
        { "text with increment", c => c.SetInfo("t", "Far", 2, true), "Far" + Plus + "2</color>", true, false },
        { "empty text without increment", c => c.SetInfo("t", "", 0, true), "", false, true },
        { "two increments", c => c.SetAllInfo("t", 120, 100, 10, 0, true), "120" + Plus + "10</color>|100", true, false },
        { "two zeros without increments", c => c.SetAllInfo("t", 0, 0, 0, 0, true), "0|0", false, true },
        { "two counts without increments", c => c.SetAllInfo("t", 120, 100, 3, 3, 0, 0, true), "3x120|3x100", true, false },
        { "two counts, one increment", c => c.SetAllInfo("t", 120, 100, 3, 3, 10, 0, true), "3x(120" + Plus + "10</color>)|3x(100" + Plus + "0</color>)", true, false },
        { "counts of one", c => c.SetAllInfo("t", 120, 100, 1, 0, 10, 6, false), "120" + Plus + "10</color>|100" + Plus + "6</color>", false, false },
        { "two texts, one empty", c => c.SetAllInfo("t", "Far", "", true), "Far|", true, true },
        { "two texts with increments", c => c.SetAllInfo("t", "a", "b", 0, 3, true), "a|b" + Plus + "3</color>", true, false },
        { "two empty texts", c => c.SetAllInfo("t", "", null, 0, 0, true), "|", false, true },
    };

    /// <summary>
    /// A count of one or zero drops the multiplier, while -1 still writes "-1x120". Brackets appear
    /// only when an increment joins a count: 120 with count 3 is "3x120", and with increment 10 it
    /// becomes 3x(120+10), colour tags aside. Number rows go when values and increments are all
    /// zero, so 0 with increment 4 stays and the pair 0 and 5 stays. A pair of texts without
    /// increments goes when just one is empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Members))]
    public void EachMemberWritesItsTextsMarkerAndRemoval(string name, Action<UIPowerUpInfo> fill, string texts, bool marked, bool removed)
    {
        // A bar in the expected text selects the two-column layout, so "0|5" gets two columns and
        // "120" one; a one-column text must not contain a bar.
        UIPowerUpInfo cell = Cell(twoColumns: texts.Contains('|'));

        fill(cell);
        // Joins both columns with the same bar the table uses; a null text is joined as an empty
        // one.
        string written = cell.pveInfoText is null ? cell.infoText!.Value : cell.infoText!.Value + "|" + cell.pveInfoText.Value;
        bool marker = cell.upObj!.ActiveSelf;
        Assert.Equal("t", cell.infoTitle!.Term);
        // still there this frame, gone after it
        Assert.True(cell.GameObject);
        // The step lets the pending removal take place, so text and marker have to be read before
        // it.
        _w.Step();

        // A destroyed object converts to false, which is how removal is seen. The row's name is in
        // the tuple so that a failure says which table entry it came from.
        Assert.Equal((name, texts, marked, removed), (name, written, marker, !cell.GameObject));
    }
}
