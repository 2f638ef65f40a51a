using Client.Lobby;
using Client.Ui;

namespace Client.Tests.Lobby;

[Collection("PlayerStore")]
public sealed class LobbyPageTests
{
    [Fact]
    public void TheLobbySceneOpensThePageWithItsPlacesAndAQueue()
    {
        using var lobby = new LobbyPageWorld();
        Intro_enter page = lobby.Enter();

        Assert.True(PanelManager.OnlyMainScreen());
        Assert.NotNull(EnterTaskManager.current);
        foreach (string place in new[] { Intro_enter.CurrentModePlace, Intro_enter.KeyBoxesPlace, Intro_enter.SeasonButtonPlace })
        {
            Assert.Equal(0, lobby.Child(place).Transform.ChildCount);
        }
        // the lobby scene puts the team row into its place
        Assert.Equal(1, lobby.Child(Intro_enter.TeamPanelPlace).Transform.ChildCount);
        Assert.NotNull(page.showGirlRawImage);
        Assert.Same(page.showGirlRawImage, page.outputRawImageObj);
        Assert.NotNull(page.showGirlCameraObj);
    }
}
