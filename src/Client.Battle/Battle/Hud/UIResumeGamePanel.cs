using System.Numerics;
using Client.Battle.Session;
using Client.Net.Handlers;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Battle.Hud;

/// <summary>
/// The page that leaves the battle room: the settings page's way out of a matched battle opens it, since other
/// players share the room. Leaving tells the game server and goes back; staying closes the page over the battle.
/// </summary>
public sealed class UIResumeGamePanel : Behaviour
{
    public const string path_UIResumeGamePanel = "UIPrefabs/UI_Battle/ResumeGamePanel";

    public const string PanelName = "ResumeGamePanel";
    public const string PanelPath = UIResumeGamePanel.path_UIResumeGamePanel;
    public const string ExitButtonName = "ExitGame";
    public const string ResumeButtonName = "ResumeGame";

    public static readonly Vector2 Size = new(480f, 240f);

    /// <summary>Whether the running battle was matched into a room on the relay, which leaving concerns.</summary>
    public static bool InBattleRoom =>
        QuantumRoomMgr.HasSession && QuantumRoomMgr.Session is { HasRoom: true } session && !session.Room.OfflineMode && !QtnGameMgr.isGameOver;

    /// <summary>Tells the game server the player left the room, then leaves the battle as the settings page does.</summary>
    public void ExitGame()
    {
        // a page opened with no game server behind it (a battle from the command line) has nobody to tell
        if (Client.Net.Net.Send is not null) CSMatchHandler.CSExitRoom();
        Screens.Hide<UIResumeGamePanel>();
        UIBattleSettings.LeaveBattle();
    }

    /// <summary>Back to the battle, which ran on under the page; a stay that left the page up kept it over the battle.</summary>
    public void ResumeGame() => Screens.Hide<UIResumeGamePanel>();

    [PanelTemplate(PanelPath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ResumeGamePanel", Vector2.Zero));
        var page = root.GameObject.AddComponent<UIResumeGamePanel>();
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(440f, 50f), new Vector2(0f, 70f), TextAnchor.MiddleCenter).Value = "Leave the battle?";
        Button exit = DefaultControls.CreateButton(frame, ExitButtonName, "Leave", new Vector2(170f, 60f), Decline, Ink, fontSize: 24);
        exit.RectTransform!.AnchoredPosition = new Vector2(-100f, -50f);
        exit.OnClick.AddListener(page.ExitGame);
        Button resume = DefaultControls.CreateButton(frame, ResumeButtonName, "Stay", new Vector2(170f, 60f), Accept, Ink, fontSize: 24);
        resume.RectTransform!.AnchoredPosition = new Vector2(100f, -50f);
        resume.OnClick.AddListener(page.ResumeGame);
        return root.GameObject;
    }
}
