using System;
using System.IO;
using Client.Content;
using Dunmere;
using Fixtures;
using Game;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Battle.Tests;

public sealed class TableAbilityDBTests : IDisposable
{
    private readonly AbilityTables _tables = new AbilityTables().Row("AbilityOperateMethod", "sn=5 type=4 rangeRadius=6 damageAngle=45");

    private readonly string _builtTables = Path.Combine(Path.GetTempPath(), "ability-tables-" + Guid.NewGuid().ToString("N"));

    public TableAbilityDBTests() => AssetHelper.EnsurePrefix<Ability>(Ability.Prefix);

    /// <summary>A frozen content set of the assets that the lookups read.</summary>
    private static void Use(params AssetObject[] assets)
    {
        var db = new AssetDatabase();
        foreach (AssetObject asset in assets) db.Register(asset);
        db.Freeze();
        AssetHelper.Use(db);
    }

    private void LoadTables()
    {
        ConfigUtil.serverIO = _tables;
        ConfAbility.Init();
        ConfAbilityOperateMethod.Init();
        ConfAbilitySub.Init();
        ConfAbilityAttackStats.Init();
        ConfAbilityAnimation.Init();
        ConfAbilityShootObject.Init();
        ConfAbilityBullet.Init();
    }

    private static Ability NewAbility(int sn, string effectObjects = "", params int[] subIds)
    {
        var ability = new Ability
        {
            Guid = Ability.Prefix + sn, sn = sn, abilitySubIds = subIds, operateMethod = 5,
            effectObjects = effectObjects
        };
        return ability;
    }

    [Fact]
    public void ADescriptorTakesItsTopLevelFromTheAssetAndItsAimFromTheOperateMethod()
    {
        Ability ability = NewAbility(100);
        ability.name = "Fireball";
        ability.costType = CostType.Stamina;
        ability.costValue = 3;
        ability.animationLength = FP.FromRaw(98304);
        ability.EffectPosType = 1;
        Use(ability);
        LoadTables();

        VLAbility vl = Table_AbilityDB.RefItem(100)!;
        Assert.Equal(100, vl.ID);
        Assert.Equal("Fireball", vl.name);
        Assert.Equal(VLAbilityCostType.Stamina, vl.costType);
        Assert.Equal(3f, vl.cost);
        Assert.Equal(1.5f, vl.animationTime);
        Assert.Equal(PlayerPosType.ShootPos, vl.effectPosType);
        Assert.Equal(VLAbilityRangeType.Sector, vl.operateMethod.type);
        Assert.Equal(6f, vl.operateMethod.rangeRadius);
        Assert.Equal(45f, vl.operateMethod.angle);
        Assert.Equal(100, vl.operateMethod.abilitySn);
    }

    [Theory]
    [InlineData("a,b", new[] { "a", "b" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("", new string[0])]
    public void EffectObjectsSplitAtEveryComma(string text, string[] names)
    {
        Use(NewAbility(100, text));
        LoadTables();
        Assert.Equal(names, Table_AbilityDB.RefItem(100)!.effectPrefabNames);
    }

    [Fact]
    public void StepsLeaveOutThePiecesWithoutRowsAndKeepTheRestInOrder()
    {
        Use(NewAbility(100, "", 1, 2, 3));
        _tables
            .Row("AbilitySub", "sn=1 type=1 targetType=3 attackStatsSn=10 animations=20|21 shootObjects=30|31|32 subEffect=s1|s2 getHitEffectPrefab=h")
            .Row("AbilitySub", "sn=3 attackStatsSn=11")
            .Row("AbilityAttackStats", "sn=10 damageBase=7 imapctStayTime=0.5 buffs=4|5")
            .Row("AbilityAnimation", "sn=20 animation=swing animationTime=0.25 isStart=1")
            .Row("AbilityShootObject", "sn=30 posType=1 bulletSn=40 deltaPosX=2 deltaLength=1.5")
            .Row("AbilityShootObject", "sn=31 posType=2 bulletSn=41")
            .Row("AbilityShootObject", "sn=32 posType=3 bulletSn=40")
            .Row("AbilityBullet", "sn=40");
        LoadTables();

        VLAbility vl = Table_AbilityDB.RefItem(100)!;
        Assert.Equal(2, vl.abilitySubs.Count);
        VLAbilitySub first = vl.abilitySubs[0];
        Assert.Equal(VLAbilityType.Shoot, first.type);
        Assert.Equal(VLAbilityTargetType.TEAM_ENEMY, first.targetType);
        Assert.Equal(7f, first.attackStats!.damageBase);
        Assert.Equal(0.5f, first.attackStats.impactStayTime);
        Assert.Equal(new[] { 4, 5 }, first.attackStats.buffs);
        Assert.Equal("swing", Assert.Single(first.animations).animation);
        Assert.Equal(new[] { 1, 3 }, first.shootObjects.ConvertAll(s => s.posType));
        Assert.Equal(2f, first.shootObjects[0].deltaPos.X);
        Assert.Equal(1.5f, first.shootObjects[0].deltaLength);
        Assert.Equal(new[] { "s1", "s2" }, first.subEffectPrefabNames);
        Assert.Equal(new[] { "h" }, first.getHitEffectPrefabNames);
        Assert.Null(vl.abilitySubs[1].attackStats);
    }

    [Fact]
    public void CopiesAreDeepAndTheSharedDescriptorNeverReachesTheTableRow()
    {
        Use(NewAbility(100, "", 1));
        _tables.Row("AbilitySub", "sn=1 attackStatsSn=10").Row("AbilityAttackStats", "sn=10 buffs=4");
        LoadTables();

        VLAbility shared = Table_AbilityDB.RefItem(100)!;
        Assert.Same(shared, Table_AbilityDB.RefItem(100));
        VLAbility copy = Table_AbilityDB.CloneItem(100)!;
        Assert.NotSame(copy, Table_AbilityDB.CloneItem(100));

        copy.abilitySubs[0].attackStats!.buffs[0] = 99;
        copy.effectPrefabNames.Add("x");
        Assert.Equal(4, shared.abilitySubs[0].attackStats!.buffs[0]);
        Assert.Empty(shared.effectPrefabNames);
        shared.abilitySubs[0].attackStats!.buffs[0] = 98;
        Assert.Equal(4, ConfAbilityAttackStats.Get(10)!.buffs[0]);
    }

    [Fact]
    public void NoDescriptorWithoutTheAssetOrTheOperateMethodAndALaterRequestTriesAgain()
    {
        Ability noMethod = NewAbility(101);
        noMethod.operateMethod = 6;
        Use(noMethod);
        LoadTables();

        Assert.Null(Table_AbilityDB.RefItem(100));
        Assert.Null(Table_AbilityDB.CloneItem(101));

        Use(NewAbility(100));
        Assert.NotNull(Table_AbilityDB.RefItem(100));
    }

    [Fact]
    public void ADescriptorWhoseAssetCarriesAnotherIdIsFoundByTheIdAskedFor()
    {
        Ability renumbered = NewAbility(8);
        renumbered.Guid = Ability.Prefix + 7;
        Use(renumbered);
        LoadTables();

        VLAbility first = Table_AbilityDB.RefItem(7)!;
        Assert.Equal(8, first.ID);
        Assert.Same(first, Table_AbilityDB.RefItem(7));
    }

    [Fact]
    public void InitBuildsEveryAbilityRowThatHasAnAsset()
    {
        Use(NewAbility(100), NewAbility(102));
        _tables.Row("Ability", "sn=100").Row("Ability", "sn=101").Row("Ability", "sn=102");
        LoadTables();
        Table_AbilityDB.Init();
        Table_AbilityDB.Init();

        Assert.NotNull(Table_AbilityDB.RefItem(100));
        Assert.Null(Table_AbilityDB.RefItem(101));
        Assert.NotNull(Table_AbilityDB.RefItem(102));
    }

    [Fact]
    public void StartUpBuildsTheRecordOfEverySampleAbility()
    {
        string root = RepositoryRoot.Find();
        SourceTables.Build(root, _builtTables);
        ConfigUtil.serverIO = new FolderServerIO(_builtTables, Path.Combine(_builtTables, "downloaded"));
        AssetHelper.Init();
        AssetHelper.Use(AssetContent.Load(Path.Combine(root, "content", "assets")));
        LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(root, "content", "local"));
        ContentStartup.Install(Table_AbilityDB.Init);
        LocalTableManager.InitLocalTable();

        // built during start-up, not on the first request
        foreach (int id in new[] { 1011, 1012, 1021, 1022, 1041, 1042 })
            Assert.NotNull(Table_AbilityDB.RefItem(id));
    }

    public void Dispose()
    {
        LocalTableManager.AfterLocalTables = null;
        LocalTableManager.Source = null;
        if (Directory.Exists(_builtTables)) Directory.Delete(_builtTables, recursive: true);
        ConfigUtil.serverIO = null;
    }
}
