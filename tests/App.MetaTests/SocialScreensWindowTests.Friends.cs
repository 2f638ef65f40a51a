/*
 * Opens the social panel in a window and checks that the sample account's friends are drawn as
 * separate, readable rows. Friends waits for at least four entries, takes one picture and compares
 * each row and its name with the colour behind it, using the helpers of WindowLooks.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;

using static App.Tests.WindowLooks;

namespace App.Tests;

public sealed partial class SocialScreensWindowTests
{
    [SkippableFact]
    public void TheSocialPanelListsTheSampleFriendsInRowsOverTheListsGround()
    {
        WindowTestDisplay.Require();
        WindowTables.Run("Cat Arena friends", Friends);
    }

    void Friends()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, "Cat Arena friends", new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("friends")!);
        UIFriendListPanel? list = null;
        // The null-conditional call lets the poll run before the panel exists: a null list fails
        // the pattern, and so does one with fewer than four friends.
        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.IsValied
            && (list = PanelManager.Instance.GetPanel<Intro_Friends>(Intro_Friends.PanelName)?.GetComponentInChildren<UIFriendListPanel>(true)) is { friendIdToObj.Count: >= 4 },
            3000, "the social panel with the sample friends");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "friends.png", _output.WriteLine);

        // every row stands out of the list's ground, and its name is drawn on it
        foreach (UIFriendElement cell in list!.Cells)
        {
            Rect row = SettlementLooks.ScreenRect(shot, cell.offlineBackground!.GameObject);
            // The row is measured against the list's ground, while the name is measured against
            // the row it lies on, so a blank row fails the second check.
            double ground = MeanDistance(shot, row, Intro_Friends.ListBack);
            double name = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, cell.nameText!.GameObject));
            _output.WriteLine($"row {cell.nameText!.Value}: {ground:F1} from the list's ground, name {name:F1} from its own");
            Assert.True(ground > 15, $"the row of {cell.nameText.Value} shows the list's ground ({ground:F1})");
            Assert.True(name > 5, $"the row of {cell.nameText.Value} shows no name ({name:F1})");
        }
        // The loop above passes on an empty list, and the wait counted the id map instead of the
        // cells, so the cells are counted here.
        Assert.True(list.Cells.Count >= 4);
        // Equal counts mean that no friend has two rows.
        Assert.Equal(list.Cells.Count, list.Cells.Select(c => c.friendId).Distinct().Count());
    }
}
