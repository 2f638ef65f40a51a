/*
 * Builds the three random-team screens in code: the room with its five seats, the hero pick and
 * the matching wait. Each builder makes its root object, switches it off, adds the screen's
 * component, and only then creates the children and hands them to the component's fields. The
 * buttons are bound to methods of that component, so it has to exist before them. All three
 * screens are returned still inactive, and OlderLobbyScene.Build stores them on the lobby
 * controller, which shows them later.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public static partial class OlderLobbyTemplates
{
    /// <summary>
    /// Spreads the five seats evenly about the middle: i from 0 to 4 gives x = -440, -220, 0, 220,
    /// 440. The cards are 200 wide, so a gap of 20 stays between them; another seat count needs
    /// another start value.
    /// </summary>
    public static Vector2 SeatAt(int i) => new(-440f + 220f * i, 40f);

    internal static UIRandomTeamPanel RandomRoom(Transform parent)
    {
        Image bg = DefaultControls.CreateImage(parent, "RandomRoom", new Vector2(1200f, 600f), Back);
        // Switched off before the component is added, so that its fields are filled before the
        // screen first becomes active.
        bg.GameObject.SetActive(false);
        var room = bg.GameObject.AddComponent<UIRandomTeamPanel>();
        room.thisObj = bg.GameObject;
        room.tempTeamIdText = Label(bg.Transform, "TeamId", 24, new Vector2(500f, 40f), new Vector2(0f, 260f), TextAnchor.MiddleCenter);
        RectTransform seats = DefaultControls.CreateRect(bg.Transform, "Players", new Vector2(1150f, 300f), Vector2.Zero);
        room.playerPanel = seats.GameObject.AddComponent<UIRandomPlayerLayer>();
        // List order is seat order: element i is the card at SeatAt(i).
        for (int i = 0; i < RandomSeats; i++) room.playerPanel.elements.Add(Seat(seats, i));
        room.startSelectHeroButton = Press(bg.Transform, "StartSelectHero", "Pick heroes", new Vector2(300f, -240f), Accept, room.EnterSelectHero);
        Press(bg.Transform, "Leave", "Leave", new Vector2(-300f, -240f), Decline, room.ExitTempTeam);
        return room;
    }

    static UIRandomPlayerElement Seat(Transform parent, int index)
    {
        Image card = DefaultControls.CreatePanel(parent, "Seat" + index, new Vector2(200f, 260f), Panel, SeatAt(index));
        var cell = card.GameObject.AddComponent<UIRandomPlayerElement>();
        cell.playerImage = DefaultControls.CreateImage(card.Transform, "Head", new Vector2(110f, 110f), EmptySlot, new Vector2(0f, 50f));
        cell.nameText = Label(card.Transform, "Name", 20, new Vector2(190f, 30f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        cell.hostMarkO = Mark(card.Transform, "Owner", Owner);
        cell.teamReadyMarkObjs = new[] { Mark(card.Transform, "Ready", Accept) };
        // Moves the mark from the place Mark gives it to the card's upper left, 20 in from both
        // edges of the 200 by 260 card. The not-ready mark goes to the same spot, so the two are
        // meant to show one at a time.
        cell.teamReadyMarkObjs[0].Transform.LocalPosition = new Vector3(-80f, 110f, 0f);
        cell.teamUnReadMarkObj = Mark(card.Transform, "NotReady", Decline);
        cell.teamUnReadMarkObj.Transform.LocalPosition = new Vector3(-80f, 110f, 0f);
        // Ready and Unready sit on the same spot and both start hidden, so whichever is switched
        // on takes the place of the other.
        Button ready = Press(card.Transform, "SetReady", "Ready", new Vector2(0f, -90f), Accept, cell.Ready);
        ready.GameObject.SetActive(false);
        cell.teamSetReadyBtn = ready.GameObject;
        Button unready = Press(card.Transform, "CancelReady", "Unready", new Vector2(0f, -90f), Decline, cell.CancleReady);
        unready.GameObject.SetActive(false);
        cell.teamCancelReadyBtn = unready.GameObject;
        // Comes last because the cell's parts must be assigned before it is reset to an empty
        // seat.
        cell.Clear();
        return cell;
    }

    internal static UIRandomSelectHeroPanel RandomHeroPick(Transform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "RandomSelectHero", Vector2.Zero));
        root.GameObject.SetActive(false);
        var pick = root.GameObject.AddComponent<UIRandomSelectHeroPanel>();
        pick.thisObj = root.GameObject;
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);
        RectTransform row = DefaultControls.Stretch(DefaultControls.CreateRect(root, "Members", Vector2.Zero));
        pick.heroLayer = row.GameObject.AddComponent<UIRandomHeroLayer>();
        for (int i = 0; i < Intro_SelectHeroLayer.CardCount; i++) pick.heroLayer.elements.Add(Intro_SelectHeroLayer.Card(row, i));
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        // An inactive parent keeps whatever the picker places under it out of sight.
        templates.GameObject.SetActive(false);
        pick.heroSelectLayer = Intro_SelectHeroLayer.Picker(root, templates, out RawImage model);
        pick.modelObj = model.GameObject;
        pick.confirmButton = Press(root, "Confirm", "Confirm", new Vector2(500f, -320f), Accept, pick.ConfirmHeroSkin);
        AnswersEsc(Press(root, "Back", "Back", new Vector2(-500f, -320f), Decline, pick.LeaveSelectHeroPage));
        return pick;
    }

    internal static UIRandomMatchingPanel RandomWait(Transform parent)
    {
        Image bg = DefaultControls.CreateImage(parent, "RandomMatching", new Vector2(500f, 260f), Back);
        bg.GameObject.SetActive(false);
        var wait = bg.GameObject.AddComponent<UIRandomMatchingPanel>();
        wait.thisObj = bg.GameObject;
        wait.matchCountText = Label(bg.Transform, "Count", 48, new Vector2(200f, 80f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        Press(bg.Transform, "Cancel", "Cancel", new Vector2(0f, -80f), Decline, wait.CancelMatch);
        // Shares the window's object, so it goes on and off together with the panel.
        bg.GameObject.AddComponent<UIRandomTeamMatching>();
        return wait;
    }
}
