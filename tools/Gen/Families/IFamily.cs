using System.Collections.Generic;
using Gen.Schema;

namespace Gen.Families;

/// <summary>One per-type family: schemas in, generated C# files out.</summary>
public interface IFamily
{
    /// <summary>Generated files with their paths relative to the repository root.</summary>
    IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas);
}
