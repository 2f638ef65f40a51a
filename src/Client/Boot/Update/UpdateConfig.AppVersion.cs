/*
 * Works out, from an answer already stored in Urls.results, whether a newer application package is
 * due. The values sit in a State object taken from the current ClientSession, and the static
 * properties read and write through to it. Init gives them their starting values;
 * CheckAppUpdate_android only raises s_needUpdate and does not lower it, so Init has to run before
 * a check. The callback reports success on every path, so the verdict must be read from
 * s_needUpdate and s_newDownLoadUrl.
 */
using System;
using System.Text.Json.Nodes;
using Client.Session;
using Kit.Logging;

namespace Client.Boot.Update;

public static partial class UpdateConfig
{
    /// <summary>The application's version and whether the version service names a newer package.</summary>
    public static class AppVersion
    {
        public static string s_appVersion
        {
            get => S.s_appVersion;
            set => S.s_appVersion = value;
        }

        static State S => ClientSession.Current.Get<State>();
        public static string s_newDownLoadUrl
        {
            get => S.s_newDownLoadUrl;
            set => S.s_newDownLoadUrl = value;
        }
        public static bool s_needUpdate
        {
            get => S.s_needUpdate;
            set => S.s_needUpdate = value;
        }

        public static void Init()
        {
            s_appVersion = CurrentBundleVersion.version;
            s_needUpdate = false;
            s_newDownLoadUrl = "";
        }

        public static void CheckAppUpdate_android(Action<bool, string> callback)
        {
            // With no answer stored under this key there is nothing to compare, and the start goes
            // on as if no package were due.
            if (!Urls.results.TryGetValue(Urls.filesKey, out string? text))
            {
                callback(true, "");
                return;
            }
            JsonNode? files = litJson.getJson(text);
            // a list the update cannot read names no package: the start goes on with the one installed
            if (files is null)
            {
                Log.Warning("app update: the package list is not readable; no package is due");
                callback(true, "");
                return;
            }
            if (files is JsonObject && litJson.stringValue(files, "error_code").Length > 0)
            {
                Log.Warning("app update: the package list carries error_code " + litJson.stringValue(files, "error_code") + "; no package is due");
                callback(true, "");
                return;
            }
            // Only the first entry is looked at. An empty array, or an object without an
            // error_code, skips this block and leaves both properties as they were.
            if (files is JsonArray { Count: > 0 } list)
            {
                string name = list[0] is JsonObject first ? litJson.stringValue(first, Urls.nameKey) : "";
                if (name.Length == 0)
                {
                    Log.Warning("app update: the first package has no name; no package is due");
                    callback(true, "");
                    return;
                }
                // The two parts are joined with nothing between them: a base ending in "pkg/" and
                // the name "a.apk" give "pkg/a.apk".
                s_newDownLoadUrl = Urls.Get(Urls.downloadKey) + name;
                s_needUpdate = true;
            }
            callback(true, "");
        }

        sealed class State
        {
            public string s_appVersion = "1.0.0";
            public string s_newDownLoadUrl = "";
            public bool s_needUpdate;
        }
    }
}
