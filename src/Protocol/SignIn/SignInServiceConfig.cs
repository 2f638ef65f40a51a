using System;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Protocol.SignIn;

/// <summary>
/// The deployment values that the sign-in web service and its clients must agree on: the game name every request
/// carries, the scrambling key and the service's link. One file, embedded here, serves both sides.
/// </summary>
public sealed record SignInServiceConfig
{
    const string ResourceName = "Protocol.SignIn.signin-service.json";

    static readonly Lazy<SignInServiceConfig> Embedded = new(() =>
    {
        using Stream stream = typeof(SignInServiceConfig).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException("the sign-in service's configuration is missing from the build");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd());
    });

    public required string GameName { get; init; }

    /// <summary>The scrambling key; an empty key sends and reads the JSON text as it stands.</summary>
    public required string EncryptionKey { get; init; }

    /// <summary>The service's complete link: scheme, host and port, no path.</summary>
    public required string Link { get; init; }

    /// <summary>The values this build was deployed with.</summary>
    public static SignInServiceConfig Deployment => Embedded.Value;

    /// <summary>Reads the configuration document; a missing member is a broken deployment, not a default.</summary>
    public static SignInServiceConfig Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        return new SignInServiceConfig
        {
            GameName = Member(root, "gameName"),
            EncryptionKey = Member(root, "encryptionKey"),
            Link = Member(root, "link"),
        };
    }

    static string Member(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new InvalidDataException($"the sign-in service's configuration has no text \"{name}\"");

    // the key is a shared secret: a record printed into a log line must not carry it
    public override string ToString() => $"SignInServiceConfig {{ GameName = {GameName}, Link = {Link}, EncryptionKey = (hidden) }}";
}
