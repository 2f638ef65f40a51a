/*
 * A hero's class from column 10; as a filter, All skips the class test.
 */
namespace Game;

public enum HeroFilter
{
    All = 0,
    Tank = 1,
    Assassin = 2,
    Support = 3,
    Professional = 4,
}
