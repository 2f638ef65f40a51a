using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Text.Json;
using Engine.Timing;
using Kit.Logging;

namespace Client.Boot.Login.Social;

/// <summary>The social network sign-in, which also lists the player's friends there and shares the game's page.</summary>
/// <remarks>It keeps no sign-in flag of its own: the library is asked each time.</remarks>
public sealed class VLSocialFacebook : IVLSocialAccount
{
    public const string FriendsQuery = "/me/friends?fields=id,name,picture.width(120).height(120)&limit=100";

    static readonly ImmutableArray<string> ReadPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>The game's share page; a deployment setting.</summary>
    public static string ShareLink => "https://catarena.example/share";

    static ISocialNetworkClient Library => SocialLibraries.Current.Network;

    public bool IsAvailable => Library.IsPresent;

    public void Init()
    {
        Log.Info("VLSocialFacebook.Init");
        if (Library.IsInitialized)
        {
            Library.ActivateApp();
        }
        else
        {
            Library.Init(InitCallback, isGameShown);
        }
    }

    static void InitCallback() => Log.Info("social network init " + (Library.IsInitialized ? "succeeded" : "failed"));

    /// <summary>The game pauses while the network's own screens cover it.</summary>
    static void isGameShown(bool shown)
    {
        Log.Info("social network game shown: " + shown);
        Time.TimeScale = shown ? 1f : 0f;
    }

    public void Login(Action<bool>? callback)
    {
        if (!Library.IsInitialized)
        {
            Library.Init(InitCallback, isGameShown);
            Log.Warning("social network login: not initialised yet");
            callback?.Invoke(false);
            return;
        }
        Library.LogInWithReadPermissions(ReadPermissions, () =>
        {
            bool signedIn = Library.IsLoggedIn;
            Log.Info("social network login: " + signedIn);
            callback?.Invoke(signedIn);
        });
    }

    public void Logout(Action<bool>? callback)
    {
        if (Library.IsLoggedIn)
        {
            Library.LogOut();
        }
        callback?.Invoke(true);
    }

    public bool IsLogin()
    {
        bool signedIn = Library.IsLoggedIn;
        Log.Debug("social network IsLogin: " + signedIn);
        return signedIn;
    }

    public string? GetAccountId()
    {
        if (!Library.IsLoggedIn)
        {
            Log.Warning("social network GetAccountId: not signed in");
            return string.Empty;
        }
        string id = Library.AccessTokenUserId;
        Log.Debug("social network account id: " + id);
        return id;
    }

    public VLSocialProfile? GetProfile()
    {
        if (!Library.IsLoggedIn)
        {
            Log.Warning("social network GetProfile: not signed in");
            return null;
        }
        return new VLSocialProfile { account = Library.AccessTokenUserId };
    }

    public static void FBShare() => Library.FeedShare(ShareLink);

    /// <summary>The player's friends on the network who play this game, at most 100.</summary>
    public static void GetFriendsPlayingThisGame(Action<List<FBFriend>> callback)
    {
        Log.Info("Get friends playing this game.");
        Library.GraphGet(FriendsQuery, raw =>
        {
            Log.Debug(raw);
            List<FBFriend> friends = ReadFriends(raw);
            Log.Info("End loop :" + friends.Count);
            callback(friends);
        });
    }

    /// <summary>
    /// The friends of a reply's "data" list. An element without an id, a name or a picture address is left out
    /// and the rest still read; a reply that is no JSON object with such a list gives none.
    /// </summary>
    public static List<FBFriend> ReadFriends(string? raw)
    {
        var friends = new List<FBFriend>();
        if (string.IsNullOrEmpty(raw))
        {
            return friends;
        }
        try
        {
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("data", out JsonElement data)
                || data.ValueKind != JsonValueKind.Array)
            {
                return friends;
            }
            foreach (JsonElement element in data.EnumerateArray())
            {
                if (ReadFriend(element) is { } friend)
                {
                    Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "id: {0} name {1}", friend.id, friend.name));
                    Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Inside url {0}", friend.profileUrl));
                    friends.Add(friend);
                }
                else
                {
                    Log.Warning("social network friends: an element without id, name or picture was left out");
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning("social network friends: the reply is not JSON: " + e.Message);
        }
        return friends;
    }

    static FBFriend? ReadFriend(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object || Text(element, "id") is not { } id || Text(element, "name") is not { } name
            || !element.TryGetProperty("picture", out JsonElement picture) || picture.ValueKind != JsonValueKind.Object
            || !picture.TryGetProperty("data", out JsonElement pictureData) || pictureData.ValueKind != JsonValueKind.Object
            || Text(pictureData, "url") is not { } url)
        {
            return null;
        }
        return new FBFriend { id = id, name = name, profileUrl = url };
    }

    /// <summary>A member as text: a string as it is, a number in its JSON spelling.</summary>
    static string? Text(JsonElement owner, string member)
    {
        if (!owner.TryGetProperty(member, out JsonElement value))
        {
            return null;
        }
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
    }
}
