namespace Client.Boot.Login;

/// <summary>A registration with a social account id and the device's description; fields in JSON order.</summary>
public struct QMCreateUserSNSData
{
    public int requestType;
    public string? gameName;
    public string? serverSn;
    public int userSnsType;
    public string? userSnsId;
    public string? deviceName;
    public string? deviceModel;
    public int deviceOS;
    public string? deviceOSVersion;

    public readonly string ToJson() => QMUserMgr.ToJsonString(this);
}
