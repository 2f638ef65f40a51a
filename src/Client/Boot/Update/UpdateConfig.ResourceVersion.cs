/*
 * Keeps the installed content version and works out which patch has to be fetched next.
 * LoadResourceVersion fills s_version and s_type from the version file, HttpCheckResourceUpdate
 * sends the version to the service and lets Choose pick between patch and pack, and
 * HttpDownLoadResourceList then fetches the names of the files to download. Each of these relies
 * on what the one before left in State, so they run in that order. CheckOutResVersion may empty
 * the writable folder, so the version has to be read again after it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json.Nodes;
using Client.Session;
using Engine.Resources;
using Kit.Logging;

namespace Client.Boot.Update;

public static partial class UpdateConfig
{
    /// <summary>The content version and type, the patch query and the pending patch's file list.</summary>
    public static class ResourceVersion
    {
        public static int s_version
        {
            get => S.s_version;
            set => S.s_version = value;
        }

        /// <summary>
        /// Looked up on each access, so every property here follows ClientSession.Current; do not
        /// hold on to the result across a change of session.
        /// </summary>
        static State S => ClientSession.Current.Get<State>();
        public static int s_type
        {
            get => S.s_type;
            set => S.s_type = value;
        }
        /// <summary>
        /// Folder address of the chosen download, ending in a slash because file names are appended
        /// to it directly.
        /// </summary>
        public static string s_dlurl
        {
            get => S.s_dlurl;
            set => S.s_dlurl = value;
        }
        /// <summary>
        /// Callers get the list itself, not a copy: UpdatePanel removes names from it and clears it
        /// after the last download.
        /// </summary>
        public static List<string> s_resourceList => S.s_resourceList;
        /// <summary>
        /// Index of the next entry to start, not of the one being downloaded, as UpdatePanel raises
        /// it before each download begins.
        /// </summary>
        public static int s_resourceIndex
        {
            get => S.s_resourceIndex;
            set => S.s_resourceIndex = value;
        }
        public static EdownloadType s_downloadType
        {
            get => S.s_downloadType;
            set => S.s_downloadType = value;
        }

        /// <summary>
        /// Reads the version file and reports once through the callback, with a reason when the
        /// file cannot be loaded, parsed or understood.
        /// </summary>
        public static IEnumerator LoadResourceVersion(Action<bool, string> callback)
        {
            Log.Debug("UpdatePanel: LoadResourceVersion");
            string writable = UGFileUtil.instance.writablePath(RESOURCE_VERSION_FILE);
            // A version file in the writable folder wins over the packaged one, which is how an
            // installed patch makes its version count.
            string path = File.Exists(writable) ? "file://" + writable : UGFileUtil.StreamingAssetsFile(RESOURCE_VERSION_FILE);
            UrlRequest request = UrlLoader.Get(path);
            yield return request;
            if (request.Error is not null)
            {
                Log.Error(request.Error);
                callback(false, request.Error);
                yield break;
            }
            JsonNode? json = litJson.getJson(request.Text);
            if (json is null)
            {
                callback(false, "the file is damaged (it is no JSON): " + path);
                yield break;
            }
            // an unreadable number must stop the update with a reason, not leave it waiting for a report
            if (!TryWhole(json, "version", out int version))
            {
                callback(false, "\"version\" is not a whole number in " + path);
                yield break;
            }
            if (!TryWhole(json, "type", out int type))
            {
                callback(false, "\"type\" is not a whole number in " + path);
                yield break;
            }
            // Both numbers are stored only after both were parsed, so a failed read leaves the
            // earlier pair unchanged.
            s_version = version;
            s_type = type;
            Log.Debug("current resource version:" + s_version.ToString(CultureInfo.InvariantCulture));
            Log.Debug("current resource type:" + s_type.ToString(CultureInfo.InvariantCulture));
            callback(true, "");
        }

        /// <summary>
        /// Compares the packaged version with the one in the writable folder and empties that
        /// folder when it is older, as after installing a newer package. With 12 packaged and 9 in
        /// the folder, 9 &lt; 12 and the folder is emptied; with 12 and 15 nothing happens. The
        /// callback gets true in either case.
        /// </summary>
        public static IEnumerator CheckOutResVersion(Action<bool, string> callback)
        {
            int inVersion = ReadVersion(UrlLoader.GetSync(UGFileUtil.StreamingAssetsFile(RESOURCE_VERSION_FILE)), 0);
            int outVersion = inVersion;
            string writable = UGFileUtil.instance.writablePath(RESOURCE_VERSION_FILE);
            // The packaged version is the fallback, so a missing or unreadable writable file
            // counts as equal and never causes a wipe.
            if (File.Exists(writable)) outVersion = ReadVersion(UrlLoader.GetSync("file://" + writable), outVersion);
            Log.Debug("resource version in app:" + inVersion.ToString(CultureInfo.InvariantCulture));
            Log.Debug("resource version out app:" + outVersion.ToString(CultureInfo.InvariantCulture));
            if (outVersion < inVersion)
            {
                string folder = UGFileUtil.instance.writablePath();
                if (DataFolderGuard.MayWipe(folder))
                {
                    DataFolderGuard.Empty(folder);
                }
                else
                {
                    Log.Error("resource version: the writable folder " + folder + " holds older content but is not a data folder of this client; left as it is");
                }
                yield return null;
            }
            callback(true, "");
        }

        /// <summary>
        /// Reports three outcomes: true with a size when something is to be fetched, false with an
        /// empty message when nothing is due, and false with a message when the check failed. The
        /// caller has to test the message before the flag.
        /// </summary>
        public static void HttpCheckResourceUpdate(Action<bool, string, int> callback)
        {
            string checkRes = Urls.Get(Urls.checkResKey);
            // Only content of type 1 or higher can skip the check; type 0 goes on to ask the
            // service whatever checkRes says.
            if (s_type >= 1 && string.Equals(checkRes, "false", StringComparison.OrdinalIgnoreCase))
            {
                Log.Debug(" HttpCheckResourceUpdate   本次无需检查Resource！ ");
                callback(false, "", 0);
                return;
            }
            Log.Debug(" HttpCheckResourceUpdate   正在检查Resource！ ");
            // Cleared before the request, so a check that ends early leaves no address from a
            // previous pass.
            s_dlurl = "";
            if (string.IsNullOrEmpty(Urls.url_resVersion))
            {
                callback(false, "", 0);
                return;
            }
            string url = string.Format(CultureInfo.InvariantCulture, Urls.url_resVersion, s_target, Uri.EscapeDataString(GameConfig.s_channelId),
                s_version.ToString(CultureInfo.InvariantCulture));
            Log.Debug("version patch url:" + url);
            string? reply = HttpRequest.Get(url);
            if (string.IsNullOrEmpty(reply))
            {
                callback(false, "load error", 0);
                return;
            }
            JsonNode? json = litJson.getJson(reply);
            string error = litJson.stringValue(json, "error_code");
            if (error.Length > 0)
            {
                callback(false, error, 0);
                return;
            }
            if (!litJson.have(json, Urls.patchesDataKey) || !litJson.have(json, Urls.packsKey))
            {
                callback(false, "", 0);
                return;
            }
            // A "patches" value that is not an array is treated as an empty list.
            var patches = json![Urls.patchesDataKey] as JsonArray ?? new JsonArray();
            // With type 0 an empty patch list does not end the check, because Choose can still
            // name the pack.
            if (s_type >= 1 && patches.Count == 0)
            {
                callback(false, "", 0);
                return;
            }
            (JsonNode? chosen, int size, EdownloadType type) = Choose(patches, json[Urls.packsKey]);
            s_downloadType = type;
            string folder = litJson.stringValue(chosen, Urls.nameKey);
            // The base address and the entry's name are joined as they are: "base/" and "p12" give
            // "base/p12/".
            s_dlurl = Urls.Get(Urls.downloadKey) + folder;
            if (!s_dlurl.EndsWith('/')) s_dlurl += "/";
            callback(true, "", size);
        }

        /// <summary>What to download, with P the patches' total size and K the pack's.</summary>
        public static (JsonNode? Entry, int Size, EdownloadType Type) Choose(JsonArray patches, JsonNode? pack)
        {
            int k = litJson.intValue(pack, "size");
            // Version 0 takes the pack without comparing sizes; the patch count only decides which
            // file list is read.
            if (s_version == 0) return (pack, k, patches.Count == 0 ? EdownloadType.min2full : EdownloadType.full);
            long p = 0;
            // Summed as a long so that many int sizes cannot overflow the total.
            foreach (JsonNode? patch in patches) p += litJson.intValue(patch, "size");
            Log.Debug("patches size:" + p.ToString(CultureInfo.InvariantCulture) + ";pack size:" + k.ToString(CultureInfo.InvariantCulture));
            // Patches are worth fetching only while they total less than the pack. Sizes 30 and 20
            // against a pack of 80 give 50, so the first patch is taken; against a pack of 40 the
            // pack is.
            if (p >= k) return (pack, k, EdownloadType.full);
            // The first patch is returned with the size of them all, since the later ones are
            // fetched in further passes. The total is below k here, so it fits an int.
            if (patches.Count > 0) return (patches[0], (int)p, s_type != 0 ? EdownloadType.changes : EdownloadType.min2full);
            return (pack, k, EdownloadType.full);
        }

        public static string ListName(EdownloadType type) => type switch
        {
            EdownloadType.min2full => RESOURCE_MIN2FULL_LIST,
            EdownloadType.full => RESOURCE_FULL_LIST,
            _ => RESOURCE_CHANGE_LIST,
        };

        /// <summary>
        /// Needs s_dlurl and s_downloadType from HttpCheckResourceUpdate. The old list is cleared
        /// before the request, so a failed load leaves it empty.
        /// </summary>
        public static void HttpDownLoadResourceList(Action<bool, string> callback)
        {
            s_resourceIndex = 0;
            s_resourceList.Clear();
            string url = s_dlurl + ListName(s_downloadType);
            Log.Debug("resource list url:" + url);
            string? reply = HttpRequest.Get(url);
            if (string.IsNullOrEmpty(reply))
            {
                callback(false, "load error");
                return;
            }
            s_resourceList.AddRange(SplitList(reply));
            Log.Debug("DownLoadResourceList count:" + s_resourceList.Count.ToString(CultureInfo.InvariantCulture));
            s_resourceIndex = 0;
            callback(true, "");
        }

        /// <summary>
        /// One name per line. A carriage return before the line feed is no part of the name (kept, it names a file
        /// the store does not have), and blank lines name nothing.
        /// </summary>
        public static List<string> SplitList(string text)
        {
            var names = new List<string>();
            // "a.zip\r\n\r\nb.zip\n" is trimmed and split into "a.zip\r", "\r" and "b.zip", which
            // yields a.zip and b.zip.
            foreach (string line in text.Trim().Split('\n'))
            {
                string name = line.TrimEnd('\r');
                if (name.Trim().Length > 0) names.Add(name);
            }
            return names;
        }

        /// <summary>
        /// Gives false, with value 0, when the node is no object, the key is absent or the text is
        /// not an int.
        /// </summary>
        static bool TryWhole(JsonNode? json, string key, out int value)
        {
            value = 0;
            if (json is not JsonObject || !litJson.have(json, key)) return false;
            string text = litJson.stringValue(json, key);
            // Only digits with an optional leading sign pass: "-3" is accepted, while "1.0",
            // "1,000" and " 7" are refused.
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        }

        static int ReadVersion(UrlRequest request, int fallback)
        {
            if (request.Error is not null)
            {
                Log.Error(request.Error);
                return fallback;
            }
            return TryWhole(litJson.getJson(request.Text), "version", out int v) ? v : fallback;
        }

        sealed class State
        {
            public int s_version;
            public int s_type;
            public string s_dlurl = "";
            public readonly List<string> s_resourceList = new();
            public int s_resourceIndex;
            public EdownloadType s_downloadType = EdownloadType.changes;
        }
    }
}
