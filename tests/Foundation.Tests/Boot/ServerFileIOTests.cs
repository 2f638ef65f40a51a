/*
 * Covers the store of pushed table files: a folder "serverfileio" under the writable root with the
 * table bytes and a JSON version file listing their names. AppendFile adds a name to the in-memory
 * record, SaveBytesFile writes the bytes, and SaveVersionTxt puts the record on disk. The record
 * lives in the client session's scope, so each test opens its own BootWorld.
 */
using System.Collections.Generic;
using System.IO;
using Client.Boot.Update;
using Fixtures;
using Game;

namespace Foundation.Tests.Boot;

// the update and resource stores are process-wide, so these run apart from every other test that configures them
public sealed class ServerFileIOTests
{
    [Fact]
    public void AFirstRunWritesAnEmptyVersionFile()
    {
        using var boot = new BootWorld();

        // With nothing on disk the version is -1 and the list is empty. That state has also been
        // written out as JSON by the time this property has been read.
        Assert.Equal(-1, ServerFileIO.versionFile.version);
        Assert.Equal("{\"version\":-1,\"files\":[]}", File.ReadAllText(ServerFileIO.VersionTxtFilePath()));
        Assert.Equal(boot.Writable + "/serverfileio/versionfile.txt", ServerFileIO.VersionTxtFilePath());
    }

    [Fact]
    public void APushedTableIsListedLowerCasedOnceAndFound()
    {
        using var boot = new BootWorld();
        // Listing a name and storing its bytes are separate steps, and both are done here before
        // the table is looked up.
        ServerFileIO.versionFile.AppendFile("TalentList.bytes");
        ServerFileIO.SaveBytesFile("TalentList.bytes", new byte[] { 1, 2, 3 }, reload: false);

        Assert.Equal(boot.Writable + "/serverfileio/talentlist.bytes", ServerFileIO.BytesFilePath("TalentList.bytes"));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(ServerFileIO.BytesFilePath("TalentList.bytes")));
        Assert.True(ServerFileIO.ExistsBytesFile("TalentList.bytes"));
        Assert.True(ServerFileIO.ExistsBytesFile("talentlist.bytes"));

        // Names are lower-cased before they are compared, so this one is already listed; an empty
        // name is ignored. The list keeps its single item.
        ServerFileIO.versionFile.AppendFile("TALENTLIST.BYTES");
        ServerFileIO.versionFile.AppendFile("");
        Assert.Equal(new List<string> { "talentlist.bytes" }, ServerFileIO.versionFile.files);
        // A name without an extension gains .bytes, and an empty one gives just the folder. The
        // class name drops the extension, keeps the case and takes the prefix Conf.
        Assert.Equal(boot.Writable + "/serverfileio/gameitem.bytes", ServerFileIO.BytesFilePath("GameItem"));
        Assert.Equal(boot.Writable + "/serverfileio/", ServerFileIO.BytesFilePath(""));
        Assert.Equal("ConfTalentList", ServerFileIO.ConfClassName("TalentList.bytes"));
    }

    [Fact]
    public void APushWithoutTableClassIsStoredThenDeletedAndStaysListed()
    {
        using var boot = new BootWorld();
        ConfFact.Register();
        ServerFileIO.versionFile.AppendFile("NoSuchTable.bytes");
        // With reload on, the table needs a class to be loaded into. NoSuchTable has none, so the
        // bytes are deleted again, but the list is not rolled back. ExistsBytesFile therefore has
        // to look at the file and not only at the list.
        ServerFileIO.SaveBytesFile("NoSuchTable.bytes", new byte[] { 9 }, reload: true);

        Assert.False(File.Exists(ServerFileIO.BytesFilePath("NoSuchTable.bytes")));
        Assert.Contains("nosuchtable.bytes", ServerFileIO.versionFile.files!);
        Assert.False(ServerFileIO.ExistsBytesFile("NoSuchTable.bytes"));
        Assert.True(boot.World.Logged(Kit.Logging.LogLevel.Error, "save  faild delete!!!  : NoSuchTable.bytes"));
    }

    [Theory]
    [InlineData("../escape.bytes")]
    [InlineData("sub/TalentList.bytes")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    public void APushedNameThatIsNoBareNameWritesNothing(string name)
    {
        using var boot = new BootWorld();
        ServerFileIO.SaveBytesFile(name, new byte[] { 1 }, reload: false);

        Assert.False(File.Exists(Path.Combine(boot.Writable, "escape.bytes")));
        // Refusal has to come before any folder is made, so not even "sub" may appear.
        Assert.False(Directory.Exists(Path.Combine(boot.Writable, "serverfileio", "sub")));
        Assert.False(ServerFileIO.ExistsBytesFile(name));
        Assert.True(boot.World.Logged(Kit.Logging.LogLevel.Error, "pushed table name refused"));
    }

    [Fact]
    public void AVersionChangeEmptiesTheStoreAndTheRecordSurvivesARestart()
    {
        using var boot = new BootWorld();
        foreach (string name in new[] { "TalentList.bytes", "GameItem.bytes" })
        {
            ServerFileIO.versionFile.AppendFile(name);
            ServerFileIO.SaveBytesFile(name, new byte[] { 1 }, reload: false);
        }
        ServerFileIO.SaveVersionTxt(5, ServerFileIO.versionFile.files);
        // Dropping the state from the session scope stands for a restart: the next use of
        // versionFile has to read version 5 and the names back from disk.
        global::Client.Session.ClientSession.Current.Scope.Drop<ServerFileIO.State>();
        Assert.Equal(5, ServerFileIO.versionFile.version);
        Assert.True(ServerFileIO.ExistsBytesFile("GameItem.bytes"));

        // what the version handler does on a new version
        ServerFileIO.DeleteAllBytesFile();
        ServerFileIO.versionFile = new ServerFileIO.VersionFile { version = 6 };
        // A null list is saved in such a way that reading it back gives an empty list, so later
        // code can go through files without a null check.
        ServerFileIO.SaveVersionTxt(6, null);
        ServerFileIO.ReadVersionTxt();

        Assert.Equal(6, ServerFileIO.versionFile.version);
        Assert.Empty(ServerFileIO.versionFile.files!);
        Assert.False(File.Exists(ServerFileIO.BytesFilePath("TalentList.bytes")));
        Assert.False(File.Exists(ServerFileIO.BytesFilePath("GameItem.bytes")));
    }

    /// <summary>
    /// The cases are an empty file, text that is not JSON, an object without a version, and a root
    /// that is not an object. Each ends as version -1 with an empty list and a logged error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"files\":[]}")]
    [InlineData("[1,2]")]
    public void AnUnparsableVersionFileReadsAsAnEmptyStore(string text)
    {
        using var boot = new BootWorld();
        Directory.CreateDirectory(Path.GetDirectoryName(ServerFileIO.VersionTxtFilePath())!);
        File.WriteAllText(ServerFileIO.VersionTxtFilePath(), text);

        Assert.Equal(-1, ServerFileIO.versionFile.version);
        Assert.Empty(ServerFileIO.versionFile.files!);
        Assert.True(boot.World.Logged(Kit.Logging.LogLevel.Error, "the table version file"));
    }

    [Fact]
    public void TheVersionFileIsReplacedWholeNeverHalfWritten()
    {
        using var boot = new BootWorld();
        ServerFileIO.SaveVersionTxt(3, new List<string> { "a.bytes", "名字.bytes" });

        Assert.Equal("{\"version\":3,\"files\":[\"a.bytes\",\"\\u540D\\u5B57.bytes\"]}", File.ReadAllText(ServerFileIO.VersionTxtFilePath()));
        ServerFileIO.ReadVersionTxt();
        Assert.Equal(new List<string> { "a.bytes", "名字.bytes" }, ServerFileIO.versionFile.files);
        // No temporary file may remain in the folder once a save has finished.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(ServerFileIO.VersionTxtFilePath())!, "*.tmp"));
    }
}
