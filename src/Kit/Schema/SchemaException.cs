using System;

namespace Kit.Schema;

/// <summary>A schema that cannot be generated from; the message names the file and line.</summary>
public sealed class SchemaException : Exception
{
    public SchemaException(string message) : base(message) { }
}
