/*
 * Links the gates of a chapter map with lines and plays the advance from one gate to the next.
 * DrawLine creates a line per link and stores it in the start node's mLines; RefreshLineColor
 * later finds those lines by name and restyles them. Both end in Recent, which picks a node
 * leading to the current gate and has DrawResentLine style its lines at once or animate them
 * through DrawMotionLine. Styling reads isPassed, isBranch and mapNodeNext, so the nodes must have
 * had InitData first.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Net;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Meshes;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>
/// Draws a line from every gate to each gate it leads to, styled passed or default, and animates the line towards
/// a gate the player has just reached before the gate pops.
/// </summary>
public sealed class MapManager : Behaviour
{
    /// <summary>
    /// Keeps an animated line's name different from LineName's, so RefreshLineColor, which compares
    /// whole names, passes it over.
    /// </summary>
    public const string MotionPrefix = "Motion ";

    public List<MapNode> mapNodes = new();
    public Color defaultColor = Color.Grey;
    public float defaultWidth = 50f;
    public Sprite? defaultSprite;
    public Color passColor = Color.White;
    public float passWidth = 50f;
    public Sprite? passSprite;
    public float mapGridWidth;
    /// <summary>
    /// Seconds the line takes to grow; it divides the frame time, so it must be above zero.
    /// </summary>
    public float motionTime = 1.5f;
    public float motionWaitTime = 1f;
    public UiLine? linePfb;
    public RectTransform? mapArea;

    public MapNode? GetMapNode(int sn) => mapNodes.Find(n => n.gateSn == sn);

    static string LineName(MapNode a, MapNode b) => a.gateSn.ToString(CultureInfo.InvariantCulture) + "_" + b.gateSn.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The branch list names branches still unpassed, and null counts as none. With main gate 3
    /// passed, its line to branch 20 has the passed style by the third test even while 20 is
    /// unpassed; its line to main gate 4 waits until 4 is passed.
    /// </summary>
    static bool PassedStyle(MapNode a, MapNode b)
    {
        List<int>? branches = AdventureAssistant.brachGateSn;
        bool aOpen = branches is null || !branches.Contains(a.gateSn);
        return (b.isPassed && !a.isBranch) || (b.isPassed && aOpen) || (b.isBranch && a.isPassed);
    }

    /// <summary>The next gates of a node that are on this map; one that is not is left without a line, and said so.</summary>
    IEnumerable<(MapNode From, MapNode To)> Links()
    {
        foreach (MapNode a in mapNodes)
        {
            foreach (int sn in a.mapNodeNext)
            {
                if (GetMapNode(sn) is { } b) yield return (a, b);
                else Log.Warning("chapter map: gate " + a.gateSn + " leads to gate " + sn + ", which is not on this chapter's map; no line drawn");
            }
        }
    }

    public void DrawLine(bool drawMotion)
    {
        if (mapNodes.Count == 0) return;
        foreach ((MapNode a, MapNode b) in Links())
        {
            if (NewLine(a) is not { } line) continue;
            // Points are relative to the start gate, where NewLine anchors the line: from (1, 2)
            // to (3, 2) on a grid of 100 the end is (200, 0).
            line.SetPoints([Vector2.Zero, (b.mapPos - a.mapPos) * mapGridWidth]);
            line.Transform.SetAsFirstSibling();
            Style(line, PassedStyle(a, b));
            a.mLines.Add(line);
            line.GameObject.Name = LineName(a, b);
        }
        Recent(drawMotion);
    }

    public void RefreshLineColor(bool drawMotion)
    {
        if (mapNodes.Count == 0) return;
        foreach ((MapNode a, MapNode b) in Links())
        {
            string name = LineName(a, b);
            bool passed = PassedStyle(a, b);
            foreach (UiLine line in a.mLines)
            {
                if (line && line.GameObject.Name == name) Style(line, passed);
            }
        }
        // Must follow the styling: a main gate that is current is not passed yet, so PassedStyle
        // leaves the line into it default, and Recent overrides that.
        Recent(drawMotion);
    }

    UiLine? NewLine(MapNode at)
    {
        if (linePfb is null || mapArea is null) return null;
        UiLine line = Instantiate(linePfb, mapArea);
        line.GameObject.SetActive(true);
        if (line.RectTransform is { } rt && at.Rect is { } node) rt.AnchoredPosition = node.AnchoredPosition;
        return line;
    }

    void Style(UiLine line, bool passed)
    {
        line.Color = passed ? passColor : defaultColor;
        line.Thickness = passed ? passWidth : defaultWidth;
        line.Sprite = passed ? passSprite : defaultSprite;
    }

    /// <summary>
    /// Both callers return on an empty mapNodes, which mapNodes[0] relies on. If several nodes lead
    /// to the current gate, the last in the list wins; if none does, the first node pops without a
    /// line.
    /// </summary>
    void Recent(bool drawMotion)
    {
        int current = AdventureAssistant.currentGateSn;
        MapNode? recent = null;
        foreach (MapNode n in mapNodes)
        {
            if (System.Array.IndexOf(n.mapNodeNext, current) >= 0) recent = n;
        }
        if (recent is null)
        {
            if (drawMotion) mapNodes[0].DrawMotion();
            return;
        }
        DrawResentLine(drawMotion, recent);
    }

    public void DrawResentLine(bool drawMotion, MapNode resentPassNode)
    {
        if (!drawMotion)
        {
            foreach (UiLine line in resentPassNode.mLines) if (line) Style(line, true);
            return;
        }
        // the animated lines join the list as they start: walk the ones there now
        foreach (UiLine line in resentPassNode.mLines.ToArray())
        {
            if (!line) continue;
            // The name carries the target: "3_4" splits into "3" and "4", and "Motion 3_4" also
            // has 4 as its second part.
            string[] parts = line.GameObject.Name.Split('_');
            if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int sn) || GetMapNode(sn) is not { } next) continue;
            // A target still locked gets its line back in the default style, so the passed line
            // can be seen growing over it.
            if (!next.couldClick && !next.isPassed) Style(line, false);
            StartRoutine(DrawMotionLine(resentPassNode, next));
        }
    }

    public IEnumerator DrawMotionLine(MapNode oriNode, MapNode nextNode)
    {
        yield return new WaitForSeconds(motionWaitTime);
        if (!oriNode || !nextNode || NewLine(oriNode) is not { } line) yield break;
        Vector2 from = oriNode.Rect?.AnchoredPosition ?? Vector2.Zero;
        Vector2 to = nextNode.Rect?.AnchoredPosition ?? Vector2.Zero;
        float distance = Vector2.Distance(from, to);
        // Two gates at one spot give a zero direction instead of a division by zero. At distance
        // 100 and an icon width of 50, the target below lies 100 - 20 = 80 along it.
        Vector2 direction = distance > 0f ? (to - from) / distance : Vector2.Zero;
        // the line stops short of the gate's icon
        Vector2 target = direction * (distance - 0.4f * (nextNode.Rect?.Rect.Width ?? 0f));
        line.SetPoints([Vector2.Zero, Vector2.Zero]);
        Style(line, true);
        if (mapNodes.Count > 0) line.Transform.SetSiblingIndex(mapNodes[0].Transform.SiblingIndex);
        oriNode.mLines.Add(line);
        line.GameObject.Name = MotionPrefix + LineName(oriNode, nextNode);
        float t = 0f;
        while (t <= 1f)
        {
            if (!line) yield break;
            line.SetPoint(1, System.Math.Clamp(t, 0f, 1f) * target);
            t += Time.DeltaTime / motionTime;
            yield return null;
        }
        if (nextNode) nextNode.DrawMotion();
    }
}
