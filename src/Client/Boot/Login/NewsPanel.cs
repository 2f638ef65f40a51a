using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Boot.Login;

/// <summary>The announcements: one tab per announcement, its text in the note area.</summary>
public sealed partial class NewsPanel : SessionBehaviour
{
    public const string login_newsPanel = "UIPrefabs/Login/NewsPanel";

    public const string panelName = "NewsPanel";
    public const string path = NewsPanel.login_newsPanel;
    public const string TabPath = "NewsTabs/Tab";
    public const string TabContentPath = "NewsTabs/ScrollView/Viewport/Content";

    public Button? btn_close;
    public Button? btn_update;
    public Text? m_title;
    public Text? m_note;

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.EV_OnGetNews, OnGetNews);

    // routines run only on an active screen, which the copy becomes after its creation
    protected override void Start() => StartRoutine(VersionConfig.CheckNews());

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_OnGetNews, OnGetNews);
        StopAllRoutines();
    }

    void OnGetNews()
    {
        if (m_note) m_note!.Value = VersionConfig.newsString;
        if (btn_update) btn_update!.GameObject.SetActive(false);
        if (btn_close) btn_close!.GameObject.SetActive(true);
        if (VersionConfig.newsDic.Count == 0) return;
        Transform? template = Transform.Find(TabPath);
        Transform? container = Transform.Find(TabContentPath);
        if (template is null || container is null) return;
        // a second event (another panel asked too) rebuilds rather than doubles the tabs
        for (int i = container.ChildCount - 1; i >= 0; i--) Destroy(container.GetChild(i).GameObject);
        Toggle? first = null;
        foreach (News news in VersionConfig.newsDic.Values)
        {
            GameObject tab = Instantiate(template.GameObject, container);
            tab.Transform.LocalScale = System.Numerics.Vector3.One;
            tab.Name = news.title;
            if (tab.Transform.Find("Title")?.GameObject.GetComponent<Text>() is { } label) label.Value = news.title;
            tab.SetActive(true);
            if (tab.GetComponent<Toggle>() is { } toggle)
            {
                toggle.OnValueChanged.AddListener(on =>
                {
                    if (on) OnTabValueChange(tab);
                });
                first ??= toggle;
            }
        }
        if (first is null) return;
        first.IsOn = true;
        // a clone starts off, so switching the first one on always shows its announcement
        OnTabValueChange(first.GameObject);
    }

    public void OnTabValueChange(GameObject tab)
    {
        if (VersionConfig.newsDic.TryGetValue(tab.Name, out News? news) && m_note) m_note!.Value = news.content;
    }

    /// <summary>Opens the store link only when it is a web address: the document comes from outside.</summary>
    public void OnUpdateClicked()
    {
        if (URLAssistant.IsWebAddress(VersionConfig.androidURL)) URLAssistant.OpenUrl(VersionConfig.androidURL);
        else Kit.Logging.Log.Warning("news: the store link is no web address and stays closed");
    }

    public void OnCLoseClicked()
    {
        Audio?.PlayOnClose();
        Screens.Hide<NewsPanel>();
    }
}
