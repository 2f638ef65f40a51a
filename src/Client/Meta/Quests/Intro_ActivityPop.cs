using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Resources;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Quests;

/// <summary>
/// The announcement of a running activity, queued as a lobby greeting: the activity's art with its dates, and a jump
/// into the activity screen on that activity.
/// </summary>
public sealed class Intro_ActivityPop : UIPanel
{
    public const string path_Intro_ActivityPop = "UIPrefabs/Activity/Intro_ActivityPop";

    public const string PanelName = "Intro_ActivityPop";
    public const string Path = Intro_ActivityPop.path_Intro_ActivityPop;
    public const string DurationKey = "UI_ActivityPop_Duration";
    public const string ArtPath = "ComTipPanel/Background";
    public const string DatePath = "ComTipPanel/Background/Text2";

    public int _sn;
    public AutoPopPanelAble? autoPop;
    public UI_ComTipPanel? ui_ComTipPanel;
    bool _closing;
    bool _finished;

    public int activitySn => _sn;

    public static string TaskName(int sn) => "activity" + sn.ToString(CultureInfo.InvariantCulture);

    /// <summary>One name per activity, so two announcements never take each other's place.</summary>
    public static string PanelNameOf(int sn) => PanelName + sn.ToString(CultureInfo.InvariantCulture);

    /// <summary>Queues one announcement per sn, in list order; an sn without an Activity row queues nothing.</summary>
    public static void PopupAll(List<int> sns)
    {
        ConfActivity.Init();
        foreach (int sn in sns)
        {
            if (ConfActivity.Get(sn) is not null) EnterTaskManager.AddEnterTask(TaskName(sn), () => Open(sn));
        }
    }

    static Intro_ActivityPop? Open(int sn)
    {
        GameObject? template = EngineRuntime.Current.Resources.Load<GameObject>(Path);
        if (template is null) return null;
        GameObject copy = Instantiate(template);
        copy.Name = PanelNameOf(sn);
        var pop = copy.GetComponent<Intro_ActivityPop>()!;
        pop.autoPop?.SetId(sn);
        pop = PanelManager.Instance.ShowPanel(copy, PanelConfig.E_PanelLayer.layer_sceneUI)?.GetComponent<Intro_ActivityPop>();
        pop?.Init(sn);
        return pop;
    }


    public void Init(int sn)
    {
        _sn = sn;
        if (ui_ComTipPanel is not { } tip) return;
        tip.SetTitle(Path);
        tip.SetNote(Path, false);
        tip.SetFunc(ok =>
        {
            if (ok) JumpActivity();
            else Hide();
        });
        tip.SetCancelVisible(true, false);
    }

    protected override void Start()
    {
        if (autoPop is { } auto && !auto.CheckAuto())
        {
            Close();
            return;
        }
        autoPop?.SetId(_sn);
        if (ConfActivity.Get(_sn) is not { } row) return;
        LoadArt(row.image);
        Transform? date = GameObject.Transform.Find(DatePath);
        EXFUNCS.SetText(date?.GameObject.GetComponent<Text>(), string.Format(CultureInfo.InvariantCulture, "{0} {1} - {2}", TextLocalizeManager.GetStringByKey(DurationKey), row.startTime, row.finishTime));
    }

    /// <summary>
    /// The art name comes from a downloaded table: the bundle loader takes it only as a bare name, and what arrives
    /// is placed as template data.
    /// </summary>
    void LoadArt(string image)
    {
        if (string.IsNullOrEmpty(image)) return;
        Resources.LoadUIActivityPrefab(image, art =>
        {
            if (art is null || IsDestroyed || GameObject.Transform.Find(ArtPath) is not { } background) return;
            GameObject copy = Instantiate(art, background);
            copy.Transform.SetAsFirstSibling();
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            ShowPicture(copy);
        });
    }

    public static readonly Vector2 ArtSize = new(600f, 240f);

    /// <summary>An art template naming a picture by bare name shows that picture; any other text shows nothing.</summary>
    static void ShowPicture(GameObject art)
    {
        if (art.GetComponent<TemplateText>() is not { Text: { Length: > 0 } name } || !ResourcePath.IsBareName(name)) return;
        ResourceManager.Instance.LoadABActivitySprite(name, sprite =>
        {
            if (sprite is null || art.IsDestroyed) return;
            Image picture = DefaultControls.CreateImage(art.Transform, "Picture", ArtSize, Color.White);
            picture.Sprite = sprite;
            picture.RaycastTarget = false;
        });
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Hide();
    }

    /// <summary>Lets go of art bundles no longer shown, closes, and lets the next greeting run.</summary>
    public void Hide()
    {
        Resources.CheckRemoveUIActivity();
        Close();
    }

    public void JumpActivity()
    {
        int sn = _sn;
        Hide();
        PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToActive, sn);
    }

    /// <summary>
    /// Closes the announcement and then finishes its greeting, so that the lobby page, alone for that moment, starts
    /// its waiting main-screen task before the next greeting opens.
    /// </summary>
    public void Close()
    {
        _closing = true;
        PanelManager.Instance.RemovePanel(PanelNameOf(_sn));
        Finish();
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
        EnterTaskManager.FinishEnterTask(TaskName(_sn));
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        GameObject root = PlainScreen.Build<Intro_ActivityPop>(PanelName);
        var pop = root.GetComponent<Intro_ActivityPop>()!;
        // the tip's own frame, buttons and shade stand in for the plain screen's; the shade reaches every edge, so
        // nothing of the lobby behind takes a click while the announcement is up
        DefaultControls.Stretch(root.GetComponent<RectTransform>()!);
        root.Transform.Find("Bg")?.GameObject.SetActive(false);
        root.Transform.Find("Close")?.GameObject.SetActive(false);
        GameObject tipRoot = UI_ComTipPanel.BuildTemplate();
        tipRoot.Transform.SetParent(root.Transform, false);
        DefaultControls.Stretch(tipRoot.GetComponent<RectTransform>()!);
        pop.ui_ComTipPanel = tipRoot.GetComponent<UI_ComTipPanel>();
        // the title and note carry the template's own path: this template does not show them
        EXFUNCS.Show(pop.ui_ComTipPanel!.m_title?.GameObject, false);
        EXFUNCS.Show(pop.ui_ComTipPanel.m_note?.GameObject, false);
        RectTransform background = DefaultControls.CreateRect(tipRoot.Transform, "Background", new Vector2(600f, 240f), new Vector2(0f, 40f));
        TemplateParts.Label(background, "Text2", 20, new Vector2(600f, 30f), new Vector2(0f, -110f), TextAnchor.MiddleCenter);
        Toggle box = DefaultControls.CreateToggle(root.Transform, "DontShowAgain", "Do not show again", new Vector2(240f, 40f), TemplateParts.PanelEdge, TemplateParts.Accept, TemplateParts.Ink);
        box.RectTransform!.AnchoredPosition = new Vector2(0f, -230f);
        pop.autoPop = root.AddComponent<AutoPopPanelAble>();
        pop.autoPop._auto = box;
        return root;
    }
}
