/*
 * Runs the real boot path twice over one temporary install folder, first as a new player and then
 * as a returning one. Each run builds a BootChain with its own local services, steps the client
 * until a condition or scene is reached, and then reads what the game server received. The folder
 * is the only thing handed from the first run to the second, so whatever makes the second start
 * skip the buttons must have been written there. The first chain has to be disposed before the
 * second opens the same folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot;
using Client.Boot.Login;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;

namespace Client.Tests.LoginScreen;

public sealed class LoginScreenChainTests
{
    /// <summary>
    /// Message ids a first start must send, in this order. The comparison filters the received list
    /// by this array, so other messages may come in between, but a listed id sent twice or out of
    /// turn fails.
    /// </summary>
    static readonly int[] Order =
    {
        MsgDef.CSSearchGuestByDeviceId, MsgDef.CSLogin, MsgDef.CSQueryCharacters, MsgDef.CSCharacterCreate, MsgDef.CSCharacterLogin,
        MsgDef.CSGroupVersion, MsgDef.CSStageEnter, MsgDef.CSActivityPanelOpen, MsgDef.CSGetNewGuideSteps,
    };

    /// <summary>
    /// Joins the connections one after another, so the order is by arrival only within a
    /// connection. Pings are dropped because they depend on timing, and each list is copied before
    /// it is read.
    /// </summary>
    static List<int> Received(BootChain chain) =>
        chain.Services.GameServer.Connections.SelectMany(c => c.Received.ToArray()).Where(m => m.MsgId != MsgDef.CSPing).Select(m => m.MsgId).ToList();

    /// <summary>
    /// Gives null while there is no panel manager or no login panel, which lets a wait begin
    /// polling before either exists.
    /// </summary>
    static UILoginPanel? Screen() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) : null;

    /// <summary>
    /// New accounts get no character, which forces the first run through the registration panel.
    /// The second run uses the same setting, so its missing create request comes from the saved
    /// state.
    /// </summary>
    static BootChain Chain(string install)
    {
        var chain = new BootChain(dataFolder: install);
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        return chain;
    }

    [Fact]
    public void From_the_first_scene_a_new_player_reaches_the_lobby_and_the_next_start_goes_there_without_a_click()
    {
        string install = Path.Combine(Path.GetTempPath(), "login-chain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            int groupVersion;
            using (BootChain chain = Chain(install))
            {
                chain.Start();
                // The confirmation dialog holds the start until it is answered, so the splash
                // scene is awaited only afterwards.
                chain.StepUntil(() => GameObject.Find(UI_ComTipPanel.panelName) is not null, "the update's confirmation");
                chain.AnswerDialog(true);
                chain.StepUntilScene(BootSceneNames.Splash);
                chain.StepUntil(() => Screen()?.layer == LoginLayer.SocialAccount, "the sign-in buttons");
                chain.Host.Click(Screen()!.socialAccountPanel!.touristObj!);
                chain.StepUntil(() => RegistPanel.Instance() is { } r && r.userNameInputField!.Text.Length > 0, "the registration panel with a name");
                // a fresh install's first creation screen shows the four heads it offers, not empty boxes
                chain.Host.Step(2);
                List<Engine.Ui.Widgets.Toggle> heads = RegistPanel.Instance()!.toggleGroup!.GetComponentsInChildren<Engine.Ui.Widgets.Toggle>();
                Assert.Equal(RegistPanel.Heads.Length, heads.Count);
                Assert.All(heads, h => Assert.NotNull(h.Transform.Find("Head")?.GetComponent<Engine.Ui.Image>()?.Sprite));
                chain.Host.Click(RegistPanel.Instance()!.createButton!.GameObject);
                chain.StepUntilScene(BootSceneNames.Intro);
                chain.StepUntil(() => Received(chain).Contains(MsgDef.CSGetNewGuideSteps), "the guide steps request");
                Assert.Equal(Order, Received(chain).Where(Order.Contains));
                ReceivedMessage version = chain.Services.GameServer.Connections.SelectMany(c => c.Received.ToArray()).First(m => m.MsgId == MsgDef.CSGroupVersion);
                // Read while the chain is alive, since its services go away at the end of the
                // block. The value is checked after that.
                groupVersion = ((CSGroupVersion)version.Message!).version;
            }
            Assert.Equal(-1, groupVersion);

            using (BootChain again = Chain(install))
            {
                again.Start();
                again.StepUntilScene(BootSceneNames.Intro);
                List<int> second = Received(again);
                Assert.DoesNotContain(MsgDef.CSCharacterCreate, second);
                Assert.DoesNotContain(MsgDef.CSSearchGuestByDeviceId, second);
                Assert.Contains(MsgDef.CSCharacterLogin, second);
            }
        }
        finally
        {
            // A file still held open must not turn a passed run into a failed one, so an
            // IOException leaves the folder behind.
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }
}
