using System.Collections.Generic;
using Gen.Schema;

namespace Gen.Families;

/// <summary>One per-type family: a schema file in, generated C# files out.</summary>
public interface IFamily
{
    /// <summary>The schema's file name under tools/Gen/schemas.</summary>
    string SchemaFile { get; }

    /// <summary>Generated files keyed by their path relative to the repository root.</summary>
    IReadOnlyList<GeneratedFile> Generate(IReadOnlyList<SchemaNode> schema);
}
