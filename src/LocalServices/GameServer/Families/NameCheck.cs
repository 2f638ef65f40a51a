namespace LocalServices.GameServer.Families;

/// <summary>Why a character name is refused, or that it is not.</summary>
public enum NameCheck
{
    Ok,
    TooShort,
    TooLong,
    InvalidChar,
    Taken,
}
