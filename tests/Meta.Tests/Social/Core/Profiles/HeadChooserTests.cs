/*
 * Follows a head choice from the cell grid to the request and on to the server's answer. Open
 * shows the chooser and steps a frame so that its cells exist, and Cells reads them in the order
 * they are shown. A click on a cell hides the chooser and sends the choice; the player's photo and
 * the registered head images change only when a successful result comes in.
 */
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Meta.Tests.Social.Core.Profiles;

/// <summary>The head chooser: its cell order, the grey mark of the last click, the one request a choice makes and the server's answer.</summary>
public sealed class HeadChooserTests
{
    static Intro_UserHeadImageInfo Open(ProfileWorld w)
    {
        Intro_UserHeadImageInfo chooser = Screens.TryShow<Intro_UserHeadImageInfo>()!;
        w.Host.Step();
        return chooser;
    }

    static UIHeadItem[] Cells(Intro_UserHeadImageInfo chooser) =>
        chooser.HeadGroup!.Children.Select(c => c.GameObject.GetComponent<UIHeadItem>()!).ToArray();

    [Fact]
    public void TheShipped45HeadsShowTheLastFiveFirstEachWithItsPicture()
    {
        using var w = new ProfileWorld();
        Assert.Equal(45, LoadHeadImageUtils.GetHeads().Count);
        UIHeadItem[] cells = Cells(Open(w));
        // With 45 heads the cells run 41 to 45 and then 1 to 40, so a cell's index is not its
        // number: cells[3] is head 44 and cells[10] is head 6.
        Assert.Equal(Enumerable.Range(41, 5).Concat(Enumerable.Range(1, 40)), cells.Select(c => c.SN));
        Assert.All(cells, c => Assert.Same(LoadHeadImageUtils.GetHeadIcon(c.SN), c.HeadIcon!.Sprite));
    }

    [Fact]
    public void AChoiceIsSentOnceWhenTheChooserClosesAndASecondChoiceLeavesOnlyItsCellGrey()
    {
        using var w = new ProfileWorld();
        Intro_UserHeadImageInfo chooser = Open(w);
        UIHeadItem[] cells = Cells(chooser);

        w.Click(cells[10].GameObject);
        Assert.False(chooser.GameObject.ActiveSelf);
        Assert.Equal(new[] { cells[10].SN }, w.Sent<CSChangePhoto>().Select(m => m.photo));

        // shown again, the hidden chooser keeps the cells it built and does not send the earlier choice again
        chooser.GameObject.SetActive(true);
        w.Host.Step();
        // Compares the cell objects themselves, so a chooser that rebuilt its grid on being shown
        // again would fail here.
        Assert.Equal(cells, Cells(chooser));
        Assert.Single(w.Sent<CSChangePhoto>());
        w.Click(cells[3].GameObject);

        Assert.Equal(new[] { cells[10].SN, cells[3].SN }, w.Sent<CSChangePhoto>().Select(m => m.photo));
        // Cell 10 was greyed by the first choice, so this also shows that the second choice turned
        // it white again.
        Assert.Equal(new[] { cells[3] }, cells.Where(c => c.HeadIcon!.Color != Color.White));
        Assert.Equal(UIHeadItem.Chosen, cells[3].HeadIcon!.Color);
    }

    [Fact]
    public void OpeningAndClosingWithoutAChoiceSendsNothing()
    {
        using var w = new ProfileWorld();
        Intro_UserHeadImageInfo chooser = Open(w);
        // Closing by the button removes the panel from the manager, and with no choice made there
        // is nothing to send.
        w.Click(ProfileWorld.Find(chooser, "Bg/Frame/Close"));
        Assert.Null(PanelManager.Instance.GetPanel<Intro_UserHeadImageInfo>(Intro_UserHeadImageInfo.PanelName));
        Assert.Empty(w.Sent<CSChangePhoto>());
    }

    [Fact]
    public void TheServersAnswerGivesTheOwnHeadImagesTheChoiceOrARefusalChangesNothing()
    {
        using var w = new ProfileWorld();
        var shown = new GameObject("OwnHead").AddComponent<Image>();
        // Registered before the choice, so that the answer has an image outside the chooser to
        // update.
        Intro_UserHeadImageInfo.AddTargetImage(shown);
        Intro_UserHeadImageInfo chooser = Open(w);
        w.Click(Cells(chooser).First(c => c.SN == 7).GameObject);

        // The result message is given no head number, so the client has to remember which head it
        // asked for. The refusal comes first to show that it changes neither the image nor the
        // photo, and the success after it still applies head 7.
        w.H.Receive(new SCChangePhotoResult { result = false });
        w.Host.Step();
        Assert.Equal(new[] { "UI_Error" }, w.H.Toasts());
        Assert.Null(shown.Sprite);
        Assert.Equal(string.Empty, w.H.User.dHuman!.photo);

        w.H.Receive(new SCChangePhotoResult { result = true });
        Assert.Same(LoadHeadImageUtils.GetHeadIcon(7), shown.Sprite);
        Assert.Equal("head_cat_07.png", w.H.User.dHuman.photo);
    }
}
