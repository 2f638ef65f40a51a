namespace Client.Boot.Login;

/// <summary>The creation of an account's one character; fields in JSON order.</summary>
public struct QMCreateCharactorData
{
    public int requestType;
    public string? gameName;
    public string? huId;
    public string? charName;
    public string? serverSn;

    public readonly string ToJson() => QMUserMgr.ToJsonString(this);
}
