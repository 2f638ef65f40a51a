using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Client.Session;
using Kit.Scopes;
using Protocol;
using TestSupport;

namespace App.Tests;

/// <summary>
/// <c>--services-only</c> from the program's own entry, in a process of its own, answering as the services a window
/// embeds: the lobby's modes of the client's tables, and a new player who creates the character.
/// </summary>
public sealed class ServicesOnlyProcessTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-services-only-" + Guid.NewGuid().ToString("N"));

    public ServicesOnlyProcessTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    Process StartServices(out int gamePort)
    {
        var start = AppLaunch.StartInfo(AppContext.BaseDirectory);
        start.ArgumentList.Add("--services-only");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_root, "home");
        Process services = Process.Start(start)!;
        services.ErrorDataReceived += (_, _) => { };
        services.BeginErrorReadLine();
        gamePort = 0;
        while (services.StandardOutput.ReadLine() is { } line)
        {
            Match game = Regex.Match(line, @"^game-server 127\.0\.0\.1:(\d+)$");
            if (game.Success) gamePort = int.Parse(game.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (line.StartsWith("version-service ", StringComparison.Ordinal)) break;
        }
        Assert.NotEqual(0, gamePort);
        // its log lines keep coming; drained, they never fill the pipe and stall it
        var drain = new System.Threading.Thread(() => { while (services.StandardOutput.ReadLine() is not null) { } }) { IsBackground = true };
        drain.Start();
        return services;
    }

    /// <summary>The matched modes the lobby offers, read from the packaged tables as a window's start-up reads them.</summary>
    List<(int Id, int MapId)> LobbyModes()
    {
        using var world = new StateScope("lobby");
        using StateScope.Entered entered = world.Enter();
        ClientSession.Start(new ClientSessionOptions { DataDir = Path.Combine(_root, "client") });
        Game.ConfFact.UnloadAll();
        Game.ConfigUtil.serverIO = Client.Content.PackagedTables.Open();
        Game.ConfFact.Register();
        return Client.Lobby.PvpModes.FromTables().Select((m, i) => (i + 1, m.MapId)).ToList();
    }

    [Fact]
    public void Serves_the_lobbys_modes_and_leaves_a_new_player_to_create_the_character()
    {
        List<(int Id, int MapId)> expected = LobbyModes();
        // the sample list alone was one gem match: the window's lobby names many more
        Assert.True(expected.Count > 1, "the packaged tables name " + expected.Count + " matched modes");
        using Process services = StartServices(out int port);
        try
        {
            using var client = new RawGameClient(port);
            SCLoginResult login = client.Ask<SCLoginResult>(new CSLogin { account = "newplayer01", password = "123456", token = "" });
            Assert.Equal(1, login.resultCode);
            // no made-up character: the login screen's Create step comes next, as against the embedded services
            Assert.Empty(client.Ask<SCQueryCharactersResult>(new CSQueryCharacters()).characters);
            SCCharacterCreateResult created = client.Ask<SCCharacterCreateResult>(new CSCharacterCreate { name = "Whiskers", photo = 1 });
            Assert.True(created.result);
            client.Send(new CSCharacterLogin { humanId = created.humanId });
            Assert.Equal(0, client.ReadUntil<SCCharacterLoginResult>().resultCode);
            SCHumanGameMode modes = client.Ask<SCHumanGameMode>(new CSRefreshHumanGameMode());
            Assert.Equal(expected, modes.gameModes.Select(m => ((int)m.gameModeID, (int)m.gameModeType)).ToList());
        }
        finally
        {
            services.Kill();
            services.WaitForExit();
        }
    }
}
