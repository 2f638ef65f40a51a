using System.Collections.Generic;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Map;

/// <summary>A scene object shown only on maps with one of its themes; shown, it dresses its renderers in the theme's materials.</summary>
public sealed class SceneThemeSwitch : Behaviour
{
    public readonly List<string> themeKeywords = new();

    public void SetThemes(IReadOnlyCollection<string> themes)
    {
        if (Matches(themeKeywords, themes))
        {
            if (!GameObject.ActiveSelf)
            {
                GameObject.SetActive(true);
            }
            foreach (SceneMaterialChanger changer in GameObject.GetComponents<SceneMaterialChanger>())
            {
                changer.Apply();
            }
        }
        else if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Whether a keyword, blanks around it ignored, names one of the themes.</summary>
    public static bool Matches(IEnumerable<string> keywords, IReadOnlyCollection<string> themes)
    {
        foreach (string keyword in keywords)
        {
            string k = keyword?.Trim() ?? "";
            foreach (string theme in themes)
            {
                if (k == theme)
                {
                    return true;
                }
            }
        }
        return false;
    }
}

/// <summary>Gives renderers a material of their own when its theme switch shows them.</summary>
public sealed class SceneMaterialChanger : Behaviour
{
    public Material3D? material;
    public readonly List<Renderer3D> renderers = new();

    public void Apply() => Paint(renderers, material);

    internal static void Paint(List<Renderer3D> renderers, Material3D? material)
    {
        foreach (Renderer3D r in renderers)
        {
            if (r is not null && !r.IsDestroyed)
            {
                r.Material = material;
            }
        }
    }
}

/// <summary>Re-colours the water of a map by the first of its tile themes that has a water material.</summary>
public sealed class MapTileThemeSwitch : Behaviour
{
    public sealed class WaterMaterialChange
    {
        public string theme = "";
        public Material3D? material;
        public readonly List<Renderer3D> renderers = new();
    }

    public QtnEnvironmentMap? themeManager;
    public readonly List<WaterMaterialChange> waterMaterialChanges = new();

    protected override void Awake() => themeManager = QtnEnvironmentMap.Current ?? FirstMapView();

    static QtnEnvironmentMap? FirstMapView() => GameObject.FindObjectsOfType<QtnEnvironmentMap>() is { Count: > 0 } found ? found[0] : null;

    protected override void Start()
    {
        if (themeManager is null || themeManager.mapTileTheme is not { Count: > 0 } tileThemes)
        {
            return;
        }
        foreach (WaterMaterialChange change in waterMaterialChanges)
        {
            if (change is not null && tileThemes.Contains(change.theme))
            {
                // later entries that match too are left alone: one water look per map
                SceneMaterialChanger.Paint(change.renderers, change.material);
                return;
            }
        }
    }
}
