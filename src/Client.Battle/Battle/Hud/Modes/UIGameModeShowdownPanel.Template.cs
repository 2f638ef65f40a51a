/*
 * Builds the showdown panel's object tree in code, as the template for PanelPath. The box with the
 * count, the caption and the ping text hangs under the strip that ModePanelTemplates.Root returns,
 * and each part is stored in the panel's fields. At run time Awake fills the count through
 * ShowPlaces, and UpdatePanel replaces it later.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Kit.Logging;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud.Modes;

public sealed partial class UIGameModeShowdownPanel
{
    public const string path_UIGameModeShowdownPanel = "UIPrefabs/UI_Battle/GameModeShowdownPanel";

    public const string PanelName = "UIGameModeShowdownPanel";
    public const string PanelPath = UIGameModeShowdownPanel.path_UIGameModeShowdownPanel;

    public static readonly Color CountBack = new(0.1f, 0.1f, 0.12f, 0.8f);

    /// <summary>The count of survivors in its box with its caption beneath; the caption's term is the players' one.</summary>
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = ModePanelTemplates.Root(PanelName, new Vector2(170f, 74f), out RectTransform strip);
        UIGameModeShowdownPanel panel = root.GameObject.AddComponent<UIGameModeShowdownPanel>();
        panel.showAni = ModePanelTemplates.ShowClip;
        panel.hideAni = ModePanelTemplates.HideClip;
        Image box = DefaultControls.CreateImage(strip, "TimePanle", new Vector2(170f, 74f), CountBack);
        panel.TimePanle = box.GameObject;
        panel.livePlayerLabel = Label(box.Transform, "LivePlayerLabel", 36, new Vector2(170f, 44f), new Vector2(0f, 12f), Gold);
        Text caption = Label(box.Transform, "LiveTeamText", 16, new Vector2(170f, 22f), new Vector2(0f, -23f), Ink);
        panel.liveTeamText = caption.GameObject.AddComponent<LocalizedText>();
        // Only the starting caption: ShowPlaces switches it to multTerm when the mode ranks teams.
        panel.liveTeamText.SetTerm(singleTerm);
        panel.pingLabel = Label(box.Transform, "PingLabel", 12, new Vector2(80f, 16f), new Vector2(125f, -30f), Ink);
        // Stays after the assignments: Awake reaches both labels through null-conditional writes,
        // so fields still empty at that point would be skipped without an error.
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
