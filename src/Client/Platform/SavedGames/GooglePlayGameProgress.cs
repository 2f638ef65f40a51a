using System;
using System.Globalization;
using System.Text;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Session;
using Engine.Settings;
using Kit.Logging;

namespace Client.Platform.SavedGames;

/// <summary>Keeps the last selected game server in the game service's saved game, so a reinstalled client can offer it again.</summary>
public static class GooglePlayGameProgress
{
    public const string SAVE_NAME = "VORLENDATA";
    public const string SelectedServerKey = "NewlastSeverSelected";

    sealed class State
    {
        public bool Init;
        public bool Saving;
        public LocalSavedGames Service = new();
        public Func<bool> SignedIn = () => VLSocialAccountManager.IsLogin(VLSocialAccountType.GooglePlay);
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool init { get => S.Init; set => S.Init = value; }

    public static bool saving { get => S.Saving; set => S.Saving = value; }

    /// <summary>The saved-game service; the local file store.</summary>
    public static LocalSavedGames Service { get => S.Service; set => S.Service = value; }

    /// <summary>Whether the local user is signed in to the game service.</summary>
    public static Func<bool> SignedIn { get => S.SignedIn; set => S.SignedIn = value; }

    /// <summary>Once per run: the local store needs no configuration, so this only marks it done.</summary>
    public static void Init() => init = true;

    public static void Load()
    {
        if (!SignedIn())
        {
            LoadFinished(-1, -1);
            return;
        }
        saving = false;
        Service.Open(SAVE_NAME, ResolveConflict, Opened);
    }

    public static void Save()
    {
        if (!SignedIn()) return;
        saving = true;
        Service.Open(SAVE_NAME, ResolveConflict, Opened);
    }

    static void Opened(bool ok, SavedGame? game)
    {
        if (!ok || game is null)
        {
            if (!saving) LoadFinished(-1, -1);
            return;
        }
        if (saving) Write(game);
        else Read(game);
    }

    static void Write(SavedGame game)
    {
        if (!Settings.HasKey(SelectedServerKey)) return;
        string text = Settings.GetInt(SelectedServerKey).ToString(CultureInfo.InvariantCulture);
        Settings.SetString(SAVE_NAME, text);
        Service.CommitUpdate(game, Encoding.ASCII.GetBytes(text), written => Log.Info("saved game written: " + written));
    }

    static void Read(SavedGame game) =>
        Service.ReadBinaryData(game, (ok, data) =>
        {
            // data that is no decimal number is as good as none
            if (ok && data is { Length: > 0 } && Parse(data) is { } server) LoadFinished(0, server);
            else LoadFinished(-1, -1);
        });

    /// <summary>
    /// The version with the greater server id wins, compared as numbers; a version whose data is missing or no
    /// decimal number loses to one that has a number.
    /// </summary>
    public static SavedGame ResolveConflict(SavedGame current, SavedGame unmerged)
    {
        int? mine = current.Data is { } c ? Parse(c) : null;
        int? theirs = unmerged.Data is { } u ? Parse(u) : null;
        if (current.Data is null) return unmerged;
        if (mine is null) return theirs is null ? current : unmerged;
        if (theirs is null) return current;
        return theirs > mine ? unmerged : current;
    }

    static int? Parse(byte[] data) =>
        int.TryParse(Encoding.ASCII.GetString(data), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null;

    static void LoadFinished(int status, int server) => EventDispatcher.Broadcast(BusKeys.EV_GooglePlayLoadFinish, status, server);
}
