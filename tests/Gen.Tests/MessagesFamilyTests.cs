/*
 * Checks MessagesFamily against golden files, against a list of invalid schemas, and on how a
 * field's type name is resolved when nested types exist. The schema's file name is part of the
 * input, because the name of one generated file is built from it. With REGENERATE_GOLDEN set to 1,
 * the golden test rewrites its expected text and returns without comparing.
 */
using System;
using System.IO;
using System.Linq;
using Gen.Families;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Tests;

public class MessagesFamilyTests
{
    private static string GoldenPath(string name) => Path.Combine(AppContext.BaseDirectory, "Golden", name);

    /// <summary>
    /// One name serves as both the set's key and the parser's source name. It also shapes the
    /// output: "messages/sample.schema" yields SampleMessages.g.cs, and the default
    /// "messages/t.schema" yields TMessages.g.cs.
    /// </summary>
    private static SchemaSet Schemas(string text, string file = "messages/t.schema")
    {
        var schemas = new SchemaSet();
        schemas.Add(file, SchemaParser.Parse(text, file));
        return schemas;
    }

    // Set REGENERATE_GOLDEN=1 to rewrite the expected files in the source tree after a deliberate change.
    [Theory]
    [InlineData("SampleMessages.g.cs")]
    [InlineData("MsgDef.g.cs")]
    [InlineData("MsgParser.g.cs")]
    [InlineData("MsgTable.g.cs")]
    public void OutputMatchesGolden(string file)
    {
        SchemaSet schemas = Schemas(File.ReadAllText(GoldenPath("messages.schema")), "messages/sample.schema");
        GeneratedFile generated = new MessagesFamily().Generate(schemas).Single(f => f.Path.EndsWith("/" + file));
        // The prefix marks the family in the Golden folder, so MsgDef.g.cs is compared with
        // MessagesMsgDef.g.cs.txt.
        string golden = "Messages" + file + ".txt";
        if (Environment.GetEnvironmentVariable("REGENERATE_GOLDEN") == "1")
        {
            // Writes to the project's own Golden folder, three levels above the binaries, whereas
            // the comparison below reads the copy beside the binaries.
            File.WriteAllText(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../Golden", golden)), generated.Content);
            return;
        }
        Assert.Equal(File.ReadAllText(GoldenPath(golden)), generated.Content);
    }

    /// <summary>
    /// Message ids must be unique across the schema and tags within a message, with tag 0 refused.
    /// A dotted name such as DA.DB declares DB inside DA, so it fails when DA does not exist.
    /// </summary>
    [Theory]
    [InlineData("message XYPing id=1", "must start with CS")]
    [InlineData("record Point", "must start with D")]
    [InlineData("record DPoint id=3", "only a message has an id")]
    [InlineData("message CSA id=1\nmessage CSB id=1", "id 1 is already taken")]
    [InlineData("message CSA id=1\nmessage CSA id=2", "declared twice")]
    [InlineData("message CSA id=1\n    field a tag=1 type=int32 label=optional\n    field b tag=1 type=int32 label=optional", "tag 1 is used twice")]
    [InlineData("message CSA id=1\n    field a tag=0 type=int32 label=optional", "is not a field number")]
    [InlineData("message CSA id=1\n    field a tag=1 type=int32 label=sometimes", "must be required, optional or repeated")]
    [InlineData("message CSA id=1\n    field a tag=1 type=DNope label=optional", "unknown type 'DNope'")]
    [InlineData("record DA.DB", "which is no message or record")]
    [InlineData("enum E", "has no members")]
    [InlineData("table CSA", "unknown keyword")]
    public void BadSchemasNameTheLine(string text, string message)
    {
        var error = Assert.Throws<SchemaException>(() => new MessagesFamily().Generate(Schemas(text)));
        Assert.Contains(message, error.Message);
        Assert.StartsWith("messages/t.schema:", error.Message);
    }

    [Fact]
    public void NestedTypesAreFoundFromTheInsideOut()
    {
        // Both messages have a field of type ErrorCode. SCA finds its own nested enum first and
        // SCB falls back to the top-level one. The nested enum is declared after the field that
        // uses it, so lookup must not depend on declaration order.
        string code = new MessagesFamily().Generate(Schemas(
            "enum ErrorCode\n    member TOP value=0\nmessage SCA id=2\n    field errorCode tag=1 type=ErrorCode label=optional\nenum SCA.ErrorCode\n    member INNER value=1\nmessage SCB id=3\n    field errorCode tag=1 type=ErrorCode label=optional"))
            .Single(f => f.Path.EndsWith("/TMessages.g.cs")).Content;
        // The field starts at the enum's declared member, INNER with value 1, so the default is
        // not simply zero.
        Assert.Contains("private SCA.ErrorCode _errorCode = SCA.ErrorCode.INNER;", code);
        Assert.Contains("private ErrorCode _errorCode = ErrorCode.TOP;", code);
    }
}
