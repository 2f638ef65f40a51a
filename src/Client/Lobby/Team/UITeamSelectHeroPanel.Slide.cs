using Client.Platform;
using Engine.Animation;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Lobby.Team;

public sealed partial class UITeamSelectHeroPanel
{
    /// <summary>The panel is slid in.</summary>
    public bool Visible;

    /// <summary>A slide runs; every slide request waits for it.</summary>
    public bool Moving;
    public GameObject? ChangeBut;
    public GameObject? FriendBut;
    public Button? PushButton;

    /// <summary>Its animation's first clip slides the panel in, the second out.</summary>
    public GameObject? LayerBackground;
    public string slideInClip = "TeamHeroSlideIn";
    public string slideOutClip = "TeamHeroSlideOut";

    bool _closing;

    public bool GetVisible() => Visible;

    public void ChangeVisibleStatus()
    {
        if (Moving) return;
        Moving = true;
        if (Visible)
        {
            Audio?.PlayOnClick();
            Visible = !Visible;
            Slide(slideOutClip);
            ChangeBut?.SetActive(true);
            FriendBut?.SetActive(false);
            return;
        }
        PushButton?.GameObject.SetActive(true);
        Visible = !Visible;
        heroToogle?.SetIsOnWithoutNotify(true);
        skinToggle?.SetIsOnWithoutNotify(false);
        heroLayer?.SetActive(true);
        skinLayer?.SetActive(false);
        Slide(slideInClip);
        ChangeBut?.SetActive(false);
        FriendBut?.SetActive(true);
    }

    public void Close()
    {
        if (Moving || !GameObject.ActiveInHierarchy || !Visible) return;
        Visible = !Visible;
        ChangeBut?.SetActive(true);
        FriendBut?.SetActive(false);
        Moving = true;
        _closing = true;
        Slide(slideOutClip);
    }

    /// <summary>The hero and skin tabs' toggles.</summary>
    public void HeroTabChanged(bool on)
    {
        if (!on) return;
        heroLayer?.SetActive(true);
        skinLayer?.SetActive(false);
    }

    public void SkinTabChanged(bool on)
    {
        if (!on) return;
        heroLayer?.SetActive(false);
        skinLayer?.SetActive(true);
    }

    AnimationPlayer? Player => LayerBackground ? LayerBackground!.GetComponent<AnimationPlayer>() : null;

    void Slide(string clip)
    {
        // without a background or its clip nothing would ever end the slide: it ends now instead of locking the panel
        if (Player is not { } player || !player.HasClip(clip) || !player.Play(clip)) SlideEnded();
    }

    /// <summary>The end of a clip is seen at the end of the frame in which it stopped playing.</summary>
    protected override void LateUpdate()
    {
        if (Moving && Player is not { IsPlaying: true }) SlideEnded();
    }

    void SlideEnded()
    {
        Moving = false;
        if (!_closing) return;
        _closing = false;
        onClose?.Invoke();
    }
}
