/*
 * Builds a test world whose guide manager holds just the groups passed in, so a test can play a
 * short guide through. Group, Finger and Dialog write the script; Open and Close put panels up and
 * take them down; Saved and Raise feed in the server's reply and client events. Those four drivers
 * run one frame before they return, so the manager can react before the test looks. FingerOn and
 * Saves then read the outcome.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Guide;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Protocol;
using static Client.Meta.Guide.NewPlayerGuideMgr;

namespace Meta.Tests.Adventure.Guide;

/// <summary>A client world with the guide's manager on test groups, and plain panels opened and closed by name, each holding named targets.</summary>
internal sealed class GuideWorld : ScreenWorld
{
    public GuideWorld(params GuideGroup[] groups)
    {
        Mgr = NewPlayerGuideMgr.Instance!;
        // The manager is reached through a shared Instance, so groups already in it go first;
        // otherwise they would run beside the test's own.
        Mgr.guideGroups.Clear();
        Mgr.guideGroups.AddRange(groups);
    }

    public NewPlayerGuideMgr Mgr { get; }

    public static GuideGroup Group(int sort, StepInfo kind, params GuidePhase[] phases)
    {
        var group = new GuideGroup { sort = sort, stepInfo = kind };
        group.guidePhases.AddRange(phases);
        return group;
    }

    /// <summary>
    /// Finger("Start", "Lobby") gives the target Start on the panel Lobby with the hint key
    /// hint_Start.
    /// </summary>
    public static GuidePhase Finger(string target, string panel) =>
        new() { guidPosName = target, createEve = panel, guideInfoKEY = "hint_" + target };

    public static GuidePhase Dialog(string keys, string panel) => new() { isDialog = true, guideInfoKEY = keys, createEve = panel };

    /// <summary>Opens a plain panel on the scene layer with a child per target name.</summary>
    public RectTransform Open(string panel, params string[] targets)
    {
        string path = "Tests/Guide/" + panel;
        // A template is registered once per path, with the targets of that first call: opening the
        // same panel again with other names still builds the first set.
        if (!Host.Runtime.Resources.Contains(path))
        {
            Host.Runtime.Resources.AddTemplate(path, () =>
            {
                RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, panel, System.Numerics.Vector2.Zero));
                foreach (string t in targets) DefaultControls.CreateImage(root, t, new System.Numerics.Vector2(80f, 40f), Color.White);
                return root.GameObject;
            });
        }
        RectTransform shown = PanelManager.Instance.ShowPanel_PFBPath<RectTransform>(path, PanelConfig.E_PanelLayer.layer_sceneUI, panel)!;
        Host.Step();
        return shown;
    }

    public void Close(string panel)
    {
        PanelManager.Instance.RemovePanel(panel);
        Host.Step();
    }

    public void Saved(params int[] steps)
    {
        var reply = new SCGetNewGuideSteps();
        reply.steps.AddRange(steps);
        H.Receive(reply);
        Host.Step();
    }

    /// <summary>The sorts saved so far, in the order the saves went out.</summary>
    public List<int> Saves => H.SentOf<CSSaveNewGuideStep>().ConvertAll(s => s.stepId);

    /// <summary>
    /// Null when the panel has no such child or no finger hangs under it. Inactive fingers are
    /// found too, so a caller must check ActiveSelf to know that one shows.
    /// </summary>
    public static GameObject? FingerOn(RectTransform panel, string target) =>
        panel.Transform.Find(target)?.GameObject.GetComponentsInChildren<NewPlayerGuideUI>(true).FirstOrDefault()?.GameObject;

    public void Raise(EventKey key)
    {
        EventDispatcher.Broadcast(key);
        Host.Step();
    }
}
