namespace Client.Player;

/// <summary>The player values a bound image can show; templates store the numbers.</summary>
public enum ImageObserveField
{
    USER_PHOTO = 0,
    USER_RANK = 1,
    USER_EXP_PERCENT = 2,
    USER_TORPHY_PERCENT = 3,
    SKEY_PERCENT = 4,
    GKEY_PERCENT = 5,
    USER_GRADE_PERCENT = 6,
    USER_GRADE = 7,
    USER_NEXTGRADE = 8,
}
