/*
 * Decides where content is read and written, and wraps the file operations built on that.
 * Configure records the two folders and drops the current instance; the next use of instance
 * builds a new one, whose constructor creates the writable folder. The lookups test the writable
 * copy and otherwise name the packaged one. The create and delete helpers log failures and return
 * false, while the copy, move and write helpers let exceptions reach the caller, so check which
 * kind you call.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Client.Session;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>
/// The two content folders (the writable one the update fills, the read-only one packaged beside the program)
/// and the small file operations of the update and the resource layer. Every lookup takes the writable copy first.
/// </summary>
public sealed class UGFileUtil
{
    public const string NAME_ASSETBUNDLE = "abs";
    public const string NAME_TEXTURE = "Texture";

    /// <summary>
    /// The chosen folders and the instance belong to the current session, not to static fields.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public UGFileUtil? Instance;
        public string? DataDir;
        public string? AssetsDir;
    }

    /// <summary>
    /// Ends with a slash, which the constructor ensures; callers append relative names to it
    /// directly.
    /// </summary>
    readonly string m_writablePath;
    string m_localUserName = "";

    UGFileUtil()
    {
        string root = S.DataDir ?? DefaultDataDir();
        string path = root.Replace('\\', '/');
        if (!path.EndsWith('/')) path += "/";
        m_writablePath = path;
        Directory.CreateDirectory(path);
        Log.Debug("local path:" + path);
    }

    /// <summary>
    /// Built on first use, and building it creates the folder on disk. DataPath gives the same
    /// location without that effect.
    /// </summary>
    public static UGFileUtil instance => S.Instance ??= new UGFileUtil();

    /// <summary>The packaged content: the read-only folder beside the program, unless set.</summary>
    public static string PackagedPath => PackagedPathOf(S.AssetsDir);

    /// <summary>The packaged content a start with <paramref name="assetsDir"/> reads, before the folders are chosen.</summary>
    public static string PackagedPathOf(string? assetsDir) => assetsDir is null ? Path.Combine(AppContext.BaseDirectory, "content") : Path.GetFullPath(assetsDir);

    /// <summary>Chooses the two folders (the command line's --data-dir and --assets-dir, or a test's scratch folders).</summary>
    public static void Configure(string? dataDir, string? assetsDir)
    {
        State s = S;
        // Made absolute now, so a later change of the working directory does not move the folder.
        s.DataDir = dataDir is null ? null : Path.GetFullPath(dataDir);
        s.AssetsDir = assetsDir is null ? null : Path.GetFullPath(assetsDir);
        // Forces the next access to build from the new folder. A reference taken earlier keeps its
        // old path, so Configure belongs before the first use.
        s.Instance = null;
    }

    /// <summary>The cache inside the data folder a start was told of (--data-dir); null when it uses the user's folders.</summary>
    public static string? CacheFolder => S.DataDir is { } chosen ? Path.Combine(chosen, "cache") : null;

    /// <summary>$XDG_DATA_HOME/CatArena, else ~/.local/share/CatArena.</summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored and the home folder is used instead.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "CatArena");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without a home folder the data goes under the temporary folder, so there is still a path
        // to use.
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "CatArena");
    }

    public string localUserName => m_localUserName;

    /// <summary>
    /// Without a name the result keeps its trailing slash; with one it has none added: "/d/" and
    /// "abs" give "/d/abs".
    /// </summary>
    public string writablePath(string name = "") => string.IsNullOrEmpty(name) ? m_writablePath : pathCat(m_writablePath, name);

    /// <summary>
    /// Joins with one slash after trimming those at the end of the base: "/d//" and "a\b" give
    /// "/d/a/b". A base of "/" trims to nothing and still gives "/a/b".
    /// </summary>
    public static string pathCat(string basePath, string path)
    {
        string b = basePath.Replace('\\', '/').TrimEnd('/');
        return b + "/" + path.Replace('\\', '/');
    }

    public const string NAME_STREAMING = "StreamingAssets";

    /// <summary>
    /// The data folder: the writable root the update fills and developer tools write to, named without making it.
    /// </summary>
    public static string DataPath => (S.DataDir ?? DefaultDataDir()).Replace('\\', '/').TrimEnd('/');

    /// <summary>
    /// The streaming-assets folder inside the data folder: files a developer drops there (audio banks) are read before
    /// the packaged ones.
    /// </summary>
    public static string StreamingAssetsPath => pathCat(DataPath, NAME_STREAMING);

    public static string StreamingAssetsFile(string name) =>
        string.IsNullOrEmpty(name) ? PackagedPath : Path.Combine(PackagedPath, name);

    public static string AssetBundlePath => instance.writablePath(NAME_ASSETBUNDLE);

    /// <summary>
    /// The name is lowered for both folders, so on a case-sensitive file system bundles must be
    /// stored in lower case: "Hero/Body" is looked for as "abs/hero/body".
    /// </summary>
    public static string AssetBundleFile(string name)
    {
        string lower = name.ToLowerInvariant();
        string writable = pathCat(AssetBundlePath, lower);
        return File.Exists(writable) ? "file://" + writable : StreamingAssetsFile(NAME_ASSETBUNDLE + "/" + lower);
    }

    public static string TexturePath => instance.writablePath(NAME_TEXTURE);

    /// <summary>
    /// Unlike bundle names, texture names keep their case.
    /// </summary>
    public static string TextureFile(string name)
    {
        string writable = pathCat(TexturePath, name);
        return File.Exists(writable) ? "file://" + writable : StreamingAssetsFile(NAME_TEXTURE + "/" + name);
    }

    public static string WritableFile(string name)
    {
        string writable = instance.writablePath(name);
        return File.Exists(writable) ? "file://" + writable : StreamingAssetsFile(name);
    }

    /// <summary>
    /// Makes a folder of that name under the writable root. The paths the lookups use do not depend
    /// on the user name.
    /// </summary>
    public void setLocalUserName(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        createdir(writablePath(name));
        Log.Debug("setLocalUserPath" + name);
        m_localUserName = name;
    }

    public static bool exit(string file)
    {
        if (string.IsNullOrEmpty(file)) return false;
        if (File.Exists(file)) return true;
        return file.StartsWith("file://", StringComparison.Ordinal) && File.Exists(file[7..]);
    }

    public static bool exitDir(string dir) => Directory.Exists(dir);

    /// <summary>
    /// True means the folder exists afterwards, whether or not it was made here.
    /// </summary>
    public static bool createdir(string path)
    {
        if (Directory.Exists(path)) return true;
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"createdir {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Unlike createdir, this lets a failure throw, for callers that cannot go on without the
    /// folder.
    /// </summary>
    public static void checkCreateDir(string dir)
    {
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
    }

    public static void checkCreateFileDir(string file)
    {
        string? dir = Path.GetDirectoryName(file);
        // A bare file name has an empty folder part and a root has none, so there is nothing to
        // make.
        if (!string.IsNullOrEmpty(dir)) checkCreateDir(dir);
    }

    /// <summary>
    /// True means no such file is left, which includes one that was never there.
    /// </summary>
    public static bool deleteFile(string path)
    {
        if (!File.Exists(path)) return true;
        try
        {
            var info = new FileInfo(path);
            // A read-only file can refuse deletion, so the mark is taken off first.
            if (info.IsReadOnly) info.IsReadOnly = false;
            info.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"deleteFile {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Removes the folder with its contents. On false, part of the tree may already be gone.
    /// </summary>
    public static bool deleteDir(string path)
    {
        Log.Debug("deleteDir:" + path);
        if (!Directory.Exists(path)) return true;
        try
        {
            Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"deleteDir {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Copies a folder tree; files of the same name are always replaced (<paramref name="overwrite"/> is kept for callers).</summary>
    public static void CopyDirectory(string src, string dst, bool overwrite)
    {
        if (!Directory.Exists(src)) return;
        Directory.CreateDirectory(dst);
        foreach (string dir in Directory.GetDirectories(src))
            CopyDirectory(dir, Path.Combine(dst, Path.GetFileName(dir)), overwrite);
        foreach (string file in Directory.GetFiles(src))
        {
            string target = Path.Combine(dst, Path.GetFileName(file));
            // File.Copy without its overwrite argument throws when the target exists, so the old
            // file goes first; deleteFile also copes with a read-only one. Files that are only in
            // the destination stay.
            deleteFile(target);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Throws when the target already exists; rename replaces it instead.
    /// </summary>
    public static void moveFile(string from, string to)
    {
        checkCreateFileDir(to);
        File.Move(from, to);
    }

    /// <summary>
    /// Both names are relative to the folder. A missing source does nothing, and a failed move is
    /// only logged, so the caller gets no sign of either.
    /// </summary>
    public static void rename(string folder, string from, string to)
    {
        string source = pathCat(folder, from);
        if (!File.Exists(source)) return;
        try
        {
            string target = pathCat(folder, to);
            deleteFile(target);
            File.Move(source, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"rename {source}: {e.Message}");
        }
    }

    /// <summary>
    /// Appends paths relative to basePath without clearing the list, each folder ahead of its
    /// children: folders a, a/b and c give "a", "a/b", "c", or just "a", "c" without subfolders.
    /// </summary>
    public static void getAllDirs(string basePath, List<string> list, bool includeSubDir) => AllDirs(basePath, "", list, includeSubDir);

    static void AllDirs(string dir, string prefix, List<string> list, bool includeSubDir)
    {
        if (!Directory.Exists(dir)) return;
        string[] dirs = Directory.GetDirectories(dir);
        // The file system promises no order, so sorting makes the result repeatable.
        Array.Sort(dirs, StringComparer.Ordinal);
        foreach (string d in dirs)
        {
            string rel = prefix + Path.GetFileName(d);
            list.Add(rel);
            if (includeSubDir) AllDirs(d, rel + "/", list, true);
        }
    }

    /// <summary>
    /// Patterns are separated by '|', and none means every file. Results are ordered by pattern,
    /// then name, then subfolder: "*.txt|*.lua" over b.txt, a.lua and sub/c.txt gives "b.txt",
    /// "a.lua", "sub/c.txt". A file matching two patterns is listed for each.
    /// </summary>
    public static void getAllFiles(string basePath, bool inChildDir, string patterns, List<string> list) =>
        AllFiles(basePath, "", inChildDir, string.IsNullOrEmpty(patterns) ? new[] { "*" } : patterns.Split('|'), list);

    static void AllFiles(string dir, string prefix, bool inChildDir, string[] patterns, List<string> list)
    {
        if (!Directory.Exists(dir)) return;
        foreach (string pattern in patterns)
        {
            string[] files = Directory.GetFiles(dir, pattern);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string f in files) list.Add(prefix + Path.GetFileName(f));
        }
        if (!inChildDir) return;
        string[] dirs = Directory.GetDirectories(dir);
        Array.Sort(dirs, StringComparer.Ordinal);
        foreach (string d in dirs) AllFiles(d, prefix + Path.GetFileName(d) + "/", true, patterns, list);
    }

    /// <summary>
    /// A missing or unreadable file gives the same empty text as an empty one, so callers cannot
    /// tell these apart.
    /// </summary>
    public static string readData(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>
    /// Null means the file is missing and an empty array that it is empty; a read failure throws.
    /// </summary>
    public static byte[]? readBytes(string file)
    {
        if (!File.Exists(file)) return null;
        using FileStream stream = File.OpenRead(file);
        using var all = new MemoryStream();
        var buffer = new byte[512];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0) all.Write(buffer, 0, n);
        return all.ToArray();
    }

    /// <summary>
    /// Replaces the file in place, so an interruption can leave it absent or partly written. Use
    /// writeBytesReplacing where the old content must survive.
    /// </summary>
    public static void writeBytes(string file, byte[] bytes)
    {
        deleteFile(file);
        using FileStream stream = File.Create(file);
        stream.Write(bytes);
        stream.Flush();
    }

    /// <summary>
    /// Ends the text with a newline, which readData hands back: "abc" is read as "abc\n".
    /// </summary>
    public static void writeData(string file, string text)
    {
        deleteFile(file);
        File.WriteAllText(file, text + "\n");
    }

    /// <summary>
    /// Creates the file when it is missing, but not its folder.
    /// </summary>
    public static void writeLine(string file, string text) => File.AppendAllText(file, text + "\n");

    /// <summary>
    /// Writes beside the target and renames over it, so a crash mid-write leaves the old file or the new one,
    /// never half of either.
    /// </summary>
    public static void writeBytesReplacing(string file, byte[] bytes) => writeBytesReplacing(file, bytes, null);

    /// <param name="betweenWriteAndRename">Runs once the new bytes are beside the target and before they replace it; a test's stand-in for a crash.</param>
    internal static void writeBytesReplacing(string file, byte[] bytes, Action? betweenWriteAndRename)
    {
        checkCreateFileDir(file);
        // In the same folder as the target, so the move is a rename within one file system rather
        // than a copy.
        string temp = file + ".tmp";
        // Overwrites a temporary file left by an interrupted earlier write.
        File.WriteAllBytes(temp, bytes);
        betweenWriteAndRename?.Invoke();
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>
    /// Hashes the text's UTF-8 bytes to 32 hex digits, lower case by default: "abc" gives
    /// 900150983cd24fb0d6963f7d28e17f72. Null or empty text gives an empty string, not a hash.
    /// </summary>
    public static string MD5EncryptString(string text, bool upper = false)
    {
        if (string.IsNullOrEmpty(text)) return "";
        string hex = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
        if (hex.Length != 32) Log.Error("md5 error");
        return upper ? hex : hex.ToLowerInvariant();
    }

    /// <summary>
    /// The file is decoded as text and hashed as UTF-8, so a byte-order mark is not counted. A
    /// missing, unreadable or empty file gives an empty string.
    /// </summary>
    public static string MD5EncryptFile(string file, bool upper = false) => MD5EncryptString(readData(file), upper);

    /// <summary>
    /// Cuts text to a display width, counting characters above code 254 as two. The width is tested
    /// before each character, so a wide one may pass it by one: "a中b" at width 2 gives "a中", which
    /// counts 3.
    /// </summary>
    public static string GetString(string text, int width)
    {
        int used = 0;
        int i = 0;
        while (i < text.Length && used < width)
        {
            used += text[i] > 254 ? 2 : 1;
            i++;
        }
        return text[..i];
    }
}
