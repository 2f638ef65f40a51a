/*
 * Builds the team-joining dialog in code and wires it to Intro_JoinRoom. The component is added
 * before the widgets, so the button listeners can be bound to it, and the field that Form returns
 * becomes the inputField that JoinRoom reads. Form itself knows no screen: it hands back the field
 * and the button, and its caller decides what a click does.
 */
using System.Numerics;
using Client.Boot.Login;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public sealed partial class Intro_JoinRoom
{
    public static readonly Vector2 Size = new(560f, 300f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "JoinRoom", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_JoinRoom>();
        DialogFrame(root, Size, out RectTransform frame);
        screen.inputField = Form(frame, out Button join);
        join.OnClick.AddListener(screen.JoinRoom);
        // Sits 10 units in from the frame's top right corner: half of 560 by 300 less 10 gives
        // (270, 140).
        CloseButton(frame, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), screen.OnHideClick);
        return root.GameObject;
    }

    /// <summary>The title, the id entry and the join button of a join form.</summary>
    internal static InputField Form(Transform parent, out Button join)
    {
        Label(parent, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 100f), TextAnchor.MiddleCenter).Value = "Join a team";
        InputField field = LoginTemplateParts.Input(parent, "TeamId", new Vector2(420f, 56f), new Vector2(0f, 20f), "Team id");
        join = LoginTemplateParts.Action(parent, "JoinButton", "Join", new Vector2(200f, 64f), new Vector2(0f, -90f), Accept);
        return field;
    }
}
