using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui;

public sealed partial class PanelManager
{
    public RectTransform? GetPanel(string name)
    {
        if (!m_panelsIndex.TryGetValue(name, out _panelNode? node))
        {
            return null;
        }
        if (node.panel)
        {
            return node.panel;
        }
        // destroyed by other means while registered: close the name properly
        RemovePanel(name);
        return null;
    }

    public T? GetPanel<T>(string name) where T : class => GetPanel(name) is { } rt ? rt.GameObject.GetComponent<T>() : null;

    public bool IsPanelShow(string name) => GetPanel(name) is not null;

    public bool IsPanelShow<T>(string name) where T : class => GetPanel<T>(name) is not null;

    public bool IsShowOnTop(string name) =>
        m_panelsIndex.TryGetValue(name, out _panelNode? node) && m_Layers[node.layer].IsOnTop(node.root);

    /// <summary>Whether the screen is on top of its layer, the lobby's own widgets counting as part of the page they sit on.</summary>
    public bool IsShowOnTopOfPage(string name) =>
        m_panelsIndex.TryGetValue(name, out _panelNode? node) && m_Layers[node.layer].IsOnTop(node.root, SitsOnPage);

    bool SitsOnPage(Canvas canvas) => m_panelsIndex.TryGetValue(LobbyWidgetName, out _panelNode? widget) && ReferenceEquals(widget.root, canvas);

    public T? ShowOnTop<T>(string name) where T : class
    {
        if (!m_panelsIndex.TryGetValue(name, out _panelNode? node))
        {
            return null;
        }
        foreach (string other in new List<string>(m_panelsIndex.Keys))
        {
            if (other != name)
            {
                RemovePanel(other);
            }
        }
        m_Layers[node.layer].MoveToTop(node.root);
        return node.panel.GameObject.GetComponent<T>();
    }

    public bool OnlyShowPanel(string name)
    {
        if (!m_panelsIndex.TryGetValue(name, out _panelNode? node))
        {
            return false;
        }
        List<string> names = GetLayerPanel((PanelConfig.E_PanelLayer)node.layer);
        foreach (string other in names)
        {
            // the lobby's own widget sits on the page: bringing the page back alone keeps it
            if (other != name && !(name == "Intro_enter" && other == LobbyWidgetName))
            {
                RemovePanel(other);
            }
        }
        return names.Contains(name);
    }

    public List<string> GetLayerPanel(PanelConfig.E_PanelLayer layer)
    {
        var names = new List<string>();
        foreach (string n in showingPanelName)
        {
            if (m_panelsIndex.TryGetValue(n, out _panelNode? node) && node.layer == (int)layer)
            {
                names.Add(n);
            }
        }
        return names;
    }

    public void SetLayerVisible(PanelConfig.E_PanelLayer layer, bool visible)
    {
        if (layer >= PanelConfig.E_PanelLayer.layer_gameUI && layer < PanelConfig.E_PanelLayer.layer_count)
        {
            m_Layers[(int)layer].GameObject.SetActive(visible);
        }
    }

    public bool IsLayerVisible(PanelConfig.E_PanelLayer layer) =>
        layer >= PanelConfig.E_PanelLayer.layer_gameUI && layer < PanelConfig.E_PanelLayer.layer_count && m_Layers[(int)layer].GameObject.ActiveSelf;

    /// <summary>Whether a screen of this name is showing on the scene layer.</summary>
    public static bool IsSceneUIShowing(string name) => showingSceneUIPanelName is { } list && list.Contains(name);

    /// <summary>
    /// Whether the lobby page is the one screen up; the lobby's own widgets on the scene layer (the today goal) sit on
    /// the page rather than cover it, so the pop-up queue does not wait on them.
    /// </summary>
    public static bool OnlyMainScreen()
    {
        if (showingSceneUIPanelName is not { } list) return false;
        int covering = 0;
        foreach (string name in list)
        {
            if (name == LobbyWidgetName) continue;
            if (name != "Intro_enter" || ++covering > 1) return false;
        }
        return covering == 1;
    }

    const string LobbyWidgetName = "Intro_TodayGoal";

    public static bool OnlyEnterOnSceneUI() => showingSceneUIPanelName is null || showingSceneUIPanelName.Count == 0 || OnlyMainScreen();

    public static GameObject? FindObject(string name) => GameObject.Find(name, includeInactive: true);

    public static T? FindObject<T>(string name) where T : class => FindObject(name)?.GetComponent<T>();

    /// <summary>The sort order of an open screen's holder; for tests and the layer demo.</summary>
    internal int SortOrderOf(string name) => m_panelsIndex.TryGetValue(name, out _panelNode? node) ? node.root.SortingOrder : -1;

    public void ShowPopMessage(string text) => m_popMessagePanel?.ShowTips(text);

    public void ShowPopMessageByLocalizeKey(string key) => m_popMessagePanel?.ShowTipsByLocalizeKey(key);

    public void ShotPopMessageByLocalizeKeyWithParam(string key, object value) => m_popMessagePanel?.ShotTipsByLocalizeKeyWithParam(key, value);

    public void ShowRewardPopMessage(Client.Player.CurrencyAssistant.CurrencyType currencyType, long amount) => m_popMessagePanel?.ShowRewardTips(currencyType, amount);

    public void ShowSwitchPanel(System.Action? onCovered) => m_switchPanel?.Show(onCovered);

    public void HideSwitchPanel(float delay) => m_switchPanel?.Hide(delay);
}
