namespace Client.Platform.Sdk;

/// <summary>Kinds of SDK wrapper; only <see cref="FaceBook"/> and <see cref="FaceBookAds"/> have one.</summary>
public enum SDKType
{
    AppsFlyer = 0,
    FaceBook = 1,
    Firebase = 2,
    GoogleAds = 3,
    FaceBookAds = 4,
}
