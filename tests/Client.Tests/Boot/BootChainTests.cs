using Client.Boot;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;

namespace Client.Tests.Boot;

[Collection("PlayerStore")]
public sealed class BootChainTests
{
    [Fact]
    public void A_fresh_process_walks_from_the_first_scene_through_the_update_to_the_login_scene()
    {
        using var chain = new BootChain();
        chain.Start();
        chain.StepUntil(() => GameObject.Find(UI_ComTipPanel.panelName) is not null || chain.ActiveScene == BootSceneNames.Splash, "the confirmation");
        Assert.True(chain.AnswerDialog(true));
        chain.StepUntilScene(BootSceneNames.Splash);
        Assert.Equal(UISceneManager.Scene.SplashScene, UISceneManager.Current);
    }
}
