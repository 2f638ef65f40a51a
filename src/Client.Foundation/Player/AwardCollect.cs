namespace Client.Player;

/// <summary>A reward line with how far its collection has come.</summary>
public sealed class AwardCollect : Award
{
    public int _currentNum;
    public int _targetNum;
}
