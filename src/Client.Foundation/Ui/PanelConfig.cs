using Client.Ui.Dialogs;

namespace Client.Ui;

/// <summary>The layers screens open in, and the few template paths no builder's mark carries.</summary>
/// <remarks>
/// A screen's path is written in its own class, beside the builder its <see cref="PanelTemplateAttribute"/> marks;
/// paths are relative to the built-in resource root, without extension, and both spellings of the root folder occur.
/// </remarks>
public static class PanelConfig
{
    public enum E_PanelLayer
    {
        layer_gameUI = 0,
        layer_sceneUI = 1,
        layer_scenePanel = 2,
        layer_tip = 3,
        layer_count = 4,
    }

    public const string ui3dModelCtrl = "UIPrefabs/ModelHero/ModelHero";
    public const string ui3dModelMultCtrl = "UIPrefabs/ModelHero/ModelHeroMulty";
    public const string ui3dModelDetail = "UIPrefabs/ModelHero/ModelHeroDetail";
    public const string uueffect_item = "Manager/UguiEffectManager/UUEffectShowItem";
    public const string path_WaitingPanelDetail = "UIPrefabs/UI_Intro_MatchingLayer/MatchingLayer_Loading";
    public const string path_SwitchPanel = "UIPrefabs/Common/UISwitchPanel";
    public const string path_Intro_WatchAds = "UIPrefabs/UI_Intro_WatchAds/WatchAds";
    public const string path_Intro_WatchAdsGoogle = "UIPrefabs/UI_Intro_WatchAds/WatchAdsGoogle";
    public const string path_Intro_MatchingLayer = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayer";
    public const string path_Intro_ShowDownMatchingLayer = "UIprefabs/UI_Intro_MatchingLayer/ShowDownMatchingLayer";

    // the other templates loaded by name
    public const string path_UiDemoLayerCard = "UIPrefabs/Demo/LayerCard";
    public const string path_QMUI = "UIPrefabs/Login/QMUI";

    // the editor's asset folder and suffix around a resource path
    public const string suffix = ".prefab";
    public const string prefix = "Assets/Vorlen/Resources/";

    /// <summary>Turns an editor asset path into the resource path: without "Assets/Vorlen/Resources/" and ".prefab".</summary>
    public static string ToResourcePath(string assetPath)
    {
        const string prefix = "Assets/Vorlen/Resources/";
        const string suffix = ".prefab";
        string p = assetPath.StartsWith(prefix, System.StringComparison.Ordinal) ? assetPath[prefix.Length..] : assetPath;
        return p.EndsWith(suffix, System.StringComparison.Ordinal) ? p[..^suffix.Length] : p;
    }
}
