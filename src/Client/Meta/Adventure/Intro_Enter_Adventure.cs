using Protocol;

namespace Client.Meta.Adventure;

/// <summary>The lobby's tower entry; here the stored panel answer and the counts the buy answer refreshes.</summary>
public sealed class Intro_Enter_Adventure
{
    static SCOpenTowerPanel? _msg;

    /// <summary>The built entry, or null while the lobby has none.</summary>
    public static Intro_Enter_Adventure? instance { get; set; }

    /// <summary>The last tower panel answer; setting it makes a built entry reload.</summary>
    public static SCOpenTowerPanel? msg
    {
        get => _msg;
        set
        {
            _msg = value;
            instance?.Reload();
        }
    }

    public int leftBuyCount;
    public int leftCount;
    public int reloads;

    public static void ResetStatics()
    {
        _msg = null;
        instance = null;
    }

    void Reload()
    {
        reloads++;
        if (_msg is null) return;
        leftCount = _msg.leftCount;
        leftBuyCount = _msg.leftBuyCount;
    }

    public void SetLeftBuyTime(SCBuyTowerCount buy)
    {
        leftBuyCount = buy.leftBuyCount;
        leftCount = buy.leftCount;
        reloads++;
    }
}
