using System.Collections.Generic;
using Engine.Core;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    public const string ThemeFolder = "MapPrefabs/";

    // scene themes loaded in this battle, by object name: a theme asked for twice is made once
    readonly List<GameObject> _loadedThemePrefabs = new();

    public IReadOnlyList<GameObject> LoadedThemePrefabs => _loadedThemePrefabs;

    /// <summary>Makes the scene theme of that name from the built-in templates; true when it stands in the scene now.</summary>
    public static bool LoadSceneTheme(string themeName)
    {
        if (current is not { } mgr)
        {
            return false;
        }
        foreach (GameObject loaded in mgr._loadedThemePrefabs)
        {
            if (loaded && loaded.Name == themeName)
            {
                return true;
            }
        }
        if (EngineRuntime.Current.Resources.Load<GameObject>(ThemeFolder + themeName) is not { } template)
        {
            return false;
        }
        GameObject theme = Instantiate(template);
        theme.Name = themeName;
        theme.SetActive(true);
        mgr._loadedThemePrefabs.Add(theme);
        return true;
    }
}
