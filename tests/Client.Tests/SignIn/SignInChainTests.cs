/*
 * Plays the start of the client twice on one install folder, with the web sign-in switched on. The
 * first run registers an account, names its character and reaches the intro scene; the second
 * finds the saved account and enters without registering again. The screens are driven by clicks
 * and typed keys, with StepUntil advancing frames until a condition holds. What reached the game
 * server and how many requests the sign-in service saw are then compared with what each run should
 * have sent.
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
using Protocol;

namespace Client.Tests.SignIn;

/// <summary>The whole start with the web sign-in: from the first scene to the lobby, a new account and then the same install again.</summary>
public sealed class SignInChainTests
{
    /// <summary>
    /// For use once the panel is known to be open; PanelShows is the one to poll with.
    /// </summary>
    static UI_LoginPanel Panel() => PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName)!.newLoginPanel!;

    /// <summary>
    /// Polled from the first frames on, when neither the manager nor the panel may exist yet, so
    /// each step of the way is checked and a missing one counts as not shown.
    /// </summary>
    static bool PanelShows(Func<UI_LoginPanel, GameObject?> sub) =>
        PanelManager.IsValied && PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName)?.newLoginPanel is { } p && sub(p) is { ActiveSelf: true };

    /// <summary>
    /// Gathers the messages of all connections, since the client may have opened more than one.
    /// ToArray copies each list before it is read.
    /// </summary>
    static List<ReceivedMessage> Received(BootChain chain) => chain.Services.GameServer.Connections.SelectMany(c => c.Received.ToArray()).ToList();

    /// <summary>
    /// The mode is set after the chain is built and before it is started, so the login screen sees
    /// the web sign-in.
    /// </summary>
    static BootChain Chain(string install)
    {
        var chain = new BootChain(dataFolder: install);
        SignInMode.OldLogin = false;
        return chain;
    }

    static void ToLoginScreen(BootChain chain)
    {
        chain.Start();
        // Also ends when Splash is reached without the confirmation appearing, so the wait cannot
        // hang on a dialog that is not shown.
        chain.StepUntil(() => GameObject.Find(UI_ComTipPanel.panelName) is not null || chain.ActiveScene == BootSceneNames.Splash, "the update's confirmation");
        chain.AnswerDialog(true);
        chain.StepUntilScene(BootSceneNames.Splash);
    }

    static void Type(BootChain chain, Engine.Ui.Widgets.InputField field, string text)
    {
        // The click gives the field the focus that the typed keys go to; the step afterwards lets
        // the frame process them.
        chain.Host.Click(field.GameObject);
        chain.Host.Keys.Type(text);
        chain.Host.Step();
    }

    static void Press(BootChain chain, GameObject parent, string child) => chain.Host.Click(parent.Transform.Find(child)!.GameObject);

    [Fact]
    public void A_new_account_registers_and_names_its_character_and_a_returning_one_enters_with_its_saved_passport()
    {
        // Shared by both runs, because the saved account in it is what the second run depends on.
        string install = Path.Combine(Path.GetTempPath(), "signin-chain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            string huId;
            string name;
            using (BootChain chain = Chain(install))
            {
                ToLoginScreen(chain);
                chain.StepUntil(() => PanelShows(p => p.LoginPanel), "the sign-in panel's name login");
                UI_LoginPanel panel = Panel();
                Press(chain, panel.LoginPanel!, "Register");
                Type(chain, panel.RegUserName!, "calico77");
                Type(chain, panel.RegPassword!, "purr_2024");
                Type(chain, panel.RegConPassword!, "purr_2024");
                Press(chain, panel.SignPanel!, "Reg");
                chain.StepUntil(() => panel.LoginDefaultPanel!.ActiveSelf, "the saved-account choice");
                // Single also checks that registering made exactly one account.
                huId = QMUserMgr.AllAccounts.Keys.Single();

                Press(chain, panel.LoginDefaultPanel!, "Enter");
                // Waits for the name field to be filled in as well, since the test accepts the
                // suggested name instead of typing one.
                chain.StepUntil(() => RegistPanel.Instance() is { } r && r.userNameInputField!.Text.Length > 0, "the character creation");
                name = RegistPanel.Instance()!.userNameInputField!.Text;
                chain.Host.Click(RegistPanel.Instance()!.createButton!.GameObject);
                chain.StepUntilScene(BootSceneNames.Intro);

                // Single fails on a repeated login, not just on a missing one. The passport login
                // carries the id from the web service and the chosen name, and the old CSLogin
                // must not be sent next to it.
                var login = (CSPassportLogin)Received(chain).Single(m => m.MsgId == MsgDef.CSPassportLogin).Message!;
                Assert.Equal((huId, name), (login.passportId, login.name));
                Assert.DoesNotContain(Received(chain), m => m.MsgId == MsgDef.CSLogin);
                // One request for the registration and one for naming the character.
                Assert.Equal(2, chain.Services.SignIn.Requests);
            }

            // The first chain is disposed by now, so what this one knows of the account comes from
            // the install folder.
            using (BootChain again = Chain(install))
            {
                ToLoginScreen(again);
                again.StepUntil(() => PanelShows(p => p.LoginDefaultPanel), "the saved-account choice");
                UI_LoginPanel panel = Panel();
                Assert.Equal(huId, panel.GetChooseAcc().huId);

                // a wrong password is refused by the service and lets nothing through to the game server
                again.Host.Click(panel.dropDownItem!.GameObject);
                again.Host.Click(GameObject.Find("Dropdown List")!.Transform.GetChild(1).GameObject);
                Type(again, panel.LoginUserName!, "calico77");
                Type(again, panel.LoginPassword!, "purr_2025");
                Press(again, panel.LoginPanel!, "Login");
                // The refused login is this run's first request to the service; showing the saved
                // account needed none.
                Assert.Equal(1, again.Services.SignIn.Requests);
                Assert.True(panel.LoginPanel!.ActiveSelf);
                // The failed attempt must not replace the saved account that is chosen.
                Assert.Equal(huId, panel.GetChooseAcc().huId);
                Assert.DoesNotContain(Received(again), m => m.MsgId is MsgDef.CSPassportLogin or MsgDef.CSLogin);

                Press(again, panel.LoginPanel!, "Back");
                Press(again, panel.LoginDefaultPanel!, "Enter");
                again.StepUntilScene(BootSceneNames.Intro);

                var login = (CSPassportLogin)Received(again).Single(m => m.MsgId == MsgDef.CSPassportLogin).Message!;
                // Nothing was typed in this run for the name, so it was restored along with the
                // passport.
                Assert.Equal((huId, name), (login.passportId, login.name));
                var ids = Received(again).Select(m => m.MsgId).ToList();
                Assert.DoesNotContain(MsgDef.CSCharacterCreate, ids);
                Assert.DoesNotContain(MsgDef.CSLogin, ids);
                Assert.Null(RegistPanel.Instance());
                // Still the one refused login: entering with a saved passport does not ask the web
                // service again.
                Assert.Equal(1, again.Services.SignIn.Requests);
            }
        }
        finally
        {
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }
}
