using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Ui;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Progression.TodayGoal;

/// <summary>A store world with every handler, the panels and the UI message router up, and the daily lists the tests send.</summary>
internal sealed class TodayGoalWorld : ScreenWorld
{
    /// <summary>A frame of a tenth of a second, so a clip's length is a known number of steps.</summary>
    public const float Frame = 0.1f;

    public TodayGoalWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        LocalizationManager.LoadFolder(Path.Combine(RepositoryRoot.Find(), "content", "localization"));
        new GameObject("net ui").AddComponent<UINetMessageManager>();
        Host.FrameSeconds = Frame;
        Host.Step();
    }

    public Canvas Canvas { get; }

    public Intro_TodayGoal Open()
    {
        Intro_TodayGoal widget = Screens.TryShow<Intro_TodayGoal>() ?? throw new InvalidOperationException("the today goal did not open");
        Host.Step();
        return widget;
    }

    public static DQuestDaily Quest(int sn, int now, int target = 5, int status = 0) => new() { sn = sn, nowProgress = now, targetProgress = target, status = status };

    /// <summary>A daily list arriving from the server, through the quest handler as the transport would hand it over.</summary>
    public void List(params DQuestDaily[] quests)
    {
        var list = new SCQuestDailyList();
        list.quests.AddRange(quests);
        H.Receive(list);
        Host.Step();
    }

    public void Goal(int now, int status = 0) => List(Quest(Intro_TodayGoal.TodayGoalSn, now, status: status));

    public static List<int> ShownSlots(Intro_TodayGoal widget) =>
        Enumerable.Range(0, widget.anis.Length).Where(i => widget.anis[i].GameObject.ActiveSelf).ToList();

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    public static GameObject Part(Component under, string name) =>
        under.GameObject.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == name).GameObject;
}
