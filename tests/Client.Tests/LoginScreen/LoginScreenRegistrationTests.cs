/*
 * Covers the registration panel, from typed name to create request, and the choice between several
 * characters of one player. Most cases run on a bare ClientWorld where outgoing messages land in a
 * list instead of on a connection, so a request can be inspected without a server. The word filter
 * is loaded from a small table before each case and emptied afterwards. The character choice needs
 * a real login screen and therefore builds a LoginScreenWorld around the same ClientWorld.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Settings;
using Fixtures;
using Protocol;

namespace Client.Tests.LoginScreen;

public sealed class LoginScreenRegistrationTests : IDisposable
{
    readonly ClientWorld _w = new();
    readonly List<msg_base> _sent = new();

    /// <summary>
    /// The loader must be replaced before Init, which builds the filter from it. The table is one
    /// string with its words parted by "、".
    /// </summary>
    public LoginScreenRegistrationTests()
    {
        global::Client.Net.Net.Send = _sent.Add;
        WordFilter.LoadTableData = static _ => "笨蛋、idiot、cheater";
        WordFilter.GetInstance().Init();
    }

    /// <summary>
    /// Loader and filter are static, so the three test words would otherwise keep rejecting names
    /// in later tests.
    /// </summary>
    public void Dispose()
    {
        WordFilter.LoadTableData = static _ => null;
        WordFilter.GetInstance().filterHelper = null;
        _w.Dispose();
    }

    /// <summary>
    /// Runs one frame after showing the panel, so its start-up work is done before a case types or
    /// clicks.
    /// </summary>
    RegistPanel Open()
    {
        RegistPanel panel = Screens.Show<RegistPanel>()!;
        _w.Host.Step();
        return panel;
    }

    /// <summary>
    /// A wide character weighs two and a Latin letter one, with a limit of 14. Seven cats weigh 14
    /// and pass, eight weigh 16 and fail; 14 letters pass and 15 fail. The last two names are short
    /// enough but contain a word from the filter table. EmptyKey stands for a name without
    /// complaint.
    /// </summary>
    public static IEnumerable<object[]> Names() => new[]
    {
        new object[] { new string('猫', 7), RegistPanel.EmptyKey, true },
        new object[] { new string('猫', 8), RegistPanel.TooLongKey, false },
        new object[] { new string('a', 14), RegistPanel.EmptyKey, true },
        new object[] { new string('a', 15), RegistPanel.TooLongKey, false },
        new object[] { "the_idiot", RegistPanel.InvalidNameKey, false },
        new object[] { "笨蛋猫", RegistPanel.InvalidNameKey, false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_weighed_and_filtered_and_only_a_passing_name_can_be_created(string name, string message, bool creatable)
    {
        RegistPanel panel = Open();
        panel.userNameInputField!.Text = name;
        Assert.Equal(message, panel.messageKey);
        Assert.Equal(creatable, panel.createButton!.Interactable);
    }

    /// <summary>
    /// With no head clicked the request carries photo 1; clicking the toggle named "3" makes it 3.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("3", 3)]
    public void The_create_button_sends_the_typed_name_with_the_chosen_head_or_the_default_one(string? head, int photo)
    {
        RegistPanel panel = Open();
        panel.userNameInputField!.Text = "Tom_Cat";
        if (head is not null) _w.Host.Click(panel.toggleGroup!.Transform.Find(head + "/Background")!.GameObject);
        _w.Host.Click(panel.createButton!.GameObject);
        CSCharacterCreate create = Assert.Single(_sent.OfType<CSCharacterCreate>());
        Assert.Equal(("Tom_Cat", photo, 1), (create.name, create.photo, create.force));
    }

    [Fact]
    public void With_the_web_sign_in_the_name_goes_to_the_sign_in_service_instead()
    {
        // Switches the create button from sending CSCharacterCreate to raising EV_CreateCharacter.
        // Both sides are checked: the event carries the name and nothing is sent.
        SignInMode.OldLogin = false;
        var names = new List<string>();
        EventDispatcher.AddListener<string>(BusKeys.EV_CreateCharacter, names.Add);
        RegistPanel panel = Open();
        panel.userNameInputField!.Text = "Tom_Cat";
        _w.Host.Click(panel.createButton!.GameObject);
        Assert.Equal(new[] { "Tom_Cat" }, names);
        Assert.Empty(_sent);
    }

    /// <summary>
    /// Up to two digits are added, as far as the limit of 14 leaves room: 5 letters become 7, 13
    /// become 14, and 14 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(13, 14)]
    [InlineData(14, 14)]
    [InlineData(5, 7)]
    public void A_refused_name_gets_a_number_within_the_limit_and_the_server_reason(int length, int after)
    {
        RegistPanel panel = Open();
        // The refusal code is looked up as ERROR_CODE_ plus its name, so the text is supplied
        // under that key before the event is raised.
        _w.Texts(("ERROR_CODE_NAME_DUPLICATE", "That name is already taken."));
        string name = new('b', length);
        panel.userNameInputField!.Text = name;
        EventDispatcher.Broadcast(BusKeys.EV_CreateAccountFailed, nameof(SCCharacterCreateResult.ErrorCode.NAME_DUPLICATE));
        string now = panel.userNameInputField.Text;
        Assert.Equal(after, now.Length);
        Assert.StartsWith(name, now);
        Assert.All(now[length..], c => Assert.InRange(c, '0', '9'));
        Assert.Equal("ERROR_CODE_NAME_DUPLICATE", panel.messageKey);
    }

    /// <summary>
    /// Makes characters whose name and account differ by number, so a mixed-up choice shows at
    /// once.
    /// </summary>
    static DCharacter Character(int i) => new() { id = i, name = "cat" + i, account = "acc" + i, password = "00000" + i };

    [Fact]
    public void The_character_choice_offers_the_first_two_and_a_confirmed_choice_signs_in_with_that_account()
    {
        using var w = new LoginScreenWorld(world: _w);
        w.StartClient();
        w.OpenLogin();
        w.PumpUntil(() => w.Screen!.layer == LoginLayer.SocialAccount, "the sign-in buttons");
        UIChooseAccountPanel choose = w.Screen!.chooseAccountPanel!;
        var changes = 0;
        EventDispatcher.AddListener(BusKeys.EV_ChangeAccount, () => changes++);

        // A single character leaves nothing to choose, so the panel stays closed. With three, only
        // the first two get a place.
        w.Screen.ShowMutiAccount(new List<DCharacter> { Character(1) });
        Assert.False(choose.GameObject.ActiveSelf);
        w.Screen.ShowMutiAccount(new List<DCharacter> { Character(1), Character(2), Character(3) });
        Assert.True(choose.GameObject.ActiveSelf);
        Assert.Equal(("cat1", "cat2"), (choose.account1Name!.Value, choose.account2Name!.Value));

        // The clickable object is the parent of the name label. This click only asks for
        // confirmation, so no change event may have been raised yet.
        w.World.Host.Click(choose.account2Name.Transform.Parent!.GameObject);
        Assert.Equal(UIChooseAccountPanel.ConfirmSecondKey, choose.confirmPanel!.contentText!.Value);
        Assert.Equal(0, changes);
        // Index 0 relies on the confirming button coming first among the dialog's buttons.
        w.World.Host.Click(choose.confirmPanel.confirmPanel!.GetComponentsInChildren<Engine.Ui.Widgets.Button>()[0].GameObject);
        Assert.Equal(1, changes);
        Assert.False(choose.GameObject.ActiveSelf);
        // The choice must reach both the saved setting, under the current server's key, and the
        // user manager in memory.
        Assert.Equal("acc2", Settings.GetString(UserManager.userNamePrefix + w.Session.ServerData.key));
        Assert.Equal("acc2", UserManager.GetInstance().userName);
    }
}
