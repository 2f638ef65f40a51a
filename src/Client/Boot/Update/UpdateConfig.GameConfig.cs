/*
 * Reads the packaged configuration into the session's channel and the addresses in Urls, and later
 * turns the stored server-list answer into the ServerList. LoadGameConfig is a coroutine that must
 * finish first where url_VWebServer or url_resVersion is needed, since it sets both.
 * HttpLoadServerList sends no request itself and depends on Urls.results having been filled.
 * Channel, state bits and address override live in a State object of the current ClientSession.
 */
using System;
using System.Collections;
using System.Text.Json.Nodes;
using Client.Net;
using Client.Session;
using Engine.Resources;
using Kit.Logging;

namespace Client.Boot.Update;

public static partial class UpdateConfig
{
    /// <summary>The packaged "game_config.json", the channel, and the game-server list of the merged configuration.</summary>
    public static class GameConfig
    {
        public const string TestChannel = "test";

        /// <summary>
        /// Each value is a separate bit, so states combine: debug and noGuide together make 3. A
        /// new member needs the next free power of two.
        /// </summary>
        public enum E_State
        {
            debug = 1,
            noGuide = 2,
        }

        public static int ServerState
        {
            get => S.ServerState;
            set => S.ServerState = value;
        }

        static State S => ClientSession.Current.Get<State>();

        public static string s_channelId
        {
            get => S.s_channelId;
            set => S.s_channelId = value;
        }

        /// <summary>
        /// Replaces the packaged "serverUrl" when set: a process that runs its own version service knows its address
        /// only once it listens, after the packaged file was written.
        /// </summary>
        public static string? ServerUrlOverride
        {
            get => S.ServerUrlOverride;
            set => S.ServerUrlOverride = value;
        }

        /// <summary>
        /// Runs from this class's static initialisation and is shared by all sessions; it only
        /// feeds the time logged with the server list.
        /// </summary>
        static readonly System.Diagnostics.Stopwatch SinceStart = System.Diagnostics.Stopwatch.StartNew();

        public static bool isTestChannel => !string.IsNullOrEmpty(s_channelId) && s_channelId == TestChannel;

        /// <summary>
        /// True when at least one of the given bits is set, not only when all are: with ServerState
        /// 1, IsState(3) is true.
        /// </summary>
        public static bool IsState(int bits) => (bits & ServerState) != 0;

        public static bool IsDebug => IsState((int)E_State.debug);

        /// <summary>The bits of the merged configuration's state text: state names split by ',' or '|'; "normal" and unknown names add none.</summary>
        public static int StateBits(string? state)
        {
            int bits = 0;
            // "debug | noGuide" splits into two trimmed names and gives 1 | 2 = 3. Null or empty
            // text gives no names and so 0, and the dropped empty entries keep name[0] valid.
            foreach (string name in (state ?? string.Empty).Split([',', '|'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // names only: a number would parse as whatever bit it happens to match
                if (char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: false, out E_State bit) && Enum.IsDefined(bit)) bits |= (int)bit;
            }
            return bits;
        }

        public static IEnumerator LoadGameConfig(Action<bool, string> callback)
        {
            string path = UGFileUtil.StreamingAssetsFile(GAME_CONFIG_FILE);
            Log.Debug("Load game_config:" + path);
            UrlRequest request = UrlLoader.Get(path);
            // The routine resumes once the request is done, so Error and Text are read only after
            // this.
            yield return request;
            if (request.Error is not null)
            {
                Log.Error(request.Error);
                callback(false, request.Error);
                yield break;
            }
            string text = request.Text;
            JsonNode? json = litJson.getJson(text);
            Log.Debug("game config:" + text);
            if (json is not JsonObject)
            {
                callback(false, "load game config failed");
                yield break;
            }
            s_channelId = litJson.stringValue(json, "channelID");
            // An override that is null or empty counts as unset. It replaces the address only; the
            // channel still has to come from the packaged file.
            Urls.url_VWebServer = string.IsNullOrEmpty(ServerUrlOverride) ? litJson.stringValue(json, "serverUrl") : ServerUrlOverride;
            if (string.IsNullOrEmpty(s_channelId) || string.IsNullOrEmpty(Urls.url_VWebServer))
            {
                callback(false, "game config empty");
                yield break;
            }
            // The slash must be in place before the next line appends its relative path. The
            // placeholders {0}, {1} and {2} stay in url_resVersion for a later format call.
            if (!Urls.url_VWebServer.EndsWith('/')) Urls.url_VWebServer += "/";
            Urls.url_resVersion = Urls.url_VWebServer + "update/patch?t={0}&cid={1}&ver={2}";
            callback(true, "");
        }

        public static void HttpLoadServerList(Action<int, string> callback)
        {
            string text = Urls.results.TryGetValue(Urls.serverDataKey, out string? s) ? s ?? "" : "";
            Log.Debug("server list:" + text);
            // The list is replaced only after the text has parsed, so a failed answer leaves
            // ServerList untouched here. The callback gets 0 for success and -1 for failure,
            // unlike the bool of LoadGameConfig.
            if (litJson.getJson(text) is JsonObject && ServerList.Parse(text) is { } list)
            {
                Log.Debug("LoadServerList End Time:" + SinceStart.Elapsed.TotalSeconds.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
                ServerList.init(list);
                callback(0, "");
                return;
            }
            callback(-1, "load other address failed");
        }

        sealed class State
        {
            public int ServerState;
            public string s_channelId = "";
            public string? ServerUrlOverride;
        }
    }
}
