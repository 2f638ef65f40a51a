using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The page that explains PvP-flash windows, opened from the flash panel.</summary>
public sealed partial class UI_PVPFlashIntro : UIPanel
{
    public const string PanelName = "UI_PVPFlashIntro";
    public const string PrefabPath = "Assets/Vorlen/Resources/UIPrefabs/PVPFlashIntro.prefab";
    public static string Path => Screens.PathOf<UI_PVPFlashIntro>();

    public Button? closeBtn;
}
