/*
 * Drives the rename dialog as a player would: type a name, press the button, then look at what was
 * sent and which toast appeared. The theory runs one row per rule, with a single toast expected
 * for a refusal and none for a name that goes out. The second test covers the two ways the dialog
 * goes away.
 */
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Meta.Social;
using Client.Ui;
using Protocol;

namespace Meta.Tests.Social.Core.Profiles;

/// <summary>The rename dialog's checks before sending, in the order the player meets them, through its confirm button.</summary>
public sealed class RenameTests
{
    /// <summary>
    /// Each of these characters weighs 2 against a limit of 14, so seven fit exactly and one more
    /// makes 16.
    /// </summary>
    static readonly string Wide7 = new('é', 7);

    public static TheoryData<string, long, string, string?> Names => new()
    {
        // why, diamonds, typed name → the refusing toast (null: sent as typed)
        { "14 plain characters fit", 50, new string('a', 14), null },
        { "15 plain characters are too long", 50, new string('a', 15), "ERROR_CODE_NAME_TOO_LONG" },
        { "7 wide characters weigh 14", 50, Wide7, null },
        { "8 wide characters weigh 16", 50, Wide7 + "é", "ERROR_CODE_NAME_TOO_LONG" },
        { "short diamonds are named before a bad word", 49, "idiot", "UI_Common_Purchase_Notice" },
        { "a listed word is masked and refused", 50, "the idiot", "UI_SplashScene_InvalidUserName" },
        { "nothing typed", 50, "", "Common_Empty" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheConfirmButtonSendsAFittingNameElseShowsTheFirstRefusal(string why, long diamonds, string typed, string? refusal)
    {
        using var w = new ProfileWorld(diamonds);
        // The word list is replaced before Init runs, so the filter knows the one word the rows
        // rely on.
        WordFilter.LoadTableData = static _ => "idiot";
        WordFilter.GetInstance().Init();

        Intro_ModifyUserName dialog = Screens.TryShow<Intro_ModifyUserName>()!;
        w.Host.Step();
        // The price shown is 50, which makes 50 diamonds just enough and 49 one short.
        Assert.Equal("50", dialog.costText!.Value);
        dialog.inputUserName!.Text = typed;
        w.Click(ProfileWorld.Find(dialog, "Bg/Frame/Confirm"));

        // A refused name must leave the sent list empty, and a fitting one must appear once and
        // unaltered.
        Assert.True(w.Sent<CSChangeName>().Select(m => m.name).SequenceEqual(refusal is null ? [typed] : []), why);
        Assert.Equal(refusal is null ? [] : new[] { refusal }, w.H.Toasts());
        // Sending does not close the dialog by itself; no server reply has arrived here, so it
        // stays open in every row.
        Assert.True(Intro_ModifyUserName.Open);
    }

    [Fact]
    public void TheCloseButtonRemovesTheDialogAndTheServersAcceptanceDoesToo()
    {
        using var w = new ProfileWorld();
        Intro_ModifyUserName dialog = Screens.TryShow<Intro_ModifyUserName>()!;
        w.Host.Step();
        w.Click(ProfileWorld.Find(dialog, "Bg/Frame/Close"));
        Assert.False(Intro_ModifyUserName.Open);

        // The close button removed the first dialog, so a second one is opened to see the server's
        // reply close it.
        Screens.TryShow<Intro_ModifyUserName>();
        w.H.Receive(new SCChangeNameResult { result = true });
        w.Host.Step();
        Assert.False(Intro_ModifyUserName.Open);
        // The panel manager must have dropped the dialog too, not only the Open flag.
        Assert.Null(PanelManager.Instance.GetPanel<Intro_ModifyUserName>(Intro_ModifyUserName.PanelName));
    }
}
