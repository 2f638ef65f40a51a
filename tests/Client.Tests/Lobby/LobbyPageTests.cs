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
        foreach (string place in new[] { Intro_enter.TeamPanelPlace, Intro_enter.CurrentModePlace, Intro_enter.KeyBoxesPlace, Intro_enter.SeasonButtonPlace })
        {
            Assert.Equal(0, lobby.Child(place).Transform.ChildCount);
        }
        Assert.NotNull(page.showGirlRawImage);
        Assert.Same(page.showGirlRawImage, page.outputRawImageObj);
        Assert.NotNull(page.showGirlCameraObj);
    }
}
