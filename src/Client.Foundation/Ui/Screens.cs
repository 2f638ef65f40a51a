namespace Client.Ui;

/// <summary>
/// The one way to open and close a screen: by its type, with the path, layer and name its <see cref="PanelTemplateAttribute"/>
/// gives, in the session's panel manager. A screen declares no opener of its own; what it does once open is its own
/// instance method, called on what this returns.
/// </summary>
public static class Screens
{
    /// <summary>Opens <typeparamref name="T"/>, starting the panel manager when none runs yet.</summary>
    public static T? Show<T>() where T : class => PanelManager.Instance.Show<T>();

    /// <summary>
    /// Opens <typeparamref name="T"/> only in a panel manager that already runs: for screens a message or a timer may
    /// open outside the lobby, where starting a manager would draw over a scene that has none.
    /// </summary>
    public static T? TryShow<T>() where T : class => PanelManager.IsValied ? PanelManager.Instance.Show<T>() : null;

    /// <summary>
    /// Opens the template at <paramref name="path"/>, one of those <typeparamref name="T"/>'s builder serves or another
    /// screen's it reuses, in the layer that path's mark gives and under <paramref name="name"/> (variants of one screen
    /// share a name, so one closes the other); a path no builder is marked for opens in the scene layer.
    /// </summary>
    public static T? Show<T>(string path, string name) where T : class
    {
        PanelConfig.E_PanelLayer layer = PanelTemplates.TryAt(path) is { } template ? template.Layer : PanelConfig.E_PanelLayer.layer_sceneUI;
        return PanelManager.Instance.Show<T>(new PanelTemplate(path, layer, name));
    }

    /// <summary><see cref="Show{T}(string, string)"/> only in a panel manager that already runs.</summary>
    public static T? TryShow<T>(string path, string name) where T : class => PanelManager.IsValied ? Show<T>(path, name) : null;

    /// <summary>Closes <typeparamref name="T"/> by the name it opens under; nothing when no panel manager runs, as nothing is open then.</summary>
    public static void Hide<T>() where T : class
    {
        if (PanelManager.IsValied) PanelManager.Instance.Hide<T>();
    }

    /// <summary>Closes the screen open under <paramref name="name"/>: one opened by path under a name of its own.</summary>
    public static void Hide(string name)
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(name);
    }

    /// <summary>The template path <typeparamref name="T"/> opens by, for a screen that loads another's template as a part of its own.</summary>
    public static string PathOf<T>() where T : class => PanelTemplates.Of<T>().Path;
}
