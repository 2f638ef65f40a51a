using Client.Session;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Ui.Widgets;

/// <summary>A screen-sized click catcher below an element: a tap anywhere on it runs the element's actions and removes it.</summary>
public sealed partial class FullScreenClick : Behaviour
{
    public const string panelName = "FullScreenClick_";

    sealed class LastOpened
    {
        public string Name = string.Empty;
    }

    /// <summary>The name of the catcher opened last.</summary>
    public static string currPanleName
    {
        get => ClientSession.Current.Get<LastOpened>().Name;
        set => ClientSession.Current.Get<LastOpened>().Name = value;
    }

    public UiEvent? action;

    // each catcher removes the screen of its own name: with two open, closing one by the last name would remove the other
    string _ownName = string.Empty;

    /// <summary>Once opened under <paramref name="name"/>: the click it passes on.</summary>
    public FullScreenClick Open(UiEvent? clickedEvent, string name)
    {
        currPanleName = name;
        action = clickedEvent;
        _ownName = name;
        return this;
    }

    /// <summary>Bound to the catcher's surface in its template.</summary>
    public void Click()
    {
        action?.Invoke();
        TriggerDisable();
    }

    public void TriggerDisable()
    {
        if (!this || !GameObject)
        {
            return;
        }
        string name = _ownName.Length > 0 ? _ownName : currPanleName;
        DestroyImmediate(GameObject);
        PanelManager.Instance.RemovePanel(name);
    }
}
