/*
 * Checks that VLHideJoyStick dims its graphics and disables its sticks while the hero is dying,
 * and undoes both on recovery, provided Start was told the map allows revival.
 */
using Dunmere;
using Engine.Core;

namespace Battle.Tests;

public class DyingOverlayTests
{
    [Fact]
    public void TheControlsDimOnceWhileDyingAndComeBackOnRecovery()
    {
        var stick = new VLAbilityJoyStick();
        var shown = new VLHideJoyStick.Graphic { color = new Color(1, 0.5f, 0.2f, 1) };
        var hidden = new VLHideJoyStick.Graphic { active = false };
        var overlay = new VLHideJoyStick { graphics = { shown, hidden }, sticks = { stick } };
        overlay.Start(mapResurrecable: true);
        overlay.FixedUpdate(true);
        // A second dying tick must change nothing: dimming halves each channel, alpha included, so
        // a repeat would take red from 0.5 to 0.25. The inactive graphic is left out and stays
        // white.
        overlay.FixedUpdate(true);
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.5f), shown.color);
        Assert.Equal(Color.White, hidden.color);
        Assert.False(stick.enabled);
        overlay.FixedUpdate(false);
        Assert.Equal(new Color(1, 0.5f, 0.2f, 1), shown.color);
        Assert.True(stick.enabled);
    }

    [Fact]
    public void MapsWithoutRevivalNeverDim()
    {
        var stick = new VLAbilityJoyStick();
        var overlay = new VLHideJoyStick { sticks = { stick } };
        overlay.Start(mapResurrecable: false);
        overlay.FixedUpdate(true);
        Assert.True(stick.enabled);
    }
}
