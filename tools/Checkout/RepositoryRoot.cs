using System;
using System.IO;

namespace Client.Content;

/// <summary>The checkout the readable sources live in, found from the working folder or from the program's own.</summary>
public static class RepositoryRoot
{
    public static string Find()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx"))) return dir.FullName;
        }

        throw new InvalidDataException("run inside the repository: CatArena.slnx was not found above the current folder");
    }
}
