/*
 * Builds the practice room from the shared RoomTemplate and hands its parts to Intro_OfflineRoom,
 * whose methods answer the start and close buttons.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Lobby.Team;

public sealed partial class Intro_OfflineRoom
{
    /// <summary>The practice room plays the mode it was made for; this one is the bounty practice.</summary>
    public static GameMode TemplateMode => (GameMode)Intro_OfflineMode.ModeButtons[0].Mode;

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RoomTemplate.Parts parts = RoomTemplate.Build("OfflineRoom", "Practice", out Intro_OfflineRoom room);
        room.gameMode = TemplateMode;
        room.humanNameText = parts.Name;
        room.heroIconImage = parts.HeroIcon;
        room.startButton = parts.Start;
        // Start stays disabled until SelectHero finds a table row for the picked hero, so no
        // battle begins without one.
        parts.Start.Interactable = false;
        room.rawImage = parts.Model;
        parts.Start.OnClick.AddListener(room.AskToStart);
        parts.Close.OnClick.AddListener(room.OnHideClick);
        return parts.Root.GameObject;
    }
}
