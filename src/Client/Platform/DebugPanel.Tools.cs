using System;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using Client.Boot.Update;
using Client.Core;
using Client.Player;
using Kit.Logging;
using SavedSettings = Engine.Settings.Settings;

namespace Client.Platform;

public sealed partial class DebugPanel
{
    const string FolderEnd = "//";

    public string AudioFilePath(string fileName) => currAudioFilePath + fileName;

    public string ACFFilePath(string fileName) => currAudioFilePath.Replace("WorkUnit_SFX/", string.Empty, StringComparison.Ordinal) + fileName;

    void BindAudioFolder(string folder)
    {
        string bound = folder.EndsWith(FolderEnd, StringComparison.Ordinal) ? folder : folder + FolderEnd;
        SavedSettings.SetString(AudioFilePathKey, bound);
        SavedSettings.Save();
        currAudioFilePath = bound;
    }

    /// <summary>Copies the bank files of the bound folder and the project file into the streaming-assets folder, then reloads the banks.</summary>
    void CopyAudioFiles()
    {
        string folder = SavedSettings.GetString(AudioFilePathKey, string.Empty);
        if (folder.Length == 0 || !Directory.Exists(folder))
        {
            Log.Error("audio folder not exsit :" + folder);
            return;
        }
        _ = Directory.GetDirectories(folder);
        string[] files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            // the extension test of the bank copy: every ".acb" file, and files without an extension
            if (ACB_ExtName.Contains(Path.GetExtension(file).ToLowerInvariant(), StringComparison.Ordinal)) CopyAudio(Path.GetFileName(file), true);
        }
        CopyAudio(CopyAudioACFFile, false);
        if (AudioMangerProxy.Valied) AudioMangerProxy.ReloadBanks();
    }

    /// <summary>
    /// Copies one bank (or the project file) into the streaming-assets folder. Only a bare file name is taken, so a
    /// name cannot reach outside that folder or read from outside the bound one.
    /// </summary>
    public void CopyAudio(string fileName, bool isACB)
    {
        string streaming = Path.GetFullPath(UGFileUtil.StreamingAssetsPath);
        string target = Path.GetFullPath(Path.Combine(streaming, fileName));
        if (!IsBareFileName(fileName) || !target.StartsWith(streaming + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error("audio file name refused :" + fileName);
            return;
        }
        string source = isACB ? AudioFilePath(fileName) : ACFFilePath(fileName);
        if (!File.Exists(source))
        {
            Log.Error("audio not exsit :" + source);
            return;
        }
        Directory.CreateDirectory(streaming);
        File.Copy(source, target, overwrite: true);
        string time = VLUtils.UtcNow().ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        Set(source + time, "Copy" + fileName + " succed " + time);
    }

    static bool IsBareFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>
    /// Forgets every saved setting and gives the player store a fresh visitor name and password. The password comes
    /// from the cryptographic source: a predictable one would let anyone sign in to the visitor's account.
    /// </summary>
    static void ClearLogin()
    {
        SavedSettings.DeleteAll();
        if (UserManager.instance is { } store)
        {
            DateTime local = TimeZoneInfo.ConvertTimeFromUtc(VLUtils.UtcNow(), VLUtils.LocalZone());
            long ms = (long)(local - new DateTime(1970, 1, 1)).TotalMilliseconds;
            store.userName = ms.ToString("x8", CultureInfo.InvariantCulture);
            store.password = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        }
        SavedSettings.DeleteAll();
        SavedSettings.Save();
    }
}
