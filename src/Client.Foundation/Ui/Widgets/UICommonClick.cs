using Client.Platform;
using Engine.Core;
using Engine.Input;

namespace Client.Ui.Widgets;

/// <summary>Plays the click cue on a tap; its close operation plays the close cue.</summary>
public sealed class UICommonClick : SessionBehaviour, IPointerClickHandler
{
    public AudioMangerProxy? audioMangerProxy;

    protected override void Awake() => audioMangerProxy = Audio;

    public void OnPointerClick(PointerEventData e) => OnPointerClick();

    public void OnPointerClick() => audioMangerProxy?.PlayOnClick();

    public void OnHideClick() => audioMangerProxy?.PlayOnClose();
}
