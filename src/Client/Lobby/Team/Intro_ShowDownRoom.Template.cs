/*
 * Hands the parts of the shared room layout to Intro_ShowDownRoom and wires Start and Close to it;
 * Start is disabled until SelectHero finds the chosen hero's data.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Lobby.Team;

public sealed partial class Intro_ShowDownRoom
{
    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RoomTemplate.Parts parts = RoomTemplate.Build("ShowDownRoom", "Showdown", out Intro_ShowDownRoom room);
        room.humanNameText = parts.Name;
        room.heroIconImage = parts.HeroIcon;
        room.startButton = parts.Start;
        parts.Start.Interactable = false;
        room.rawImage = parts.Model;
        parts.Start.OnClick.AddListener(room.StartMatch);
        parts.Close.OnClick.AddListener(room.OnHideClick);
        return parts.Root.GameObject;
    }
}
