/*
 * Passes each number of the loading-percent event to a slider, from Awake until OnDestroy.
 */
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Ui.Dialogs;

/// <summary>A loading bar inside another template, fed by <see cref="EventName.EV_LoaddingPerscent"/>.</summary>
public sealed class UI_LoaddingPanl : Behaviour
{
    public Slider? m_slider;
    public Text? m_note;

    EventHandle _onLoaddingPerscent;

    protected override void Awake() => _onLoaddingPerscent = EventDispatcher.Handle<int>(BusKeys.EV_LoaddingPerscent, EV_LoaddingPerscent);

    protected override void OnDestroy() => _onLoaddingPerscent.Dispose();

    /// <summary>
    /// The number reaches the slider unscaled, so the slider's range has to fit what is broadcast.
    /// </summary>
    public void EV_LoaddingPerscent(int value)
    {
        if (m_slider)
        {
            m_slider!.Value = value;
        }
    }

    public void Show(string text) => GameObject.SetActive(true);

    /// <summary>
    /// The subscription stays, so the bar keeps following the event while hidden.
    /// </summary>
    public void Hide() => GameObject.SetActive(false);
}
