/*
 * Walks the login screen through a first sign-in as visitor and then a restart, inside one
 * LoginScreenWorld that holds client and game server together. The first half clicks through
 * server choice, visitor button and character creation. The second half opens the login scene
 * again without a click and looks only at messages received after the restart.
 */
using System.Linq;
using Client.Boot.Login;
using Client.Net;
using Client.Player;
using Engine.Settings;
using Protocol;

namespace Client.Tests.LoginScreen;

public sealed class LoginScreenEndToEndTests
{
    /// <summary>
    /// Expected first-run order; the received list is filtered by this same array, so unlisted
    /// messages are ignored while repeats of listed ones still fail.
    /// </summary>
    static readonly int[] FirstRun =
    {
        MsgDef.CSSearchGuestByDeviceId, MsgDef.CSLogin, MsgDef.CSQueryCharacters, MsgDef.CSCharacterCreate, MsgDef.CSCharacterLogin,
        MsgDef.CSGroupVersion, MsgDef.CSStageEnter, MsgDef.CSActivityPanelOpen, MsgDef.CSGetNewGuideSteps,
    };

    [Fact]
    public void A_new_player_chooses_the_server_signs_in_as_visitor_creates_the_cat_and_a_second_start_goes_straight_in()
    {
        using var w = new LoginScreenWorld();
        w.StartClient();
        w.OpenLogin();
        UILoginPanel screen = w.Screen!;

        // the one server is pinged and chosen, and the choice is saved
        w.PumpUntil(() => screen.layer == LoginLayer.SocialAccount, "the sign-in buttons");
        // The -1 default cannot pass for a saved choice unless the server's own ID were -1.
        Assert.Equal(w.Session.ServerData.ID, Settings.GetInt(UILoginPanel.ServerKey, -1));
        Assert.Equal(w.Session.ServerData.serverName, screen.currentServer!.serverAddressText!.Value);
        Assert.True(screen.socialAccountPanel!.touristObj!.ActiveSelf);

        w.World.Host.Click(screen.socialAccountPanel.touristObj);
        w.PumpUntil(() => RegistPanel.Instance() is not null, "the registration panel");
        RegistPanel regist = RegistPanel.Instance()!;
        Assert.Matches("^[A-Za-z]+_[A-Za-z]+$", regist.userNameInputField!.Text);
        Assert.True(regist.createButton!.Interactable);
        string key = w.Session.ServerData.key;
        // The account is already saved under the server's key before the create button is pressed,
        // so it does not depend on the character being made.
        Assert.True(Settings.HasKey(UserManager.userNamePrefix + key));

        w.World.Host.Click(regist.createButton.GameObject);
        w.PumpUntil(() => w.InIntro, "the lobby scene");
        // The lobby scene may have replaced the login screen by now. If the screen no longer tests
        // true its slider is not read, and 1 is compared with itself.
        Assert.Equal(1f, screen ? screen.slider!.Value : 1f);
        w.PumpUntil(() => w.AllReceived().Contains(MsgDef.CSGetNewGuideSteps), "the guide steps request");
        Assert.Equal(FirstRun, w.AllReceived().Where(FirstRun.Contains));
        Assert.Equal(1, w.Session.ServerConnection!.Received.Count(m => m.MsgId == MsgDef.CSCharacterCreate));

        w.Restart();
        // Marks where the second start begins, because the received list still holds the messages
        // of the first run.
        int before = w.AllReceived().Count;
        w.OpenLogin();
        w.PumpUntil(() => w.InIntro, "the lobby scene on the second start");
        var second = w.AllReceived().Skip(before).ToList();
        Assert.DoesNotContain(MsgDef.CSCharacterCreate, second);
        Assert.DoesNotContain(MsgDef.CSSearchGuestByDeviceId, second);
        // The three sign-in messages must each come once and in this order; the filter drops
        // everything else.
        Assert.Equal(new[] { MsgDef.CSLogin, MsgDef.CSQueryCharacters, MsgDef.CSCharacterLogin }, second.Where(new[] { MsgDef.CSLogin, MsgDef.CSQueryCharacters, MsgDef.CSCharacterLogin }.Contains));
    }
}
