/*
 * Swaps the lobby's social panel between a friends layer and a band layer. Both toggle handlers
 * play the click on every change but move the layers only when the value is true, so the toggle
 * being switched off leaves the swap to the one switched on. Each enabling sets the toggles back
 * to friends.
 */
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The social panel of the lobby: the friends tab (list, search, applications) and the band tab.</summary>
public sealed partial class Intro_Friends : SessionBehaviour
{
    public const string PanelName = "Intro_Friends";

    public Toggle? bandToggle;
    public Toggle? friendToggle;
    public BandClick? bandClick;
    public GameObject? bandLayer;
    public GameObject? friendLayer;

    protected override void OnEnable()
    {
        if (bandToggle) bandToggle!.IsOn = false;
        if (friendToggle) friendToggle!.IsOn = true;
    }

    public void FriendToggleChange(bool on)
    {
        Audio?.PlayOnClick();
        if (!on) return;
        bandLayer?.SetActive(false);
        friendLayer?.SetActive(true);
    }

    public void BandToggleChange(bool on)
    {
        Audio?.PlayOnClick();
        if (!on) return;
        // ClickBand runs before the layers swap, so it must not count on the band layer being
        // active yet.
        bandClick?.ClickBand();
        bandLayer?.SetActive(true);
        friendLayer?.SetActive(false);
    }

    /// <summary>The chat panel on its band tab.</summary>
    public void OnBandChatClick()
    {
        Audio?.PlayOnClick();
        Screens.TryShow<UI_ChatRoomPanel>()?.OnToggleChanged(2);
    }

    public void OnCloseClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_Friends>();
    }
}
