using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Lobby;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Quests;

/// <summary>The announcement of a running activity, queued as a lobby greeting; its picture comes with the activity screens.</summary>
public sealed class Intro_ActivityPop : UIPanel
{
    public const string Path = "UIPrefabs/UI_Activity/ActivityPop";

    public int activitySn;
    bool _closing;
    bool _finished;

    public static string TaskName(int sn) => "activity" + sn.ToString(CultureInfo.InvariantCulture);

    public static string PanelNameOf(int sn) => "Intro_ActivityPop" + sn.ToString(CultureInfo.InvariantCulture);

    /// <summary>Queues one announcement per sn that has an activity row.</summary>
    public static void PopupAll(List<int> sns)
    {
        foreach (int sn in sns)
        {
            if (ConfActivity.Get(sn) is null) continue;
            int target = sn;
            EnterTaskManager.AddEnterTask(TaskName(target), () => Show(target));
        }
    }

    public static Intro_ActivityPop? Show(int sn)
    {
        GameObject? template = EngineRuntime.Current.Resources.Load<GameObject>(Path);
        if (template is null) return null;
        GameObject copy = Instantiate(template);
        copy.Name = PanelNameOf(sn);
        copy.GetComponent<Intro_ActivityPop>()!.activitySn = sn;
        copy.GetComponent<AutoPopPanelAble>()!.SetId(sn);
        return PanelManager.Instance.ShowPanel(copy, PanelConfig.E_PanelLayer.layer_sceneUI)?.GetComponent<Intro_ActivityPop>();
    }

    public static void Hide(int sn) => PanelManager.Instance.RemovePanel(PanelNameOf(sn));

    /// <summary>
    /// Closes the announcement and then finishes its greeting, so that the lobby page, alone for that moment, starts
    /// its waiting main-screen task before the next greeting opens.
    /// </summary>
    public void Close()
    {
        _closing = true;
        Hide(activitySn);
        Finish();
    }

    protected override void Start()
    {
        if (GameObject.GetComponent<AutoPopPanelAble>() is { } auto && !auto.CheckAuto()) Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // removed by other means: the queue must still move on
        if (!_closing) Finish();
    }

    void Finish()
    {
        if (_finished) return;
        _finished = true;
        EnterTaskManager.FinishEnterTask(TaskName(activitySn));
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        GameObject root = PlainScreen.Build<Intro_ActivityPop>("ActivityPop");
        Toggle box = DefaultControls.CreateToggle(root.Transform, "DontShowAgain", "Do not show again", new Vector2(240f, 40f), TemplateParts.PanelEdge, TemplateParts.Accept, TemplateParts.Ink);
        box.RectTransform!.AnchoredPosition = new Vector2(0f, -160f);
        root.AddComponent<AutoPopPanelAble>()._auto = box;
        return root;
    }
}
