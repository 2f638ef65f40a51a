namespace Client.Boot.Login;

/// <summary>The account part of a successful reply.</summary>
public struct ResultMsg
{
    public string? huId;
    public string? username;
    public string? userSnsId;
    public string? serverSn;
    public string? charName;
}
