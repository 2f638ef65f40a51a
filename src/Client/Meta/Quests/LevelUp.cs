using System.Globalization;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>
/// The level-up screen: the player's new level and a way on. Naming the game mode a level opens comes with the
/// season screens.
/// </summary>
public sealed partial class LevelUp : Behaviour
{
    public const string panelName = "LevelUp";
    public const string TemplatePath = "UIPrefabs/UI_LevelUp/LevelUp";

    public Engine.Ui.Text? levelText;

    /// <summary>The level shown, or 0 before the first.</summary>
    public int level;

    public static LevelUp? Show(int level)
    {
        Log.Debug("show ui prefab========= " + TemplatePath);
        if (!PanelManager.IsValied) return null;
        LevelUp? panel = PanelManager.Instance.ShowPanel_PFBPath<LevelUp>(TemplatePath, PanelConfig.E_PanelLayer.layer_sceneUI, panelName);
        panel?.InitWithLevel(level);
        return panel;
    }

    public static void Hide()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(panelName);
    }

    public void InitWithLevel(int level)
    {
        this.level = level;
        if (levelText) levelText!.Value = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The way on: the player store drops its level-up mark on this event, so the next reward does not open the screen again.</summary>
    public void OnHideClick()
    {
        EventDispatcher.Broadcast(EventName.EV_LevelUpPanel_Closed);
        Hide();
    }
}
