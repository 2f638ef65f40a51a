/*
 * Names the layers that screens open in and holds the resource paths of shared screens, reward
 * cells and shop cells. The paths serve as keys: the code that registers a template and the code
 * that asks for it have to use the same string, and PanelTemplates compares its keys ordinally, so
 * a changed letter or a changed case makes a different path. ToResourcePath stands apart from the
 * constants and brings an editor asset path into the form they have. Nothing here holds changing
 * state or needs an order of calls.
 */
using Client.Ui.Dialogs;

namespace Client.Ui;

/// <summary>The layers screens open in, and the template paths of the shared screens.</summary>
/// <remarks>Paths are relative to the built-in resource root, without extension; both spellings of the root folder occur.</remarks>
public static class PanelConfig
{
    /// <summary>
    /// The values run from 0 without a gap, so layer_count equals the number of layers before it: 0
    /// to 3 are layers, 4 is their count. A new layer belongs before layer_count, which then has to
    /// rise by one to keep that true.
    /// </summary>
    public enum E_PanelLayer
    {
        layer_gameUI = 0,
        layer_sceneUI = 1,
        layer_scenePanel = 2,
        layer_tip = 3,
        layer_count = 4,
    }

    /// <summary>
    /// Being const, these paths can stand as arguments of an attribute, which is how
    /// PanelTemplateAttribute takes the path of a builder.
    /// </summary>
    public const string ui3dModelCtrl = "UIPrefabs/ModelHero/ModelHero";
    public const string ui3dModelMultCtrl = "UIPrefabs/ModelHero/ModelHeroMulty";
    public const string ui3dModelDetail = "UIPrefabs/ModelHero/ModelHeroDetail";
    public const string uueffect_item = "Manager/UguiEffectManager/UUEffectShowItem";
    public const string path_panelManager = "UIPrefabs/PanelManager";
    public const string path_panelmanagerTest = "UIPrefabs/PanelManagerTest";
    public const string path_UIAwardPanel = "UIPrefabs/Common/UIAwardPanel_N";
    public const string path_UIAwardPanel_DoubleKey = "UIPrefabs/Common/UIAwardPanel_DoubleKey_Box";
    public const string path_AwardCell = "UIPrefabs/Common/AwardCell";
    public const string path_AwardCell_Fragment = "UIPrefabs/Common/AwardCell_Fragment";
    public const string path_AwardCell_Awake = "UIPrefabs/Common/AwardCell_Awake";
    public const string path_AwardCell_Name = "UIPrefabs/Common/AwardCell_Name";
    public const string path_AwardCell_Collect = "UIPrefabs/Common/AwardCell_Collect";
    // the common shop's goods cells
    public const string path_ShopCell_CommonGoods = "UIPrefabs/UI_Intro_Shop/Cell_CommonGoods";
    public const string path_ShopCell_HeroGoods = "UIPrefabs/UI_Intro_Shop/Cell_HeroGoods";
    public const string path_ShopCell_SkinGoods = "UIPrefabs/UI_Intro_Shop/Cell_SkinGoods";
    public const string path_ShopCell_WeaponGoods = "UIPrefabs/UI_Intro_Shop/Cell_WeaponGoods";
    public const string path_ShopCell_ChestGoods = "UIPrefabs/UI_Intro_Shop/Cell_ChestGoods";
    public const string path_ShopCell_GoldChest = "UIPrefabs/UI_Intro_Shop/Cell_GoldChest";
    public const string path_ShopCell_SuperChest = "UIPrefabs/UI_Intro_Shop/Cell_SuperChest";
    public const string path_ShopCell_DoubleKeyGoods = "UIPrefabs/UI_Intro_Shop/Cell_DoubleKeyGoods";
    public const string path_ComTipPanel = "UIPrefabs/Common/ComTipPanel";
    public const string path_WaitingPanel = "UIPrefabs/Common/UIWaitingPanel";
    public const string path_WaitingPanelDetail = "UIPrefabs/UI_Intro_MatchingLayer/MatchingLayer_Loading";
    /// <summary>
    /// The small p in "UIprefabs" is part of the key. Changing it to match its neighbours would,
    /// under an ordinal comparison, miss a template registered with the present spelling.
    /// </summary>
    public const string path_Intro_MatchingLayerDade = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayerDade";
    public const string path_Intro_MatchingLayerPVPFlash = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayerPVPFlash";
    public const string path_ReconnectPanel = "UIPrefabs/Common/Common_Reconnect";
    public const string path_SwitchPanel = "UIPrefabs/Common/UISwitchPanel";
    public const string path_ModeTipPanel = "UIPrefabs/Common/ModeTipPanel";
    public const string path_StoryPanel = "UIPrefabs/Common/StoryPanel";
    public const string update_panel = "UIPrefabs/UpdateScene/UpdatePanel";
    public const string login_loginPanel = "UIPrefabs/Login/UILoginPanel";
    public const string login_ServerSelectPanel = "UIPrefabs/Login/ServerSelectPanel";
    public const string path_Intro_Friends = "UIPrefabs/UI_Intro_Friends/FriendsPanel";
    public const string path_Intro_Enter = "UIprefabs/UI_Intro_Enter/Enter";
    /// <summary>
    /// UiTemplates.RegisterPanels registers code-built templates under this path and the next
    /// three, so those screens are built from widgets there.
    /// </summary>
    public const string path_Intro_Loading = "UIprefabs/UI_Intro_Loading/Loading";
    public const string path_Intro_ConnectionError = "UIprefabs/UI_Intro_ConnectionError/ConnectionError";
    public const string path_Intro_ErrorPanel = "UIprefabs/UI_Intro_ErrorPanel/ErrorPanel";
    public const string path_Intro_CommonTips = "UIprefabs/Common/CommonTips";
    public const string path_Intro_CommonTips_Image = "UIprefabs/Common/CommonTips_Image";
    public const string path_Intro_Shop = "UIprefabs/UI_Intro_Shop/Shop_New";
    /// <summary>
    /// The last segment is spelled "QusestMap". Respelling it here alone would part the constant
    /// from whatever is stored under that path.
    /// </summary>
    public const string path_Intro_MapQuest = "UIPrefabs/UI_Intro_MapQuest/QusestMap";
    public const string path_BuyDialog_Fragment = "UIPrefabs/UI_Intro_Shop/BuyDialog_Fragment";
    public const string path_BuyDialog_AwakeSkill = "UIPrefabs/UI_Intro_Shop/BuyDialog_AwakeSkill";
    public const string path_BuyDialog_DoubleKey = "UIPrefabs/UI_Intro_Shop/BuyDialog_DoubleKey";
    public const string path_UIShopBuyDialog_GoodsIcon = "UIPrefabs/UI_Intro_Shop/UIShopBuyDialog_GoodsIcon";

    /// <summary>
    /// A static readonly field is read at run time and is no compile-time constant, so unlike the
    /// const paths it cannot be an attribute argument or a case label. The same holds for
    /// path_PracticeConformPanel.
    /// </summary>
    public static readonly string path_Intro_SelectHero = "UIPrefabs/UI_Intro_Enter/HeroSelectPanel";
    public const string path_Intro_SelectSkin = "UIPrefabs/UI_Intro_Enter/HeroSkinSelectPanel";
    public const string path_FullScreenClick = "UIPrefabs/Common/FullScreenClick";
    public const string path_Intro_SelectMode = "UIPrefabs/UI_Intro_Enter/ModeSelectPanel";
    public static readonly string path_PracticeConformPanel = "UIPrefabs/UI_Battle/PracticeConfirmPanel";

    public const string path_ShopCoinGoods = "UIPrefabs/UI_Intro_Shop/CoinGoods";
    public const string path_ShopFreeGoods = "UIPrefabs/UI_Intro_Shop/FreeGoods";
    public const string path_ShopFragmentBox = "UIPrefabs/UI_Intro_Shop/FragmentBox";
    public const string path_ShopFragmentHeroBox = "UIPrefabs/UI_Intro_Shop/FragmentHeroBox";
    public const string path_ShopFragmentHeroGoods = "UIPrefabs/UI_Intro_Shop/FragmentHeroGoods";
    public const string path_ShopFragmentGoods = "UIPrefabs/UI_Intro_Shop/FragmentGoods";
    public const string path_ShopDoubleGoods = "UIPrefabs/UI_Intro_Shop/DoubleGoods";
    public const string path_ShopAwakeSkilGoods = "UIPrefabs/UI_Intro_Shop/AwakeSkilGoods";
    public const string path_ShopAdsBox = "UIPrefabs/UI_Intro_Shop/AdsBox";
    public const string path_ChestSlot = "UIPrefabs/UI_PanelReward/ChestSlot";
    public const string path_PanelReward = "UIPrefabs/UI_PanelReward/PanelReward";

    /// <summary>Turns an editor asset path into the resource path: without "Assets/Vorlen/Resources/" and ".prefab".</summary>
    public static string ToResourcePath(string assetPath)
    {
        // The closing slash belongs to the prefix, so the result starts with the folder name and
        // not with a slash.
        const string prefix = "Assets/Vorlen/Resources/";
        const string suffix = ".prefab";
        // The two cuts are independent and case-sensitive: a path that lacks the prefix or the
        // suffix keeps that end as it is, so a resource path passes through unchanged. With both
        // present, the prefix followed by "UIPrefabs/Common/AwardCell.prefab" first becomes
        // "UIPrefabs/Common/AwardCell.prefab", then "UIPrefabs/Common/AwardCell". A null path
        // throws here.
        string p = assetPath.StartsWith(prefix, System.StringComparison.Ordinal) ? assetPath[prefix.Length..] : assetPath;
        return p.EndsWith(suffix, System.StringComparison.Ordinal) ? p[..^suffix.Length] : p;
    }
}
