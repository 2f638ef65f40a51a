/*
 * Edits a copy of a band and sends it in one piece. Init copies the band into tempDUnionInfo, the
 * controls change only that copy, and ClickConfirm adds the description and hands it to
 * BandsMgr.ChangeSetting. Init must run before the controls are used, because until then the copy
 * is a blank DUnionInfo without the band's id.
 */
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The own band's settings for a leader or deputy: badge, open entry, minimum trophies and description, on a working
/// copy that only a confirm sends. The name stays as founded.
/// </summary>
public sealed partial class UI_SettingGuildLayer : Behaviour
{
    public const string path_UI_SettingGuildLayer = "UIPrefabs/UI_Intro_Guild/SettingGuildLayer";

    public const string TemplatePath = UI_SettingGuildLayer.path_UI_SettingGuildLayer;
    public const string PanelName = "UI_SettingGuildLayer";
    public const string NoDescKey = "UI_CreateBandsInfo_Legion_Tips_2";

    public BandInfo? bandInfo;
    public InputField? desc_InputField;
    public Toggle? openToggle;
    public Toggle? closeToggle;
    public Button? closeBtn;
    /// <summary>
    /// Amount by which one press of plus or minus moves the minimum score.
    /// </summary>
    public int cupStep = 100;
    public DUnionInfo tempDUnionInfo = new();

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_SettingGuildLayer>);
        EventDispatcher.AddListener<int>(BusKeys.EV_CreateBandInfo_Icon, RefreshIcon);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener<int>(BusKeys.EV_CreateBandInfo_Icon, RefreshIcon);

    public void Init(DUnionInfo band)
    {
        // A new object keeps the edits away from the band passed in, which the calling screen
        // still holds and shows; closing without a confirm thus changes nothing there.
        tempDUnionInfo = new DUnionInfo();
        if (bandInfo is null) return;
        tempDUnionInfo.desc = band.desc;
        tempDUnionInfo.id = band.id;
        tempDUnionInfo.image = band.image;
        tempDUnionInfo.name = band.name;
        tempDUnionInfo.open = band.open;
        tempDUnionInfo.needScore = band.needScore;
        tempDUnionInfo.totalScore = band.totalScore;
        tempDUnionInfo.memberNum = band.memberNum;
        desc_InputField?.SetTextWithoutNotify(band.desc);
        // Switching one toggle on makes the group switch the other off. The handler this raises
        // writes back the value just copied, so the copy stays the same.
        if (band.open) openToggle?.IsOn = true;
        else closeToggle?.IsOn = true;
        bandInfo.Init(tempDUnionInfo);
    }

    /// <summary>
    /// Receives the chosen badge's number over the event bus and redraws the card; nothing is sent
    /// yet.
    /// </summary>
    public void RefreshIcon(int sn)
    {
        tempDUnionInfo.image = sn;
        bandInfo?.Init(tempDUnionInfo);
    }

    public void minScoreAdd()
    {
        tempDUnionInfo.needScore += cupStep;
        bandInfo?.Init(tempDUnionInfo);
    }

    public void minSocreSub()
    {
        // Stops at zero: with a step of 100, a score of 50 becomes 0 and not -50.
        tempDUnionInfo.needScore = System.Math.Max(0, tempDUnionInfo.needScore - cupStep);
        bandInfo?.Init(tempDUnionInfo);
    }

    public void OpenValue(bool open) => tempDUnionInfo.open = open;

    public void ClickConfirm()
    {
        // The description enters the copy only now, so typing does not touch the copy or the card.
        tempDUnionInfo.desc = desc_InputField?.Text ?? string.Empty;
        if (tempDUnionInfo.desc.Length == 0)
        {
            BandScreens.Toast(NoDescKey);
            return;
        }
        BandsMgr.ChangeSetting(tempDUnionInfo, reply =>
        {
            // A refused change leaves the dialog open with the edits intact, ready for another
            // confirm.
            if (reply.result) Screens.Hide<UI_SettingGuildLayer>();
        });
    }
}
