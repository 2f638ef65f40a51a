namespace Client.Player;

/// <summary>The state of one red-dot field; a field never set shows no mark, like a read one.</summary>
public enum BadgeStatus
{
    None = -1,
    Read = 0,
    Show = 1,
}
