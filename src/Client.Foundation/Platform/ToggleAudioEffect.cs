using Client.Core;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Platform;

/// <summary>Asks for a named cue whenever the toggle on its object is switched on.</summary>
public sealed class ToggleAudioEffect : Behaviour
{
    public string _audioName = "UI_Toggle01";
    public Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GameObject.GetComponent<Toggle>();
        _toggle?.OnValueChanged.AddListener(OnToggle);
    }

    protected override void OnDestroy() => _toggle?.OnValueChanged.RemoveListener(OnToggle);

    void OnToggle(bool on)
    {
        if (on) EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, _audioName);
    }
}
