/*
 * Holds the addresses the update works with and fills them from one merged reply of the version
 * service. HttpRequestMerge builds the query with MergeAddress, waits for the answer frame by
 * frame and passes the text to AnalysisMerge, which rewrites the results table. Other code then
 * reads the table through Get. The content version is part of the query, so ResourceVersion has to
 * be loaded first. The table lives in the session's State and is cleared at the start of each
 * parse.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Client.Core;
using Client.Session;
using Kit.Logging;

namespace Client.Boot.Update;

public static partial class UpdateConfig
{
    /// <summary>The version service's addresses and the table the merged configuration fills.</summary>
    public static class Urls
    {
        public static string url_VWebServer
        {
            get => S.url_VWebServer;
            set => S.url_VWebServer = value;
        }

        static State S => ClientSession.Current.Get<State>();
        public static string url_resVersion
        {
            get => S.url_resVersion;
            set => S.url_resVersion = value;
        }

        /// <summary>
        /// Placeholders in order: server base, platform word, channel, application version, content
        /// version. The base is followed directly by "server/", so it has to bring its own trailing
        /// slash.
        /// </summary>
        public const string mergeAllUrl = "{0}server/mergeallNew?t={1}&cid={2}&ver={3}&resVer={4}";

        public const string serverDataKey = "servers";
        public const string urlDataKey = "url";
        public const string patchesDataKey = "patches";
        public const string packsKey = "packs";
        public const string filesKey = "files";
        public const string downloadKey = "download";
        public const string android_appstoreKey = "android_appstore";
        public const string ios_appstoreKey = "ios_appstore";
        public const string ios_versionKey = "ios_version";
        public const string nameKey = "name";
        public const string newsKey = "news";
        public const string stateKey = "state";
        public const string checkResKey = "checkRes";

        /// <summary>The address table; a key present with a null value was missing from the reply.</summary>
        public static Dictionary<string, string?> results => S.results;

        /// <summary>
        /// A missing key and a null value both come back as an empty string, so callers need only
        /// one test.
        /// </summary>
        public static string Get(string key) => results.TryGetValue(key, out string? v) ? v ?? "" : "";

        /// <summary>
        /// Channel and application version are escaped because they are query values; the server
        /// base is inserted as it is.
        /// </summary>
        public static string MergeAddress() =>
            string.Format(CultureInfo.InvariantCulture, mergeAllUrl, url_VWebServer, s_target, Uri.EscapeDataString(GameConfig.s_channelId),
                Uri.EscapeDataString(AppVersion.s_appVersion), ResourceVersion.s_version.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// Calls back with 0 and the raw reply on success, or 1 and a message on failure, which
        /// UpdatePanel takes as a reason to try again. If the Intro scene becomes active during the
        /// wait, the routine ends without any callback.
        /// </summary>
        public static IEnumerator HttpRequestMerge(Action<int, string> callback)
        {
            string url = MergeAddress();
            Log.Debug("HttpRequestMerge Url:" + url);
            var state = new HttpRequest.GetRequestState();
            HttpRequest.GetAsy(url, state);
            while (!state.IsDone)
            {
                // the lobby took over while the request was out: its answer no longer matters
                if (SceneManagerHelper.ActiveSceneName == "Intro")
                {
                    Log.Debug("SceneManagerHelper.ActiveSceneName == Intro");
                    yield break;
                }
                yield return null;
            }
            if (state.error is not null)
            {
                callback(1, "load error");
                yield break;
            }
            string text = state.text ?? "";
            bool ok;
            string message;
            // A reply whose JSON has an unexpected shape can throw while it is read; turning that
            // into result 1 keeps the caller from waiting for a callback that never comes.
            try
            {
                ok = AnalysisMerge(text, out message);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                callback(1, e.Message);
                yield break;
            }
            callback(ok ? 0 : 1, ok ? text : message);
        }

        /// <summary>
        /// Returns false with a message when the text, its url object or its server list is
        /// missing. The table is then partly filled: without a server list, for example, the
        /// addresses are already in place.
        /// </summary>
        public static bool AnalysisMerge(string text, out string message)
        {
            Log.Debug(text);
            results.Clear();
            message = "";
            if (string.IsNullOrEmpty(text))
            {
                message = "mergeStr  IsNullOrEmpty";
                return false;
            }
            JsonNode? json = litJson.getJson(text);
            if (json is null)
            {
                message = "mergeStr to json error!";
                return false;
            }
            if (litJson.getJson(json, urlDataKey) is not JsonObject url)
            {
                message = "urlDataKey data is null";
                return false;
            }
            // Each key is stored here, so the indexed reads below find an entry.
            foreach (string key in new[] { downloadKey, newsKey, ios_versionKey, ios_appstoreKey, android_appstoreKey, stateKey })
                results[key] = litJson.stringValue(url, key);
            // The state is set before the broadcast, so listeners that read it see the new value.
            GameConfig.ServerState = GameConfig.StateBits(results[stateKey]);
            EventDispatcher.Broadcast(BusKeys.EV_ServerState);

            string news = results[newsKey]!;
            // A news address is taken as a folder and gets the language's file name: "news"
            // becomes "news/" plus languageName plus ".xml". An empty one stays empty.
            if (news.Length > 0)
            {
                if (!news.EndsWith('/')) news += "/";
                news += ConstData.languageName + ".xml";
                results[newsKey] = news;
                Log.Debug("use net news url:" + news);
            }
            else
            {
                Log.Debug("use local news url:" + TextLocalizeManager.GetStringByKey("News_URL"));
            }

            string download = results[downloadKey]!;
            // An address that does not begin with "http" is read as a local path. The closing
            // slash lets patch folder names be appended directly.
            if (!download.StartsWith("http", StringComparison.Ordinal)) download = "file://" + download;
            if (!download.EndsWith('/')) download += "/";
            results[downloadKey] = download;

            // Set to null first, so the key exists even when the reply has no servers.
            results[serverDataKey] = null;
            if (litJson.getJson(json, serverDataKey) is not { } servers)
            {
                message = "serverData is null";
                return false;
            }
            // Wrapped again under "servers", so the stored text is a complete JSON object.
            results[serverDataKey] = "{\"servers\":" + servers.ToJsonString() + "}";
            results[patchesDataKey] = json[patchesDataKey]?.ToJsonString();
            results[packsKey] = json[packsKey]?.ToJsonString();
            // Unlike patches and packs, files gets no entry when the reply lacks the key, while an
            // explicit JSON null is stored as the text "null".
            if (json is JsonObject doc && doc.TryGetPropertyValue(filesKey, out JsonNode? files)) results[filesKey] = files?.ToJsonString() ?? "null";
            results[checkResKey] = litJson.stringValue(json, checkResKey);
            return true;
        }

        sealed class State
        {
            public string url_VWebServer = "";
            public string url_resVersion = "";
            public readonly Dictionary<string, string?> results = new(StringComparer.Ordinal);
        }
    }
}
