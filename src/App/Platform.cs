using System;
using System.IO;

namespace App;

public static class Platform
{
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");
}
