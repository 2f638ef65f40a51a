namespace Client.Boot.Login;

/// <summary>A registration with user name and password and the device's description; fields in JSON order.</summary>
public struct QMCreateUserData
{
    public int requestType;
    public string? gameName;
    public string? serverSn;
    public int userSnsType;
    public string? username;
    public string? password;
    public string? deviceName;
    public string? deviceModel;
    public int deviceOS;
    public string? deviceOSVersion;
    public string? email;

    public readonly string ToJson() => QMUserMgr.ToJsonString(this);
}
