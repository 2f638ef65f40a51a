using Engine.Core;
using Game;

namespace Dunmere;

/// <summary>A hero of the hero database: its head, its class and its model template.</summary>
public class VLHero : VLItem
{
    public HeroFilter heroClass;
    public GameObject? heroPrefab;

    public VLHero()
    {
    }

    public VLHero(VLHero hero)
    {
        ID = hero.ID;
        name = hero.name;
        icon = hero.icon;
        describe = hero.describe;
        heroClass = hero.heroClass;
        heroPrefab = hero.heroPrefab;
    }

    public virtual VLHero Clone() => new(this);
}
