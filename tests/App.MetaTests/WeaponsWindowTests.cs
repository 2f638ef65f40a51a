/*
 * Checks the weapon screens by pixels in two window tests, each with its own session and host. One
 * measures the four bars of the hammer's detail against their fill values and against each other.
 * The other compares the cells of the weapon list with their state colours, then grants a weapon
 * and follows the obtained view until a click closes it. Open brings both to a settled weapon
 * screen first, because a screenshot taken before the pictures arrive would prove nothing.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// The weapon screens in a window on the sample account, saved as pictures to look at: the hammer's detail with its
/// four bars, the tank's weapon list with a cell in each state, and the weapon-obtained view a one-weapon reward opens.
/// </summary>
[Collection("Window")]
public sealed class WeaponsWindowTests
{
    const string Title = "Cat Arena weapons";
    /// <summary>
    /// Weapon ids as the screens hold them in weaponId; the shield's also finds the item that the
    /// second test grants.
    /// </summary>
    const int Hammer = 1011;
    const int Shield = 1012;
    const int Staff = 1013;
    const int Bow = 1014;

    readonly ITestOutputHelper _output;

    public WeaponsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheDetailsFourBarsAreFilledInTheBarColourAsFarAsTheirValues()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Detail);
    }

    void Detail()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("weapon")!);
        UIHeroDetailWeaponLayer screen = Open(host, session, s => s.weaponInfoTab!.weaponImg!.Sprite is not null, "the hammer's detail with its picture");
        Screenshot shot = WindowFrames.Shot(host, "weapon-detail.png", _output.WriteLine);
        Assert.Equal(Hammer, screen.weaponId);
        // Asks for activity in the hierarchy, so a list hidden through a parent counts as hidden
        // too.
        Assert.False(screen.weaponsContent!.GetComponentInParent<Engine.Ui.Widgets.ScrollRect>(true)!.GameObject.ActiveInHierarchy, "the detail alone shows an empty weapon list beside it");

        UIHeroDetailWeaponInfoTab tab = screen.weaponInfoTab!;
        var bars = new (string Name, Image Fill)[] { ("attack", tab.attackSlider!), ("range", tab.rangeSlider!), ("reload", tab.reloadSlider!), ("rage regen", tab.rageRegenSlider!) };
        var lengths = new List<(string Name, float Value, int Length)>();
        foreach ((string name, Image fill) in bars)
        {
            // The fill object's rectangle serves as the full track: its width stays the measure of
            // 100%, whatever part is drawn.
            Rect track = SettlementLooks.ScreenRect(shot, fill.GameObject);
            int length = RunFromLeft(shot, track, UIHeroDetailWeaponLayer.BarColour);
            // Kept at least one pixel wide, so that a bar with no run of colour still gives a
            // rectangle to measure.
            var drawn = new Rect(track.X, track.Y, Math.Max(1, length), track.Height);
            double share = Share(shot, drawn, UIHeroDetailWeaponLayer.BarColour, 8);
            _output.WriteLine($"the {name} bar at {track}: value {fill.FillAmount:0.###}, {length} px in the bar colour ({share:P0} of them)");
            // Zero is refused, so a bar that never got its value cannot pass as a correctly empty
            // one.
            Assert.True(fill.FillAmount is > 0f and <= 1f, $"the {name} bar's value {fill.FillAmount} is not a part of the bar");
            // On a track 200 px wide a value of 0.5 asks for 100 px, and 97 to 103 pass.
            Assert.True(Math.Abs(length - (fill.FillAmount * track.Width)) <= 3, $"the {name} bar is drawn {length} px long for the value {fill.FillAmount} of {track.Width} px");
            Assert.True(share >= 0.9, $"only {share:P0} of the {name} bar's filled part is in the bar colour");
            lengths.Add((name, fill.FillAmount, length));
        }
        // longer for a larger value, equal for an equal one
        foreach (var a in lengths)
        {
            // Each pair comes up in both orders, so only the larger value needs a branch: for 0.5
            // against 0.6 nothing is checked here, and the turn of 0.6 against 0.5 demands the
            // longer bar.
            foreach (var b in lengths.Where(b => b.Name != a.Name))
            {
                if (Math.Abs(a.Value - b.Value) < 0.005f) Assert.True(Math.Abs(a.Length - b.Length) <= 2, $"the {a.Name} and {b.Name} bars hold one value and are {a.Length} and {b.Length} px long");
                else if (a.Value > b.Value) Assert.True(a.Length > b.Length, $"the {a.Name} bar ({a.Value:0.##}) is not longer than the {b.Name} bar ({b.Value:0.##}): {a.Length} and {b.Length} px");
            }
        }
    }

    [SkippableFact]
    public void EachStateOfTheTanksWeaponsHasItsOwnCellColourAndAOneWeaponRewardShowsThatWeaponUntilATap()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, ListAndReward);
    }

    void ListAndReward()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("weapons")!);
        var pointer = XPointer.For(host, Title);
        // The count is needed beside All, which is true for an empty list and would end the wait
        // before any cell exists.
        UIHeroDetailWeaponLayer screen = Open(host, session, s => s.usedWeaponIcons.Count == 4 && s.usedWeaponIcons.All(c => c.weaponImg!.Sprite is not null), "the tank's four weapon cells with their pictures");
        Screenshot list = WindowFrames.Shot(host, "weapon-list.png", _output.WriteLine);

        // Ties each weapon to the state the sample account is expected to have it in; a change to
        // that account's weapons must be followed here.
        var states = new (int Weapon, string State, Color Colour)[]
        {
            (Staff, "locked", UIHeroDetailWeaponLayer.LockedColour),
            (Shield, "to buy", UIHeroDetailWeaponLayer.BuyableColour),
            (Bow, "owned", UIHeroDetailWeaponLayer.OwnedColour),
            (Hammer, "in use", UIHeroDetailWeaponLayer.InUseColour),
        };
        foreach ((int weapon, string state, Color colour) in states)
        {
            UIHeroDetailWeaponLayerWeapon cell = screen.usedWeaponIcons.Single(c => c.weaponId == weapon);
            Rect rect = SettlementLooks.ScreenRect(list, cell.GameObject);
            // Own colour must fill at least 40% of the cell and each other state's at most 2%, so
            // two states sharing a colour would fail even though each passes its own check.
            double own = Share(list, rect, colour, 6);
            _output.WriteLine($"weapon {weapon} ({state}, {cell.weaponStatus}) at {rect}: {own:P0} in its state colour");
            Assert.True(own >= 0.4, $"the {state} cell of {weapon} at {rect} has only {own:P0} in its state colour");
            foreach ((int other, string otherState, Color otherColour) in states.Where(s => s.Weapon != weapon))
            {
                double foreign = Share(list, rect, otherColour, 6);
                Assert.True(foreign <= 0.02, $"the {state} cell of {weapon} has {foreign:P0} in the colour of a cell {otherState}");
            }
        }

        // no player path grants exactly one weapon (a bought one arrives as the weapon itself), so the reward is handed
        // to the reward popup directly, as a compose of the older kind would
        Assert.Null(AwardQueue.Instance.Grant([new Award(2, Game.ConfWeapon.Get(Shield)!.weaponItemSn, 1)], 0, null, false));
        UIObtainWeapon? found = null;
        // The last condition waits for the mask panel to be active in the hierarchy, not merely
        // for the view to exist, since the click further down depends on it.
        WindowFrames.StepUntil(host, () => (found = PanelManager.Instance.GetPanel<UIObtainWeapon>(UIObtainWeapon.PanelName)) is not null
            && found.weaponImage!.Sprite is not null && found.maskEventPanel!.ActiveInHierarchy, 600, "the obtained view with its picture, ready for the tap");
        UIObtainWeapon view = found!;
        WindowFrames.Step(host, 10);
        Screenshot obtained = WindowFrames.Shot(host, "weapon-obtained.png", _output.WriteLine);
        Rect picture = SettlementLooks.ScreenRect(obtained, view.weaponImage!.GameObject);
        // what the view shows around the picture, just left of it
        (byte r, byte g, byte b, _) = obtained[(int)picture.X - 12, (int)(picture.Y + (picture.Height / 2f))];
        var around = Color.FromBytes(r, g, b);
        // If the picture were missing, its rectangle would be almost wholly the colour sampled
        // beside it; up to 60% is accepted, for ground showing within the rectangle.
        double background = Share(obtained, picture, around, 10);
        _output.WriteLine($"the weapon picture at {picture}: {background:P0} in the colour around it ({around}); head \"{view.headText!.Value}\", name \"{view.weaponName!.Value}\"");
        Assert.True(background <= 0.6, $"the weapon picture at {picture} is {background:P0} the colour around it");
        // The name belongs to the weapon granted above, which shows that the view follows the
        // award and not the hammer in use.
        Assert.Equal("Tower Shield", view.weaponName.Value);
        Assert.Equal("New weapon obtained!", view.headText.Value);
        // A text can hold the right value and still not be drawn, so pixels in its colour are
        // counted as well.
        Assert.True(SettlementLooks.Ink(obtained, view.weaponName.GameObject, view.weaponName.Color, 40) >= 30, "the weapon's name shows no text");

        // Sixty frames without input come first, so that the closing below can be put down to the
        // click and not to a timer of that length.
        WindowFrames.Step(host, 60);
        Assert.True(PanelManager.Instance.IsPanelShow(UIObtainWeapon.PanelName), "the obtained view went before a tap");
        pointer.Click(new System.Numerics.Vector2(640f, 650f));
        WindowFrames.StepUntil(host, () => !PanelManager.Instance.IsPanelShow(UIObtainWeapon.PanelName), 120, "the obtained view closing on the tap");
    }

    /// <summary>Steps until the sample's weapon screen is open and <paramref name="ready"/>, then lets it settle.</summary>
    static UIHeroDetailWeaponLayer Open(WindowHost host, MetaSession session, Func<UIHeroDetailWeaponLayer, bool> ready, string what)
    {
        // Set by the condition below, whose order matters: the manager is checked before its
        // instance is used, and ready is called only with a screen that was found.
        UIHeroDetailWeaponLayer? screen = null;
        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.IsValied
            && (screen = PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName)) is not null && ready(screen), 3000, what);
        WindowFrames.Step(host, 10);
        return screen!;
    }

    /// <summary>How many pixels of the rectangle's middle row, from its left edge on, are in the colour without a break.</summary>
    static int RunFromLeft(Screenshot shot, Rect rect, Color colour)
    {
        // One row through the middle stands for the whole bar, which is why the caller also
        // measures the colour's share over the full height.
        int y = (int)(rect.Y + (rect.Height / 2f));
        int n = 0;
        // The right edge is excluded: a rectangle at 100 with width 50 is read from 100 to 149.
        // The first pixel off the colour ends the run, so a wrong first pixel gives 0.
        for (int x = (int)rect.X; x < (int)rect.XMax && shot.Is(x, y, colour, 8); x++) n++;
        return n;
    }
}
