namespace Client.Boot.Login;

/// <summary>A sign-in with a social account id; its fields go into the JSON in this order.</summary>
public struct QMLoginSNSData
{
    public int requestType;
    public string? gameName;
    public string? serverSn;
    public int userSnsType;
    public string? userSnsId;

    public readonly string ToJson() => QMUserMgr.ToJsonString(this);
}
