using System;
using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui.Meshes;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Adventure.ChapterMap;

/// <summary>The screens up over the sample chapters, the adventure progress the tests set, and the map opened on a chapter.</summary>
internal sealed class ChapterMapWorld : ScreenWorld
{
    public ChapterMapWorld()
    {
        HeroScreens.Up(H.Store);
        H.Store.World.Texts(
            (MapNode.LockClickKey, MapNode.LockClickKey),
            (MapNode.RewardCollectedKey, MapNode.RewardCollectedKey),
            (UIAdventureMapNode.ChapterLockKey, UIAdventureMapNode.ChapterLockKey));
        Host.Step();
    }

    /// <summary>The progress the map state would report: the current gate, the one before it and the open branches.</summary>
    public void Progress(int chapter, int current, int last, params int[] branches)
    {
        AdventureAssistant.currentChapterSn = chapter;
        AdventureAssistant.currentGateSn = current;
        AdventureAssistant.lastCurrentGateSn = last;
        AdventureAssistant.brachGateSn = branches.ToList();
    }

    /// <summary>Opens the map as the lobby does and answers its chapter request.</summary>
    public UI_AdventureMapDetail Open(int chapter, bool animate)
    {
        UI_AdventureMapDetail screen = Screens.Show<UI_AdventureMapDetail>()?.Open(chapter, animate) ?? throw new InvalidOperationException("no chapter map");
        Answer(Assert.IsType<CSSwitchChapter>(H.Sent[^1]).chapterSn);
        return screen;
    }

    /// <summary>The chapter answer, taken before a frame runs: the scroll view may move the map once a frame does.</summary>
    public void Answer(int chapter) => H.Receive(new SCSwitchChapter { chapterSn = chapter });

    /// <summary>Scrolls the gate into the middle of the view, then taps it.</summary>
    public void ClickGate(UI_AdventureMapDetail screen, int gate)
    {
        MapNode node = Node(screen, gate);
        float overflow = screen.mapNodeParent!.Rect.Width - screen.mapView!.Rect.Width;
        if (overflow > 0f) screen.mapScroll!.HorizontalNormalizedPosition = Math.Clamp((node.Rect!.AnchoredPosition.X - screen.mapView.Rect.Width / 2f) / overflow, 0f, 1f);
        Host.Step();
        Click(node.GameObject);
    }

    public static MapNode Node(UI_AdventureMapDetail screen, int gate) => screen.GetMapNode(gate) ?? throw new InvalidOperationException("no gate " + gate);

    public static UiLine Line(UI_AdventureMapDetail screen, string name) =>
        screen.gates.SelectMany(n => n.mLines).Single(l => l && l.GameObject.Name == name);

    public static IEnumerable<UiLine> Lines(UI_AdventureMapDetail screen, string prefix) =>
        screen.gates.SelectMany(n => n.mLines).Where(l => l && l.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal));

    public void Step(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) Host.Step();
    }

    public override void Dispose()
    {
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Main;
        base.Dispose();
    }
}
