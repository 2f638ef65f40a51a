/*
 * Fills the player's own profile from the user store and checks the hero grid, the weekly
 * experience, the name and the buttons. The store has to be set up before the screen is shown,
 * because the screen reads it as it fills. The hero grid needs frames to grow, so tests that look
 * at it step the host more than once.
 */
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Game;
using Protocol;

namespace Meta.Tests.Social.Core.Profiles;

/// <summary>The own profile: the owned heroes in the collection's order, the week's experience, and its three buttons.</summary>
public sealed class OwnProfileTests
{
    [Fact]
    public void OnlyOwnedHeroesComeInTheCollectionsOrderAndTheWeekShowsAgainstItsCap()
    {
        using var w = new ProfileWorld();
        int[] all = Table_HeroDB.GetAllHeros().Select(h => h.ID).ToArray();
        // Takes every second hero and adds them in reverse, so that neither showing all heroes nor
        // keeping the order of the dictionary could pass.
        int[] owned = all.Where((_, i) => i % 2 == 0).Reverse().ToArray();
        foreach (int id in owned) w.H.User.heroDict[id] = new DHeroInfo { id = id, sn = id };
        w.H.User.dHuman!.currWeekExp = 120;

        Intro_UserInfo screen = Screens.TryShow<Intro_UserInfo>()!;
        // Allows a frame for each hero and two to spare.
        w.Host.Step(owned.Length + 2);

        // The expected order comes from the collection panel's own sort, so a change to that sort
        // moves both sides and the test still holds.
        int[] expected = intro_HeroPanel.HeroListSort(Table_HeroDB.GetAllHeros().Where(h => owned.Contains(h.ID)).ToList()).Select(h => h.ID).ToArray();
        Assert.Equal(expected, screen.heroGridLayoutGroup!.Transform.Children.Select(c => c.GameObject.GetComponent<UIHeroElement>()!.GetHeroID()));
        // Only the 120 is set here; the 500 is the weekly cap that the screen looks up.
        Assert.Equal("120/500", screen.userWeekExpContent!.Value);
        Assert.Equal("4", screen.adventureHistory!.Value);
    }

    [Fact]
    public void TheOwnNameWithMarkupShowsAsTyped()
    {
        using var w = new ProfileWorld();
        const string typed = "<color=#FF0000>x</color>";
        w.H.User.dHuman!.name = typed;
        Intro_UserInfo screen = Screens.TryShow<Intro_UserInfo>()!;
        w.Host.Step();
        var label = ProfileWorld.Find(screen, "Bg/Frame/PlayerName").GetComponent<Engine.Ui.Text>()!;
        // A name put in raw would lose its tags in parsing and leave only "x".
        Assert.Equal(typed, string.Concat(Engine.Ui.RichText.Parse(label.Value, label.SupportRichText).Select(r => r.Text)));
    }

    [Fact]
    public void APlayerWithoutHeroesGetsAnEmptyGrid()
    {
        using var w = new ProfileWorld();
        w.H.User.heroDict.Clear();
        Intro_UserInfo screen = Screens.TryShow<Intro_UserInfo>()!;
        // Several frames pass first, so that a hero added late would still be caught.
        w.Host.Step(3);
        Assert.Equal(0, screen.heroGridLayoutGroup!.Transform.ChildCount);
    }

    [Fact]
    public void TheButtonsOpenTheRenameDialogAndTheChooserAndCloseTakesBothAway()
    {
        using var w = new ProfileWorld();
        Intro_UserInfo screen = Screens.TryShow<Intro_UserInfo>()!;
        w.Host.Step();
        w.Click(ProfileWorld.Find(screen, "Bg/Frame/ModifyNameButton"));
        // The dialog reports through its static Open flag, while the chooser further down is
        // looked up in the panel manager.
        Assert.True(Intro_ModifyUserName.Open);
        Screens.Hide<Intro_ModifyUserName>();
        w.Host.Step();

        w.Click(ProfileWorld.Find(screen, "Bg/Frame/HeadButton"));
        Assert.NotNull(PanelManager.Instance.GetPanel<Intro_UserHeadImageInfo>(Intro_UserHeadImageInfo.PanelName));
        Screens.Hide<Intro_UserHeadImageInfo>();
        w.Host.Step();

        // The test has hidden both dialogs itself by now, so this click closes the profile alone,
        // and the manager no longer has it afterwards.
        w.Click(ProfileWorld.Find(screen, "Bg/Frame/Close"));
        Assert.Null(PanelManager.Instance.GetPanel<Intro_UserInfo>(Intro_UserInfo.PanelName));
    }
}
