using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Boot.Login;
using Client.Core;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Fixtures;

namespace App.Tests;

/// <summary>
/// A fresh install's client in a real window with the display's own pointer, and a new player's way from the first
/// scene to the lobby through it. Must be made and used on the window thread.
/// </summary>
public sealed class WindowLogin : IDisposable
{
    readonly Func<string>? _state;
    readonly FreshInstall _install;

    /// <param name="state">What the screen shows, added to a wait that fails.</param>
    public WindowLogin(FreshInstall install, string title, Func<string>? state = null)
    {
        _state = state;
        _install = install;
        Host = install.OpenWindow(title);
        Pointer = XPointer.For(Host, title);
    }

    public WindowHost Host { get; }

    public XPointer Pointer { get; }

    /// <summary>Loads the first scene and accepts the download the update asks a new install for.</summary>
    public void ConfirmDownload()
    {
        Host.Runtime.Scenes.LoadScene(ClientScenes.First);
        StepUntil(() => GameObject.Find(UI_ComTipPanel.panelName) is not null, "the download's confirmation");
        Pointer.Key("Return");
    }

    /// <summary>
    /// From the login screen's sign-in buttons: the visitor button, then Create on the registration panel with the
    /// name it offers. <paramref name="settle"/> frames are drawn before each click once its button is there.
    /// </summary>
    public void SignUpAsVisitor(int settle = 0)
    {
        StepUntil(() => LoginScreen()?.layer == LoginLayer.SocialAccount, "the sign-in buttons");
        WindowFrames.Step(Host, settle);
        Pointer.Click(WindowPixel(LoginScreen()!.socialAccountPanel!.touristObj!));
        StepUntil(() => RegistPanel.Instance() is { createButton.Interactable: true }, "the registration panel");
        WindowFrames.Step(Host, settle);
        Pointer.Click(WindowPixel(RegistPanel.Instance()!.createButton!.GameObject));
    }

    /// <summary>
    /// The logged-in player's experience raised to <paramref name="exp"/> as a battle's would: stored, the record
    /// change and the modes the new level opens told, and waited for until the client has them.
    /// </summary>
    public void GrantExperience(StandIns standIns, long exp)
    {
        long me = Client.Player.UserManager.instance!.dHuman!.id;
        long before = Client.Player.UserManager.instance.dHuman.expCur;
        standIns.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE humans SET exp = $e WHERE id = $id", ("$e", exp), ("$id", me)));
        var connection = standIns.GameServer.Connections[^1];
        connection.Send(new Protocol.SCHumanInfoChange { human = new Protocol.DHuman { expCur = exp } });
        List<Protocol.SCUpdateGameMode> opened = standIns.GameServer.Family<LocalServices.GameServer.Families.LoginFamily>().Opened(before, exp);
        foreach (Protocol.SCUpdateGameMode update in opened) connection.Send(update);
        StepUntil(() => Client.Player.UserManager.instance!.dHuman!.expCur == exp
            && opened.TrueForAll(u => Client.Lobby.EnterDataManager.Instance.GetGameModeInfos()?.Exists(e => e.sn == u.gameModeInfo!.sn && e.open) == true), "the granted experience and its modes");
    }

    /// <summary>
    /// Runs the window's frames until <paramref name="condition"/> holds, within <paramref name="frames"/> frames and
    /// <paramref name="patience"/> on the wall for the stand-ins' answers; a hung window is given up by the install's guard.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what, TimeSpan? patience = null, int frames = FreshInstall.FramePatience) =>
        FreshInstall.StepUntil(Host, condition, what, patience, _state, frames, _install);

    /// <summary>The middle of an object's rectangle in window pixels from the top-left.</summary>
    public static Vector2 WindowPixel(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        return new Vector2(c.X, FreshInstall.Height - c.Y);
    }

    static UILoginPanel? LoginScreen() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) : null;

    public void Dispose() => Host.Dispose();
}
