/*
 * Tests effect records from the single Effect up to the shipped database: when one applies, what
 * Clone copies, how ids and indexes are looked up, and how AttackStats finds its effect. A test
 * that needs its own data calls Database() before it touches EffectDB, because the database is
 * taken once and then kept. The load methods are the exception, as they go back to the template.
 */
using System;
using System.IO;
using System.Linq;
using System.Reflection;
using Client.Content;
using Corvel;
using Engine.Core;
using Fixtures;

namespace Battle.Tests;

/// <summary>The status-effect records, the effect database behind "DB/DB_Effect" and the attack stats that refer to it.</summary>
public sealed class EffectRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row gets its own
    /// world and Dispose ends it.
    /// </summary>
    readonly ClientWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Registers a builder for the template. The effects go into the list in argument order, so an
    /// effect's index is its position in the call.
    /// </summary>
    void Database(params Effect[] effects) => _world.Host.Runtime.Resources.AddTemplate(EffectDB.TemplatePath, () =>
    {
        var root = new GameObject("DB_Effect");
        root.AddComponent<EffectDB>().effectList.AddRange(effects);
        return root;
    });

    /// <summary>
    /// The rows sit on the limits: id 0 is valid while -1 is not, and chance and duration must each
    /// be above zero, so 0 fails and 0.01 passes.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f, 2.5f, false)]
    [InlineData(3, 0f, 2.5f, false)]
    [InlineData(3, -0.5f, 2.5f, false)]
    [InlineData(3, 1f, 0f, false)]
    [InlineData(3, 1f, -1f, false)]
    [InlineData(0, 0.01f, 0.01f, true)]
    [InlineData(3, 1f, 2.5f, true)]
    public void AnEffectAppliesOnlyWithAnIdAChanceAndADuration(int id, float hitChance, float duration, bool applicable)
    {
        var effect = new Effect { ID = id, hitChance = hitChance, duration = duration };

        Assert.Equal(applicable, effect.Applicable());
    }

    [Fact]
    public void ANewEffectHasNoIdAndDoesNotApply()
    {
        var effect = new Effect();

        Assert.Equal((-1, "", ""), (effect.ID, effect.name, effect.icon));
        Assert.Equal((1f, 2.5f, 1f, 1f, true), (effect.hitChance, effect.duration, effect.speedMul, effect.damageMul, effect.showOnUI));
        // The default chance of 1 and duration of 2.5 would both pass, so it is the id of -1 that
        // keeps a new record from applying.
        Assert.False(effect.Applicable());
    }

    [Fact]
    public void ACloneCarriesWhatTheEffectDoesAndStartsItsDescriptionChanceAndExpiryAfresh()
    {
        // These fields keep a new record's values in a clone. They are matched by name, so
        // renaming one of them means changing this list too.
        string[] reset = ["desp", "hitChance", "expired"];
        var source = new Effect();
        var fresh = new Effect();
        FieldInfo[] fields = typeof(Effect).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // every field gets a value no new record has, so a field the copy forgets shows
        for (int i = 0; i < fields.Length; i++) fields[i].SetValue(source, Changed(fields[i], i, fresh));

        Effect copy = source.Clone();

        Assert.NotSame(source, copy);
        foreach (FieldInfo f in fields)
        {
            object? expected = reset.Contains(f.Name) ? f.GetValue(fresh) : f.GetValue(source);
            Assert.True(Equals(expected, f.GetValue(copy)), f.Name);
        }
    }

    /// <summary>
    /// The field's position goes into the value, so two numeric fields differ and a mixed-up copy
    /// shows: an int at position 2 becomes 102, a float 9.25. A field that is not an int, float,
    /// bool or string would make SetValue throw, and needs a case here.
    /// </summary>
    static object Changed(FieldInfo field, int i, Effect fresh) => field.GetValue(fresh) switch
    {
        int => 100 + i,
        float => 7.25f + i,
        bool b => !b,
        _ => "text" + i,
    };

    [Theory]
    [InlineData(5, 0)]
    [InlineData(7, 1)]
    [InlineData(-1, -1)]
    [InlineData(9, -1)]
    public void TheIndexOfAnIdIsItsFirstEntry(int id, int index)
    {
        // Id 5 stands at 0 and 2, so an answer of 0 proves that the first match wins.
        Database(new Effect { ID = 5 }, new Effect { ID = 7 }, new Effect { ID = 5 });

        // No Init call comes before the lookup, so GetEffectIndex has to load the database itself.
        Assert.Equal(index, EffectDB.GetEffectIndex(id));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ACopyIsHandedOutOnlyForAnIndexInsideTheList(int idx, bool found)
    {
        // Three entries make 0 to 2 valid, and an index on either side gives null instead of
        // throwing. The duration of 4 differs from the default 2.5, so a copy of the wrong entry
        // would show at index 2.
        Database(new Effect { ID = 5 }, new Effect { ID = 7 }, new Effect { ID = 5, duration = 4f });

        Effect? copy = EffectDB.CloneItem(idx);

        Assert.Equal(found, copy is not null);
        if (copy is not null)
        {
            Assert.NotSame(EffectDB.allEffectList[idx], copy);
            Assert.Equal(EffectDB.allEffectList[idx].duration, copy.duration);
        }
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(7, 1)]
    [InlineData(8, -1)]
    public void AttackStatsResolveTheirEffectToItsPlaceInTheDatabase(int effectID, int effectIdx)
    {
        Database(new Effect { ID = 5 }, new Effect { ID = 7 });
        // The index starts at 42 so that a result of -1 must have been written by Init and cannot
        // be a leftover.
        var stats = new AttackStats { effectID = effectID, effectIdx = 42 };

        stats.Init();

        Assert.Equal(effectIdx, stats.effectIdx);
    }

    [Fact]
    public void TheDatabaseIsTakenOnceAndItsLoadsGoBackToTheTemplate()
    {
        Database(new Effect { ID = 5 });
        Assert.False(EffectDB.initiated);

        EffectDB.Init();
        // Emptying the kept list makes a second load visible: it would bring id 5 back, and the
        // lookup below would no longer give -1.
        EffectDB.allEffectList.Clear();
        EffectDB.Init();

        Assert.True(EffectDB.initiated);
        Assert.Equal(-1, EffectDB.GetEffectIndex(5));
        // Load returns the template's own list, which still holds id 5 after the kept list was
        // cleared. LoadClone gives separate records that can be changed without touching the
        // template.
        Assert.Same(EffectDB.LoadDB()!.effectList, EffectDB.Load());
        Effect copy = Assert.Single(EffectDB.LoadClone());
        Assert.NotSame(EffectDB.Load()![0], copy);
        Assert.Equal(5, copy.ID);
    }

    [Fact]
    public void WithoutItsTemplateTheDatabaseIsEmptyAndSaysSo()
    {
        Assert.Equal(-1, EffectDB.GetEffectIndex(1));
        Assert.Null(EffectDB.CloneItem(0));
        Assert.Empty(EffectDB.LoadClone());
        Assert.True(_world.Logged(Kit.Logging.LogLevel.Error, "no EffectDB template at DB/DB_Effect"));
    }

    [Fact]
    public void TheShippedDatabaseHoldsAStunASlowAShieldAndADamageUp()
    {
        RecordDatabases.Register(_world.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));

        EffectDB.Init();
        var effects = EffectDB.allEffectList;

        Assert.Equal(4, effects.Count);
        Assert.All(effects, e => Assert.True(e.Applicable(), e.name));
        // Ids must be unique because a lookup stops at the first match, which would leave a second
        // record with the same id out of reach.
        Assert.Equal(effects.Count, effects.Select(e => e.ID).Distinct().Count());
        Assert.Contains(effects, e => e.stun);
        Assert.Contains(effects, e => !e.stun && e.speedMul is > 0 and < 1);
        Assert.Contains(effects, e => e.drRate > 0 || e.invincible);
        Assert.Contains(effects, e => e.damageMul > 1);
        Assert.DoesNotContain(_world.Lines, l => l.Level >= Kit.Logging.LogLevel.Warning);
    }
}
