/*
 * Numbering starts at 1, so a default SexType is neither value.
 */
namespace Client.Boot.Resources;

public enum SexType
{
    H = 1,
    M = 2,
}
