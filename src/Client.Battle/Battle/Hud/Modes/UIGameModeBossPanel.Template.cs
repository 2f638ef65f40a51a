/*
 * Builds the boss panel's object tree in code, as the template for PanelPath. ModePanelTemplates
 * supplies the root, its strip, the show and hide clips and the time group; the panel component
 * then goes on the root and its fields are pointed at those parts. ModePanels removes the panel by
 * PanelName when the battle's panels are closed.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;
using static Client.Battle.Hud.BattleHudParts;

namespace Client.Battle.Hud.Modes;

public sealed partial class UIGameModeBossPanel
{
    public const string path_UIGameModeBossPanel = "UIPrefabs/UI_Battle/GameModeBossPanel";

    public const string PanelName = "UIGameModeBossPanel";
    public const string PanelPath = UIGameModeBossPanel.path_UIGameModeBossPanel;

    /// <summary>The clock in its time group with the two warning clips; it wakes hidden until shown.</summary>
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = ModePanelTemplates.Root(PanelName, new Vector2(110f, 44f), out RectTransform strip);
        UIGameModeBossPanel panel = root.GameObject.AddComponent<UIGameModeBossPanel>();
        panel.showAni = ModePanelTemplates.ShowClip;
        panel.hideAni = ModePanelTemplates.HideClip;
        panel.TimePanle = ModePanelTemplates.TimeGroup(strip, Vector2.Zero, out Text time);
        panel.timeLabel = time;
        panel.pingLabel = Label(panel.TimePanle.Transform, "PingLabel", 12, new Vector2(80f, 16f), new Vector2(100f, -16f), Ink);
        // Comes last, so the panel's fields are already assigned when the root is switched on.
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
