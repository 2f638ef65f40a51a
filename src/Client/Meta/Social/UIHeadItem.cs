/*
 * Shows one selectable head and announces a click by broadcasting its SN. The last clicked head is
 * kept in the client session, not in a chooser, which is how a click can clear the grey from a
 * head elsewhere.
 */
using Client.Core;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>One head of the chooser; the clicked one is greyed until another is clicked, in any chooser.</summary>
public sealed class UIHeadItem : SessionBehaviour
{
    public static readonly Color Chosen = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? HeadIcon;
    public int SN;
    public HeadChooser? PhotoHandler;

    sealed class State
    {
        public UIHeadItem? LastClick;
    }

    public static UIHeadItem? LastClick
    {
        get => ClientSession.Current.Get<State>().LastClick;
        private set => ClientSession.Current.Get<State>().LastClick = value;
    }

    public void Init(Sprite? icon, int sn, HeadChooser chooser)
    {
        // A null icon leaves the picture the image already has.
        if (HeadIcon && icon is not null) HeadIcon!.Sprite = icon;
        SN = sn;
        PhotoHandler = chooser;
    }

    public void OnClick()
    {
        // The earlier head may have been destroyed since, so it is tested for life as well as for
        // null. White comes before grey, so clicking the same head twice leaves it grey.
        if (LastClick is { } last && last && last.HeadIcon) last.HeadIcon!.Color = Color.White;
        EventDispatcher.Broadcast(BusKeys.EV_SaveHead_SN, SN);
        if (HeadIcon) HeadIcon!.Color = Chosen;
        LastClick = this;
        Audio?.PlayOnClick();
    }
}
