namespace Gen.Families;

public sealed record GeneratedFile(string Path, string Content);
