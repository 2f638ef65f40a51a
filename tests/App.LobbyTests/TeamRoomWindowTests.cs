using System;
using Client.Lobby.Team;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The temporary team room of the older lobby scene as <c>--meta team-room</c> opens it, created on the stand-in server.</summary>
[Collection("Window")]
public sealed class TeamRoomWindowTests
{
    const string Title = "Cat Arena team room test";
    readonly ITestOutputHelper _output;

    public TeamRoomWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheRoomShowsTheOwnersSlotAndTheRenderedCharacter()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(1280, 720, Title, OpenTheRoom);
    }

    void OpenTheRoom()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("team-room")!);

        WindowFrames.StepUntil(host, () => Dunmere.UIMain.instantce is { } main && main.teamRoom is { } room && room.GameObject.ActiveSelf, 6000, "the team room");
        UITeamRoom room = Dunmere.UIMain.instantce!.teamRoom!;
        UITeamPlayerElement owner = room.playerPanel!.elements[0], empty = room.playerPanel.elements[2];
        UIPanelMain panel = GameObject.Find("PanelMain")!.GetComponent<UIPanelMain>()!;
        WindowFrames.StepUntil(host, () => panel.pictureCamera is { } cam && cam.TargetTexture!.RenderedFrames > 2, 240, "the character picture");
        Assert.True(owner.hostMarkO!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(owner.nameText!.Value));

        Screenshot shot = WindowFrames.Shot(host, "team-room.png", _output.WriteLine);

        // the camera clears to transparent white: the cat's orange is what it drew
        Rect picture = OnScreen(panel.pictureImage!.RectTransform!);
        int orange = Count(shot, picture, static p => p.R > 150 && p.R > p.G + 40 && p.G > p.B + 20);
        Assert.True(orange > 2000, $"only {orange} pixels of the rendered character in {picture}");

        Rect ownerRect = OnScreen(owner.GetComponent<RectTransform>()!), emptyRect = OnScreen(empty.GetComponent<RectTransform>()!);
        int differing = 0;
        for (int y = 0; y < (int)ownerRect.Height; y += 2)
        {
            for (int x = 0; x < (int)ownerRect.Width; x += 2)
            {
                var a = shot[(int)ownerRect.X + x, (int)ownerRect.Y + y];
                var b = shot[(int)emptyRect.X + x, (int)emptyRect.Y + y];
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) differing++;
            }
        }
        // the owner mark and the name make the difference: a session opened straight into a screen has no hero pictures
        Assert.True(differing > 250, $"the owner's slot differs from an empty one in only {differing} sampled pixels");
    }

    /// <summary>A widget's rectangle in the screenshot's rows, which run top down while the canvas's y runs up.</summary>
    static Rect OnScreen(RectTransform rt)
    {
        Rect r = rt.WorldRect;
        return new Rect(r.X, 720f - r.Y - r.Height, r.Width, r.Height);
    }

    static int Count(Screenshot shot, Rect r, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                if (match(shot[x, y])) n++;
            }
        }
        return n;
    }
}
