using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Meta.Guide;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;

namespace Meta.Tests.Adventure.StepGuide;

/// <summary>
/// A client world with the step-list guide on a holder, its steps replaced by a test's, and plain screens opened and
/// closed by name, each holding named targets (and a list whose elements hold a named child).
/// </summary>
internal sealed class StepGuideWorld : ScreenWorld
{
    public const string ListName = "List", ChildName = "Child";

    public StepGuideWorld(int playerStep, params UIGuideStep[] steps)
    {
        H.User.OnGetDHuman(new Protocol.DHuman { currentGuideStep = playerStep });
        Holder = new GameObject("Holder");
        Mgr = UIGuideManager.AddTo(Holder)!;
        Mgr.guideSteps.Clear();
        Mgr.guideSteps.AddRange(steps);
        Dunmere.UIMain.panelShow += Shown.Add;
        Host.Step();
    }

    public GameObject Holder { get; }

    public UIGuideManager Mgr { get; }

    public List<string> Shown { get; } = new();

    public GuideHighLightLayer Light => Mgr.highLightObjectLayer!;

    public static UIGuideStep Step(int index, int id, int next, bool end, params UIGuideSubStep[] subs)
    {
        var step = new UIGuideStep { index = index, guideId = id, executeNextGuideId = next, end = end };
        step.subSteps.AddRange(subs);
        return step;
    }

    public static UIGuideSubStep Girl(UIGuideStartTriggerEvent start, UIGuideEndTriggerEvent end, string startParam = "", string endParam = "") => new()
    {
        stepType = UIGuideType.SHOW_GIRL_MESSAGE,
        stepStartTrigger = start,
        stepStartTriggerParam = startParam,
        stepFinishTrigger = end,
        stepFinishTriggerParam = endParam,
        message = "girl",
    };

    /// <summary>Opens a plain screen on the scene layer with a child per target and a list of three elements, each with a named child.</summary>
    public RectTransform Open(string panel, params string[] targets)
    {
        string path = "Tests/StepGuide/" + panel;
        if (!Host.Runtime.Resources.Contains(path))
        {
            Host.Runtime.Resources.AddTemplate(path, () =>
            {
                RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, panel, Vector2.Zero));
                root.GameObject.AddComponent<NamedScreen>();
                foreach (string t in targets) DefaultControls.CreateImage(root, t, new Vector2(80f, 40f), Color.White, new Vector2(-200f, 0f));
                RectTransform list = DefaultControls.CreateRect(root, ListName, new Vector2(300f, 100f), new Vector2(200f, 0f));
                for (int i = 0; i < 3; i++)
                {
                    Image element = DefaultControls.CreateImage(list, "Element" + i, new Vector2(90f, 90f), Color.White, new Vector2(-100f + 100f * i, 0f));
                    DefaultControls.CreateImage(element.Transform, ChildName, new Vector2(40f, 40f), Color.White);
                }
                return root.GameObject;
            });
        }
        RectTransform shown = PanelManager.Instance.ShowPanel_PFBPath<RectTransform>(path, PanelConfig.E_PanelLayer.layer_sceneUI, panel)!;
        Host.Step();
        Host.Step();
        return shown;
    }

    public void Close(string panel)
    {
        PanelManager.Instance.RemovePanel(panel);
        Host.Step();
    }

    /// <summary>Runs frames until the highlight's routine has placed its arrow, or the frames run out.</summary>
    public void Frames(int n = 3)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    /// <summary>A screen that reports its showing and hiding by name, as every screen does.</summary>
    sealed class NamedScreen : UIPanel
    {
    }
}
