using System.IO;

namespace Engine.Settings;

/// <summary>Credentials in a file of their own that only the user may read or write (mode 0600, folder 0700).</summary>
/// <remarks>
/// This is the fallback when no desktop secret service is reachable: the values are protected only by the
/// file's permissions, not encrypted.
/// </remarks>
public sealed class CredentialFile : SettingsFile
{
    public CredentialFile(string path) : base(path)
    {
    }

    public override string Protection => "separate file with mode 0600: protected only by file permissions, not encrypted";

    protected override UnixFileMode? FileMode => UnixFileMode.UserRead | UnixFileMode.UserWrite;
}
