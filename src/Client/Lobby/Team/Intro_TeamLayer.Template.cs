/*
 * Builds the team room dialog and binds it to the Intro_TeamLayer component on its root. Two
 * titles are laid over each other, and the screen's Init decides which one shows. Leave and the
 * close button both lead to ExitTempTeam, while the hero pick button is kept in a field so that it
 * can be hidden from members who do not own the team.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public sealed partial class Intro_TeamLayer
{
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "TeamLayer", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_TeamLayer>();
        DialogFrame(root, new Vector2(900f, 520f), out RectTransform frame);
        screen.commonTitle = Label(frame, "CommonTitle", 30, new Vector2(800f, 44f), new Vector2(0f, 220f), TextAnchor.MiddleCenter);
        screen.commonTitle.Value = "Team";
        // Shares the common title's place, so it starts hidden below. Its text is only the first
        // half: Init adds a space and the mode's description.
        screen.showdownMultTitle = Label(frame, "ShowdownMultTitle", 30, new Vector2(800f, 44f), new Vector2(0f, 220f), TextAnchor.MiddleCenter);
        screen.showdownMultTitle.Value = "Showdown pair";
        screen.showdownMultTitle.GameObject.SetActive(false);
        screen.tempTeamIdText = Label(frame, "TeamId", 24, new Vector2(800f, 36f), new Vector2(0f, 170f), TextAnchor.MiddleCenter);
        screen.playerPanel = DefaultControls.CreateRect(frame, "Players", new Vector2(820f, 280f), new Vector2(0f, 10f)).GameObject.AddComponent<UIRandomPlayerLayer>();

        Button start = DefaultControls.CreateButton(frame, "StartSelectHero", "Pick heroes", new Vector2(240f, 64f), Accept, Ink, fontSize: 24);
        start.RectTransform!.AnchoredPosition = new Vector2(150f, -200f);
        start.OnClick.AddListener(screen.EnterSelectHero);
        screen.startSelectHeroButton = start;
        Button exit = DefaultControls.CreateButton(frame, "Exit", "Leave", new Vector2(200f, 64f), Decline, Ink, fontSize: 24);
        exit.RectTransform!.AnchoredPosition = new Vector2(-150f, -200f);
        exit.OnClick.AddListener(screen.ExitTempTeam);
        // The frame's half size of (450, 260) less 10 each way; a new frame size needs new numbers
        // here.
        CloseButton(frame, 48f, new Vector2(440f, 250f), screen.OnHideClick);
        return root.GameObject;
    }
}
