using Client.Platform;
using Client.Ui;
using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>A tab of the hero screens: its layer shows while the tab is on.</summary>
public sealed class HeroSkinToggle : SessionBehaviour
{
    public GameObject? Layer;

    public void OnToggleChange(bool on)
    {
        Layer?.SetActive(on);
        if (on) Audio?.PlayOnTabChange2();
    }
}
