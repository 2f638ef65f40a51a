/*
 * Numbers a badge's state: unset, already read, or showing.
 */
namespace Client.Player;

public enum BadgeStatus
{
    None = -1,
    Read = 0,
    Show = 1,
}
