namespace Game;

/// <summary>What picking up or using a battle item does; the value of <see cref="ConfGameItem.function"/>.</summary>
public enum GameItemFunction
{
    NONE = 0,
    Exp = 1,
    Power = 2,
    Buff = 3,
}
