/*
 * Loads a real temporary folder holding two assets of the same name and checks that the error
 * names the second file. The folder is created in the constructor and deleted in Dispose, which
 * xUnit runs around each test.
 */
using System;
using System.IO;
using Kit.Assets;

namespace Kit.Tests.Assets;

public sealed class AssetFolderTests : IDisposable
{
    /// <summary>
    /// The Guid gives each instance its own folder, so parallel or repeated runs cannot collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "asset-folder-" + Guid.NewGuid().ToString("N"));

    public AssetFolderTests() => Directory.CreateDirectory(Path.Combine(_folder, "b"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ASecondFileUnderATakenNameIsInvalidDataNamingThatFile()
    {
        File.WriteAllText(Path.Combine(_folder, "a.json"), "{\"$type\": \"PhysicsMaterial\", \"name\": \"Ice\", \"Friction\": 0.1}");
        File.WriteAllText(Path.Combine(_folder, "b", "ice.json"), "{\"$type\": \"PhysicsMaterial\", \"name\": \"Ice\"}");
        var json = new AssetJson();
        json.RegisterType<PhysicsMaterial>();
        var database = new AssetDatabase();

        var e = Assert.Throws<InvalidDataException>(() => json.LoadFolder(_folder, database));

        // The path is relative to the loaded folder, and blaming b/ice.json means a.json was
        // registered first.
        Assert.StartsWith(Path.Combine("b", "ice.json") + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains("'Ice'", e.Message, StringComparison.Ordinal);
    }
}
