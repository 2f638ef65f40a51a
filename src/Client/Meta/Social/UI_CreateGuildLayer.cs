/*
 * Keeps the create-band form's state and hands it over by events. The badge is broadcast as soon
 * as the form wakes, while name, open entry, minimum score and description are broadcast by
 * CreateBand just before it calls BandsMgr.CreateBands. The icon listener lasts from Awake to
 * OnDestroy.
 */
using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Social;

/// <summary>The create-band form: name, description, badge, open entry and the minimum trophies, checked only for being filled in.</summary>
public sealed partial class UI_CreateGuildLayer : Behaviour
{
    public const string path_UI_CreateGuildLayer = "UIPrefabs/UI_Intro_Guild/CreateGuildLayer";

    public const string TemplatePath = UI_CreateGuildLayer.path_UI_CreateGuildLayer;
    public const string PanelName = "UI_CreateGuildLayer";
    public const string NoNameKey = "UI_CreateBandsInfo_Legion_Tips_1";
    public const string NoDescKey = "UI_CreateBandsInfo_Legion_Tips_2";

    public InputField? name_InputField;
    public InputField? desc_InputField;
    public Text? cupnumtext_Text;
    public Image? icon;
    public Button? closeBtn;
    public int cupStep = 100;
    public bool isOpen = true;
    public int minScore;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_CreateGuildLayer>);
        ShowMinScore();
        // The listener has to be added before the broadcast below, or the form would miss its own
        // first badge.
        EventDispatcher.AddListener<int>(BusKeys.EV_CreateBandInfo_Icon, RefreshUIIcon);
        // every new form starts at the first badge, on screen and in the band manager's record alike
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_Icon, 1);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener<int>(BusKeys.EV_CreateBandInfo_Icon, RefreshUIIcon);

    public void RefreshUIIcon(int sn)
    {
        // When no icon is found for the number, the previous badge stays on screen.
        if (icon && LoadHeadImageUtils.GetBandHeadIcon(sn) is { } badge) icon!.Sprite = badge;
    }

    public void minScoreAdd()
    {
        minScore += cupStep;
        ShowMinScore();
    }

    public void minSocreSub()
    {
        // The score stops at 0: with a step of 100, 200 goes to 100, then 0, and stays there.
        minScore = System.Math.Max(0, minScore - cupStep);
        ShowMinScore();
    }

    public void OpenValue(bool open) => isOpen = open;

    public void CreateBand()
    {
        string name = name_InputField?.Text ?? string.Empty;
        string desc = desc_InputField?.Text ?? string.Empty;
        // The name is checked first, so with both inputs empty only the name's message appears.
        if (name.Length == 0)
        {
            BandScreens.ToastText(NoNameKey);
            return;
        }
        if (desc.Length == 0)
        {
            BandScreens.ToastText(NoDescKey);
            return;
        }
        // These broadcasts must come before CreateBands, because that call is given only a
        // callback and none of the form's values.
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_Name, name);
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_Open, isOpen);
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_minScore, minScore);
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_Desc, desc);
        BandsMgr.CreateBands(_ =>
        {
            // The form closes only from this callback, so it stays open with its text until then.
            EventDispatcher.Broadcast(BusKeys.EV_CreateBandFinish);
            Screens.Hide<UI_CreateGuildLayer>();
        });
    }

    void ShowMinScore() => EXFUNCS.SetText(cupnumtext_Text, minScore.ToString(CultureInfo.InvariantCulture));
}
