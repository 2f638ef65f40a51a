/*
 * Drives the own band's screen from two sources: Init and UpdateSelfBands request the band with
 * GetMyUnion, while Refresh reads GetMyUnionCache. Both paths end in InitMembers, which stores the
 * reply and fills the list, the card and the settings button. Awake subscribes to the event bus
 * and OnDestroy unsubscribes, so band changes reach the screen for as long as it exists.
 */
using System.Numerics;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The own band: its card, its members with their action pop-up, the settings for leader and deputy, and leaving.</summary>
public sealed partial class UI_GuideDetailJoinedLayer : UI_GuideInfomationLayer
{
    public const string path_UI_GuideDetailJoinedLayer = "UIPrefabs/UI_Intro_Guild/GuideDetailJoinedLayer";

    public new const string TemplatePath = UI_GuideDetailJoinedLayer.path_UI_GuideDetailJoinedLayer;
    public new const string PanelName = "UI_GuideDetailJoinedLayer";
    public const string NoPowerKey = "UI_Common_NoPowerTip";
    public const string UnknownKey = "UI_Common_UnKnowTip";

    // the pop-up sits 400 reference pixels left of the row and 60 below it, on a 1334 x 750 reference screen
    public static readonly Vector2 PopUpOffset = new(-400f, -60f);
    public static readonly Vector2 ReferenceScreen = new(1334f, 750f);

    public BandInfoList? infoList;
    public GameObject? memberOperatorOBJ;
    public MemberOperator? memberOperator;
    public GameObject? changeSettingObj;
    public SCUnionPanelOpen? m_SCUnionPanelOpen;
    public DUnionMemberInfo? m_selfInfo;

    protected override void CloseSelf() => Screens.Hide<UI_GuideDetailJoinedLayer>();

    protected override void Awake()
    {
        base.Awake();
        EventDispatcher.AddListener<BandMemberInfo, DUnionMemberInfo>(ClientBusKeys.EV_ClickMemberItem, ClickMember);
        EventDispatcher.AddListener(BusKeys.EV_MyBandCacheUpdate, Refresh);
        EventDispatcher.AddListener(BusKeys.EV_SelfBandIdUdate, UpdateSelfBands);
        memberOperatorOBJ?.SetActive(false);
    }

    /// <summary>
    /// Mirrors the subscriptions in Awake, with the same events and signatures; one left behind
    /// would keep calling a destroyed screen.
    /// </summary>
    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<BandMemberInfo, DUnionMemberInfo>(ClientBusKeys.EV_ClickMemberItem, ClickMember);
        EventDispatcher.RemoveListener(BusKeys.EV_MyBandCacheUpdate, Refresh);
        EventDispatcher.RemoveListener(BusKeys.EV_SelfBandIdUdate, UpdateSelfBands);
    }

    /// <summary>
    /// Does not call the base Init, so the card is not drawn from the band passed in; it is drawn
    /// when the reply reaches InitMembers.
    /// </summary>
    public override void Init(DUnionInfo band)
    {
        m_dUnionInfo = band;
        BandsMgr.GetMyUnion(Members);
    }

    /// <summary>
    /// Runs when the player's own band id changes: without a band there is nothing left to show and
    /// the screen closes, otherwise the new band is loaded.
    /// </summary>
    public void UpdateSelfBands()
    {
        if (!BandsMgr.hasBand())
        {
            Screens.Hide<UI_GuideDetailJoinedLayer>();
            return;
        }
        BandsMgr.GetMyUnion(Members);
    }

    public void Refresh() => BandsMgr.GetMyUnionCache(own =>
    {
        // The callback may find the screen gone or no band in the cache; what is shown then stays
        // as it is.
        if (!this || own.union is not { } band) return;
        m_dUnionInfo = band;
        bandInfoUI?.Init(band);
        InitMembers(own);
    });

    void Members(SCUnionPanelOpen detail)
    {
        if (this) InitMembers(detail);
    }

    public void InitMembers(SCUnionPanelOpen? detail)
    {
        // No detail means no band to show, so the screen closes before any field is overwritten.
        if (detail is null)
        {
            Screens.Hide<UI_GuideDetailJoinedLayer>();
            return;
        }
        m_SCUnionPanelOpen = detail;
        long me = UserManager.LocalHumanId;
        m_selfInfo = detail.members.Find(m => m.id == me);
        // Lower position numbers carry more rights, so the button shows only below Normal. If
        // m_selfInfo is null, the button keeps its current state.
        if (m_selfInfo is { } self) changeSettingObj?.SetActive(self.position < (int)BandsMgr.BandJob.Normal);
        infoList?.Init(detail.members);
        if (detail.union is { } band)
        {
            bandInfoUI?.Init(band);
            m_dUnionInfo = band;
        }
    }

    public void ClickSetting()
    {
        if (m_selfInfo is not { } self)
        {
            BandScreens.ToastText(NoPowerKey);
            return;
        }
        // Checks the position again at the click, independently of the button's visibility:
        // anything above DuputyLeader ends here with a toast.
        if (self.position > (int)BandsMgr.BandJob.DuputyLeader)
        {
            BandScreens.ToastText(UnknownKey);
            return;
        }
        // TryShow may return null, in which case Init is skipped.
        if (m_dUnionInfo is { } band) Screens.TryShow<UI_SettingGuildLayer>()?.Init(band);
    }

    public void LeaveBand()
    {
        Audio?.PlayOnClick();
        BandsMgr.ExitBand(reply =>
        {
            // A refused exit leaves the screen open and broadcasts nothing.
            if (!reply.result) return;
            EventDispatcher.Broadcast(BusKeys.EV_LeaveBandFinish);
            Screens.Hide<UI_GuideDetailJoinedLayer>();
        });
    }

    public void ClickMember(BandMemberInfo row, DUnionMemberInfo member)
    {
        // The player's own row has no actions, so clicking it closes a pop-up left open for
        // another member.
        if (member.id == UserManager.LocalHumanId || memberOperator is null)
        {
            memberOperatorOBJ?.SetActive(false);
            return;
        }
        Vector3 at = row.Transform.Position;
        // Scales the offset from the reference screen to the real one, per axis: at 2668 x 1500 it
        // becomes (-800, -120).
        var shift = new Vector3(PopUpOffset.X * Screen.Width / ReferenceScreen.X, PopUpOffset.Y * Screen.Height / ReferenceScreen.Y, 0f);
        memberOperatorOBJ?.SetActive(true);
        memberOperator.Init(at + shift, member);
    }
}
