namespace Client.Boot.Login;

/// <summary>A sign-in with user name and password; its fields go into the JSON in this order.</summary>
public struct QMLoginData
{
    public int requestType;
    public string? gameName;
    public string? serverSn;
    public int userSnsType;
    public string? username;
    public string? password;

    public readonly string ToJson() => QMUserMgr.ToJsonString(this);
}
