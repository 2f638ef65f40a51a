/*
 * Checks which button answers the submit and cancel keys when several screens want them. Keyed
 * creates a button that logs its name when clicked and gives it a DefaultButton, and the button
 * keyed last takes precedence, so the order of Keyed calls stands for the order in which screens
 * are shown. Tests then tap a key and compare the log.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Engine.Tests.Ui;

public sealed class KeyboardButtonTests
{
    /// <summary>
    /// Return and Space act as submit and Escape as cancel. For Escape, "screen ok" also accepts
    /// cancel but was keyed earlier, so "dialog cancel" gets it.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, "dialog ok")]
    [InlineData(KeyCode.Space, "dialog ok")]
    [InlineData(KeyCode.Escape, "dialog cancel")]
    public void TheLastShownScreenHasTheKeysAndOneTapPressesOneButton(KeyCode key, string pressed)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Keyed(ui, "screen ok", log, submit: true, cancel: true);
        Button ok = Keyed(ui, "dialog ok", log, submit: true, cancel: false);
        Keyed(ui, "dialog cancel", log, submit: false, cancel: true);
        // the press opens another keyed screen, which must not take the same tap
        ok.OnClick.AddListener(() => Keyed(ui, "next ok", log, submit: true, cancel: true));
        ui.Host.Step();

        ui.Host.Tap(key);
        // Gives the newly opened screen further frames in which a repeated press would show up as
        // a second log entry.
        ui.Host.Step(2);

        Assert.Equal(new[] { pressed }, log);
    }

    [Fact]
    public void AHiddenOrDisabledButtonGivesTheKeysBack()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Keyed(ui, "screen", log, submit: true, cancel: false);
        Button dialog = Keyed(ui, "dialog", log, submit: true, cancel: false);
        ui.Host.Step();

        // An inactive button drops out, so this tap reaches the screen below and makes the one
        // expected log entry.
        dialog.GameObject.SetActive(false);
        ui.Host.Tap(KeyCode.Return);
        dialog.GameObject.SetActive(true);
        dialog.Interactable = false;
        ui.Host.Tap(KeyCode.Return);

        // shown again it is the last again, but a button that is not interactable ignores its key
        Assert.Equal(new[] { "screen" }, log);
    }

    [Fact]
    public void APopUpShrunkToNothingPassesEscToTheScreenUnderIt()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Keyed(ui, "screen close", log, submit: false, cancel: true);
        Button notice = Keyed(ui, "notice close", log, submit: false, cancel: true);
        ui.Host.Step();

        // put away as an animated notice is: still enabled, at no size
        notice.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        ui.Host.Tap(KeyCode.Escape);
        ui.Host.Step(2);

        // The notice is still active and was keyed last, so its zero scale alone makes it lose the
        // key.
        Assert.Equal(new[] { "screen close" }, log);
    }

    /// <summary>
    /// Logging is attached here, before a caller can add its own listener. The flags choose which
    /// keys the button answers.
    /// </summary>
    static Button Keyed(UiFixture ui, string name, List<string> log, bool submit, bool cancel)
    {
        Button b = DefaultControls.CreateButton(ui.Root, name, name, new Vector2(100, 40), Color.White, Color.Black);
        b.OnClick.AddListener(() => log.Add(name));
        DefaultButton keys = b.GameObject.AddComponent<DefaultButton>();
        keys.Submit = submit;
        keys.Cancel = cancel;
        return b;
    }
}
