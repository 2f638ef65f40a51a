using Client.Platform;
using Engine.Core;

namespace Client.Ui.Widgets;

/// <summary>The UI cues, one operation each, for templates to bind to their controls.</summary>
public sealed class UIAudioAssistant : SessionBehaviour
{
    public AudioMangerProxy? audioProxy;

    protected override void Start() => audioProxy = Audio;

    public void PlayClick() => audioProxy?.PlayOnClick();

    public void PlayClose() => audioProxy?.PlayOnClose();

    public void PlayOpenPage() => audioProxy?.PlayOnPageChange();

    public void PlayOnStartClick() => audioProxy?.PlayOnStartClick();

    /// <summary>The shop opens silently; the binding stays so that templates need no change.</summary>
    public void PlayOnOpenShop()
    {
    }

    public void PlayOnMenu() => audioProxy?.PlayOnMenu();
}
