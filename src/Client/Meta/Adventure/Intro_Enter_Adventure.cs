using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Adventure;

/// <summary>The lobby's tower entry; here the stored panel answer and the counts the buy answer refreshes.</summary>
public sealed class Intro_Enter_Adventure
{
    [AccountState]
    sealed class State
    {
        public SCOpenTowerPanel? Msg;
        public Intro_Enter_Adventure? Instance;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The built entry, or null while the lobby has none.</summary>
    public static Intro_Enter_Adventure? instance { get => S.Instance; set => S.Instance = value; }

    /// <summary>The last tower panel answer; setting it makes a built entry reload.</summary>
    public static SCOpenTowerPanel? msg
    {
        get => S.Msg;
        set
        {
            S.Msg = value;
            instance?.Reload();
        }
    }

    public int leftBuyCount;
    public int leftCount;
    public int reloads;

    void Reload()
    {
        reloads++;
        if (S.Msg is not { } panel) return;
        leftCount = panel.leftCount;
        leftBuyCount = panel.leftBuyCount;
    }

    public void SetLeftBuyTime(SCBuyTowerCount buy)
    {
        leftBuyCount = buy.leftBuyCount;
        leftCount = buy.leftCount;
        reloads++;
    }
}
