namespace Client.Boot.Login;

/// <summary>One account of the sign-in service as this device knows it; a value, copied wherever it is handed.</summary>
public struct QMUser
{
    /// <summary>The user name; for a social account read back from the saved table, its social id.</summary>
    public string? userName;

    /// <summary>The password of a name account; empty for a social account.</summary>
    public string? passWord;

    /// <summary>The server number the account was used with; -1 when the saved value is missing.</summary>
    public int serverSn;

    /// <summary>The social id, set by the social operations and never read back from the saved table.</summary>
    public string? userSnsId;

    /// <summary>The passport id the service issued.</summary>
    public string? huId;

    /// <summary>The character's name; empty while the account has none.</summary>
    public string? charName;

    /// <summary>1 for a name account, otherwise the social login type.</summary>
    public int loginType;

    /// <summary>The account's 1-based slot in the saved table.</summary>
    public int saveIndex;

    /// <summary>Stores a name account in a new slot unless its passport id is stored already.</summary>
    public void Save() => QMUserMgr.StoreAccount(ref this, social: false);

    /// <summary>Stores a social account: the social id as user name, no password, its own login type.</summary>
    public void SaveSNS() => QMUserMgr.StoreAccount(ref this, social: true);

    /// <summary>Stores this record's character name on the stored account of its passport id, if there is one.</summary>
    public readonly void SaveCharactor() => QMUserMgr.StoreCharacter(this);
}
