/*
 * Runs the random-team hero selection by passing the player's actions to the server and bus events
 * to the widgets. Confirm starts disabled, is enabled by Ev_RandRoomSelectHeroOrSkin and goes off
 * again when pressed, so each confirmation needs a choice before it. The two bus handles last from
 * Awake to OnDestroy, while the disconnect handler is attached only while the screen is enabled.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>
/// The random-team hero selection: the members' cards, the reporting picker, confirm and close. The picker sends every
/// choice, so confirming carries none of its own.
/// </summary>
public sealed partial class Intro_SelectHeroLayer : UIPanel
{
    public const string path_Intro_SelectHeroLayer = "UIprefabs/UI_Intro_SelectHeroLayer/SelectHeroLayer";

    public const string PanelName = "Intro_SelectHeroLayer";
    public const string Path = Intro_SelectHeroLayer.path_Intro_SelectHeroLayer;

    public UIRandomHeroLayer? heroLayer;
    public UIRandomHeroSkinLayer? heroSelectLayer;
    public Button? confirmButton;
    public RawImage? rawImage;

    EventHandle _onChange;
    EventHandle _onModelAwake;

    protected override void Awake()
    {
        Init();
        // The model view stays hidden until Ev_UI3DMdelAwake calls RawEnable.
        rawImage?.GameObject.SetActive(false);
        _onChange = EventDispatcher.Handle(BusKeys.Ev_RandRoomSelectHeroOrSkin, _ => OnChangeHeroSkinRandom());
        _onModelAwake = EventDispatcher.Handle(BusKeys.Ev_UI3DMdelAwake, RawEnable);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        NetEvent.OnDisConnect += OnDisConnect;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        NetEvent.OnDisConnect -= OnDisConnect;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Released here and not in OnDisable, so a choice announced while the screen is hidden
        // still enables Confirm.
        _onChange.Dispose();
        _onModelAwake.Dispose();
    }

    public void Init()
    {
        heroSelectLayer?.Init();
        // Follows the picker's Init, so a choice announced during that reset would not leave
        // Confirm usable.
        SetConfirm(false);
        Clear();
    }

    public void Clear() => heroLayer?.Clear();

    void SetConfirm(bool usable)
    {
        if (confirmButton) confirmButton!.Interactable = usable;
    }

    /// <summary>The confirm button.</summary>
    public void ConfirmHeroSkin()
    {
        Audio?.PlayOnStartClick();
        // Disabled before the query goes out, so a second press cannot send it again.
        SetConfirm(false);
        User?.QueryHeroConfirmRandom();
    }

    public void LeaveSelectHeroPage()
    {
        User?.QueryLeaveHeroSelectRandom();
        heroSelectLayer?.SelectHeroLayer();
    }

    /// <summary>The close button: asks first; the lobby closes the screen when the server answers.</summary>
    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Show<UI_ComTipPanel>()?.OpenByTextKey("UI_CONFIRM_CANCLE", string.Empty, ok =>
        {
            // Declining the question sends nothing and leaves the selection as it was.
            if (ok) LeaveSelectHeroPage();
        }, true, false);
    }

    public void ChangeHeroSkin(int hero, int skin) => User?.QueryChangeHeroSkinRandom(hero, skin, 0);

    public void UpdateWithTeamInfo(string teamId, long teamLeaderId, List<DHumanTempTeamInfo> members) =>
        heroLayer?.UpdateWithHumanInfoList(teamLeaderId, members);

    public void OnChangeHeroSkinRandom() => SetConfirm(true);

    /// <summary>
    /// Disables Confirm again, in case a choice made after the press had turned it back on.
    /// </summary>
    public void OnHeroConfirmRandom() => SetConfirm(false);

    public void RawEnable() => rawImage?.GameObject.SetActive(true);

    /// <summary>
    /// Hides at once, with no question and no leave query, as the connection is gone.
    /// </summary>
    public void OnDisConnect() => Screens.Hide<Intro_SelectHeroLayer>();
}
