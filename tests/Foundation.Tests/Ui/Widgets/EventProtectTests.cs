/*
 * Verifies the guard that locks a button after a tap, greys its images and shows a waiting object
 * until a screen opens or about a second passes. Make builds the button, attaches an EventProtect
 * and returns both in a Protected record that also logs what the button's handler saw. The tests
 * then click, advance simulated time with StepSeconds and compare the button, the image material
 * and the waiting object. Their waits fall on either side of one second, so changing the lock time
 * means changing them too.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Foundation.Tests.Ui.Widgets;

public sealed class EventProtectTests
{
    /// <summary>
    /// Groups the parts a test inspects. The button's handler writes to the same instance, so the
    /// test sees its taps through it.
    /// </summary>
    sealed class Protected
    {
        /// <summary>
        /// Settable and filled in last, because the button handler captures this object before the
        /// EventProtect exists.
        /// </summary>
        public EventProtect Protect { get; set; } = null!;
        public required Button Button { get; init; }
        public required Image Grey { get; init; }
        public required GameObject Waiting { get; init; }
        /// <summary>
        /// Counts runs of the button's own handler, which shows whether a tap got through and not
        /// merely that a click was sent.
        /// </summary>
        public int Taps;

        /// <summary>Whether the button was locked when its own handler ran, tap by tap.</summary>
        public readonly List<bool> LockedInHandler = new();
    }

    /// <summary>A protected button whose own handler opens <paramref name="opens"/> (nothing when null).</summary>
    static Protected Make(ClientWorld world, string? opens, System.Action<EventProtect>? configure = null)
    {
        PlainScreens.Register(world);
        RectTransform canvas = WidgetScene.Canvas();
        // off the middle, where the screens it opens would cover it
        GameObject holder = WidgetScene.Inactive(canvas, "Holder", new Vector2(400f, 300f), new Vector2(-400f, 150f));
        Button button = DefaultControls.CreateButton(holder.Transform, "Buy", "Buy", new Vector2(200f, 60f), Color.Grey, Color.White);
        Image icon = DefaultControls.CreateImage(holder.Transform, "Icon", new Vector2(40f, 40f), Color.Yellow, new Vector2(0f, 100f));
        Image waiting = DefaultControls.CreateImage(holder.Transform, "Waiting", new Vector2(20f, 20f), Color.White, new Vector2(0f, -100f));
        var p = new Protected { Button = button, Grey = icon, Waiting = waiting.GameObject };
        // Registered before the EventProtect is added, so the lock seen inside the handler cannot
        // be explained by the guard having subscribed to OnClick earlier.
        button.OnClick.AddListener(() =>
        {
            p.Taps++;
            // Requires the guard's flag and the button's state to agree; either one alone would
            // record false.
            p.LockedInHandler.Add(p.Protect.IsLocked && !button.Interactable);
            if (opens is not null)
            {
                PlainScreens.Open(opens);
            }
        });
        var protect = button.GameObject.AddComponent<EventProtect>();
        protect._button = button;
        protect.grayImages = new[] { icon };
        protect._waitingObj = waiting.GameObject;
        // Runs while the holder is still inactive, so the options are in place before the guard is
        // first enabled.
        configure?.Invoke(protect);
        p.Protect = protect;
        holder.SetActive(true);
        // Gives the newly activated components one frame before a test sends its first tap.
        world.Host.Step();
        return p;
    }

    [Fact]
    public void ATapThatOpensAScreenIsReleasedInTheFrameOfItsShowEvent()
    {
        using var world = new ClientWorld();
        Protected p = Make(world, "UI_Opened");

        world.Host.Click(p.Button.GameObject);

        // locked when the handler that opens the screen ran (the guard runs first), free by the end of that frame
        Assert.Equal(new[] { true }, p.LockedInHandler);
        Assert.False(p.Protect.IsLocked);
        Assert.True(p.Button.Interactable);
        Assert.Equal(UiMaterial.Default, p.Grey.Material);
        Assert.False(p.Waiting.ActiveSelf);
    }

    [Fact]
    public void ATapThatOpensNothingLocksForTheWholeSecond()
    {
        using var world = new ClientWorld();
        Protected p = Make(world, null);

        world.Host.Click(p.Button.GameObject);
        Assert.False(p.Button.Interactable);
        Assert.Equal(UiMaterial.Grey, p.Grey.Material);
        Assert.True(p.Waiting.ActiveSelf);
        // Still locked at 0.9 seconds and free after 0.15 more, which places the release between
        // 0.9 and 1.05 seconds.
        world.Host.StepSeconds(0.9);
        Assert.False(p.Button.Interactable);
        world.Host.StepSeconds(0.15);

        Assert.True(p.Button.Interactable);
        Assert.Equal(UiMaterial.Default, p.Grey.Material);
        Assert.False(p.Waiting.ActiveSelf);
    }

    [Fact]
    public void AScreenOnTheFilterListDoesNotReleaseButTheTimerDoes()
    {
        using var world = new ClientWorld();
        // Opening a screen named in this list is ignored, so the button is still locked right
        // after the click and only the timer frees it.
        Protected p = Make(world, "UI_Filtered", e => e.filterPanle = new List<string> { "UI_Filtered" });

        world.Host.Click(p.Button.GameObject);
        Assert.False(p.Button.Interactable);
        world.Host.StepSeconds(1.05);

        Assert.True(p.Button.Interactable);
    }

    [Fact]
    public void WithNoFilterListOpeningsNeverRelease()
    {
        using var world = new ClientWorld();
        // A null list turns off release by opening altogether. The same screen does release the
        // button when the list is left at its default.
        Protected p = Make(world, "UI_Opened", e => e.filterPanle = null);

        world.Host.Click(p.Button.GameObject);

        Assert.False(p.Button.Interactable);
    }

    [Fact]
    public void AfterAnEarlyReleaseANewTapLocksForItsFullTime()
    {
        using var world = new ClientWorld();
        Protected p = Make(world, null);
        world.Host.Click(p.Button.GameObject);
        world.Host.StepSeconds(0.5);
        // The screen is opened by the test and not by the button's handler, so the guard reacts to
        // an opening from elsewhere, and does so without another frame.
        PlainScreens.Open("UI_Elsewhere");
        Assert.True(p.Button.Interactable);
        world.Host.StepSeconds(0.1);

        // This second tap comes about 0.6 seconds after the first. The check 0.6 seconds later is
        // past the first tap's full second, so a timer left running would have unlocked the button
        // by then; the final 0.45 completes the second lock at 1.05.
        world.Host.Click(p.Button.GameObject);
        // the first tap's timer would have ended here
        world.Host.StepSeconds(0.6);
        Assert.False(p.Button.Interactable);
        world.Host.StepSeconds(0.45);

        Assert.True(p.Button.Interactable);
        Assert.Equal(2, p.Taps);
    }

    [Fact]
    public void WhileTheListenedObjectIsInactiveTapsAreNotProtected()
    {
        using var world = new ClientWorld();
        var gate = new GameObject("Gate");
        gate.SetActive(false);
        // With this object inactive a tap does not lock, so both clicks reach the handler and the
        // images never stay grey.
        Protected p = Make(world, null, e => e.listentActiveObj = gate);

        world.Host.Click(p.Button.GameObject);
        world.Host.Click(p.Button.GameObject);

        Assert.True(p.Button.Interactable);
        Assert.Equal(UiMaterial.Default, p.Grey.Material);
        Assert.Equal(2, p.Taps);
    }

    [Fact]
    public void DisablingReleasesTheLockAndRestoresTheImages()
    {
        using var world = new ClientWorld();
        Protected p = Make(world, null);
        world.Host.Click(p.Button.GameObject);
        Assert.Equal(UiMaterial.Grey, p.Grey.Material);

        // Releases at once, with no frame stepped. The later click shows that a disabled guard
        // does not lock again either.
        p.Protect.Enabled = false;

        Assert.True(p.Button.Interactable);
        Assert.Equal(UiMaterial.Default, p.Grey.Material);
        world.Host.Click(p.Button.GameObject);
        Assert.True(p.Button.Interactable);
    }

    [Fact]
    public void ATapWhileLockedAndLeftInteractableDoesNotKeepTheImagesGrey()
    {
        using var world = new ClientWorld();
        // The button stays clickable during the lock, which lets a second tap arrive while the
        // images are already grey.
        Protected p = Make(world, null, e => e.changeInteractive = false);

        world.Host.Click(p.Button.GameObject);
        world.Host.StepSeconds(0.3);
        // If this tap stored the current grey material as the one to restore, the images would
        // never get their default back.
        world.Host.Click(p.Button.GameObject);
        Assert.Equal(UiMaterial.Grey, p.Grey.Material);
        world.Host.StepSeconds(1.05);

        Assert.Equal(UiMaterial.Default, p.Grey.Material);
        Assert.Equal(2, p.Taps);
    }
}
