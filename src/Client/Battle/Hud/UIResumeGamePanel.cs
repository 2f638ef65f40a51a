/*
 * Builds and serves the dialog that asks whether to leave a running battle. The template makes a
 * full-size root with a framed box, and wires its two buttons to the component on that root:
 * leaving goes to the match handler, staying does nothing here.
 */
using System.Numerics;
using Client.Net.Handlers;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Battle.Hud;

/// <summary>The page that leaves the battle room; going back to the battle is the page's own close.</summary>
public sealed class UIResumeGamePanel : Behaviour
{
    public const string PanelPath = "UIPrefabs/UI_Battle/ResumeGamePanel";
    public const string ExitButtonName = "ExitGame";
    public const string ResumeButtonName = "ResumeGame";

    public static readonly Vector2 Size = new(480f, 240f);

    /// <summary>
    /// Only passes the request to leave on to the match handler; nothing here closes the page or
    /// changes the scene.
    /// </summary>
    public void ExitGame() => CSMatchHandler.CSExitRoom();

    /// <summary>
    /// Staying needs no request, so the handler is empty and the player remains in the room.
    /// </summary>
    public void ResumeGame()
    {
    }

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ResumeGamePanel", Vector2.Zero));
        var page = root.GameObject.AddComponent<UIResumeGamePanel>();
        // The title and buttons are parented to the frame this returns, so their offsets are
        // relative to the box and not to the stretched root.
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", 30, new Vector2(440f, 50f), new Vector2(0f, 70f), TextAnchor.MiddleCenter).Value = "Leave the battle?";
        Button exit = DefaultControls.CreateButton(frame, ExitButtonName, "Leave", new Vector2(170f, 60f), Decline, Ink, fontSize: 24);
        // The centres lie 200 apart and each button is 170 wide, which leaves a gap of 30.
        exit.RectTransform!.AnchoredPosition = new Vector2(-100f, -50f);
        exit.OnClick.AddListener(page.ExitGame);
        Button resume = DefaultControls.CreateButton(frame, ResumeButtonName, "Stay", new Vector2(170f, 60f), Accept, Ink, fontSize: 24);
        resume.RectTransform!.AnchoredPosition = new Vector2(100f, -50f);
        resume.OnClick.AddListener(page.ResumeGame);
        return root.GameObject;
    }
}
