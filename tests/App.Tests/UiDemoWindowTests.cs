/*
 * Drives the UI demo scene in a real window and compares fixed screen points with the colours
 * expected there. A first screenshot is taken with the dialog open, when the layers beneath must
 * look darkened and toast text must be visible. A real click on OK then has to remove the dialog,
 * and a second screenshot must show the layers in their plain colours. The probe points are window
 * pixels for 1280 by 720, so moving anything in the demo's layout means moving them too.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class UiDemoWindowTests
{
    /// <summary>
    /// These four colours must match what the demo scene paints, since the probes compare against
    /// them.
    /// </summary>
    static readonly Color Frame = Color.FromBytes(38, 44, 61);
    static readonly Color GameUI = Color.FromBytes(32, 56, 72);
    static readonly Color SceneUI = Color.FromBytes(58, 96, 64);
    static readonly Color ScenePanel = Color.FromBytes(112, 78, 48);
    readonly ITestOutputHelper _output;

    public UiDemoWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheDemoDrawsTheLayersADialogAndToastsAndTheDialogAnswersAClick()
    {
        WindowTestDisplay.Require();
        // The store is static, so it is replaced before the window opens; the demo then works on
        // settings held in memory.
        Settings.Store = new SettingsStore(new MemoryBackend(), new MemoryBackend());
        WindowThread.Run(1280, 720, Title, ClickThroughTheDemo);
    }

    const string Title = "Cat Arena UI demo test";

    void ClickThroughTheDemo()
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock(), scope: Kit.Scopes.StateScope.Current);
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
        host.Runtime.Scenes.LoadScene(ClientScenes.UiDemo);
        var pointer = XPointer.For(host, Title);
        Frames(host, 40);

        Screenshot withDialog = Shot(host, "ui-demo-dialog.png");
        // the dialog frame draws above its shade in its own colour; the layer cards below it are shaded
        Assert.True(withDialog.Is(25, 365, Frame), "the dialog frame is not drawn at its place");
        // The same point is probed again after the click, then against the unshaded colour, which
        // shows that the shade went with the dialog.
        Assert.True(withDialog.Is(1220, 60, Shaded(GameUI), 4), "the game layer is not drawn under the shade");
        Assert.True(withDialog.Is(1150, 110, Shaded(ScenePanel), 4), "the panel layer is not drawn under the shade");
        Assert.True(Bright(withDialog, 360, 142, 560, 56) > 40, "no toast text in the second toast slot");

        // the OK button sits 150 right of the dialog's centre and 120 below it; a real click through the display
        Vector2 ok = new(640f - 300f + 150f, 360f + 175f + 120f);
        pointer.Click(ok);
        Frames(host, 120);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_ComTipPanel.panelName));

        Screenshot after = Shot(host, "ui-demo-after-ok.png");
        Assert.True(after.Is(1220, 60, GameUI));
        Assert.True(after.Is(100, 400, SceneUI));
        Assert.True(after.Is(1150, 360, ScenePanel));
        Assert.Equal(5, Engine.Core.GameObject.Find("UiDemoToasts")!.GetComponent<Client.Ui.Demo.UiDemoScene.ToastDriver>()!.Scene!.ToastsShown);
    }

    static void Frames(WindowHost host, int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.RunFrame();
        }
    }

    Screenshot Shot(WindowHost host, string name) => WindowFrames.Shot(host, name, _output.WriteLine);

    /// <summary>
    /// What a colour becomes under a black shade of alpha 150: about 0.41 of each channel stays, so
    /// (32, 56, 72) turns into roughly (13, 23, 30).
    /// </summary>
    static Color Shaded(Color c)
    {
        const float keep = 1f - 150f / 255f;
        return new Color(c.R * keep, c.G * keep, c.B * keep);
    }

    static int Bright(Screenshot shot, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                (byte r, byte g, byte b, _) = shot[x, y];
                // All three channels must pass 180, which none of the layer colours above does, so
                // only near-white pixels count.
                if (r > 180 && g > 180 && b > 180)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
