using System;
using System.Collections.Generic;
using System.IO;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Content;
using Client.Ui;
using Engine.Animators;
using Engine.Core;
using Fixtures;
using Kit.Assets;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;

namespace Battle.Tests;

/// <summary>A life-form view with nothing of its own: what every unit view does with states, buffs and rooms.</summary>
public sealed class PlainLifeForm : QtnEntityLifeForm
{
}

/// <summary>One simulation frame that the views read as both the verified and the current one.</summary>
public sealed class OneSimFrame : IBattleFrames
{
    public OneSimFrame(Frame frame)
    {
        Frame = frame;
        View = new SimViewFrame(frame);
    }

    public Frame Frame { get; }

    public SimViewFrame View { get; }

    public bool GameValid { get; set; } = true;

    public IViewFrame? Verified => View;

    public IViewFrame? Current => View;

    public bool Multiplayer => false;

    public float TickSeconds => 0.05f;
}

/// <summary>
/// The binding harness over a real simulation frame written by the test: the sample content with the test's own
/// assets, the built-in templates, and one template "Unit" (a plain life form with a cat's state machine) at id 3.
/// </summary>
public sealed unsafe class SimBindingWorld : IDisposable
{
    public const short UnitTemplate = 3;

    public SimBindingWorld(params AssetObject[] extra)
    {
        World = new ClientWorld();
        var db = new AssetDatabase();
        AssetContent.Reader().LoadFolder(Path.Combine(RepositoryRoot.Find(), "content", "assets"), db);
        foreach (AssetObject asset in extra)
        {
            db.Register(asset);
        }
        db.Freeze();
        AssetHelper.Init();
        AssetHelper.Use(db);
        PanelTemplates.RegisterAll(World.Host.Runtime.Resources);
        // as the battle manager does when it is made, before any view asks the factory
        Client.Battle.View.States.GameStateViewFactory.Init();
        Dunmere.PoolManager.Pools.Clear();
        CatModel.RegisterClips();
        ViewTemplateStore.Register(new ViewTemplate("Unit", BuildUnit));
        F = FrameFixture.Create();
        Frames = new OneSimFrame(F);
        BattleViews.Frames = Frames;
        Updater = new GameObject("updater").AddComponent<EntityPrefabViewUpdater>();
        Updater.Frames = Frames;
        Updater.TemplateNames = id => id == UnitTemplate ? "Unit" : null;
        Updater.DestroyInfos = new Dictionary<EntityRef, DestroyInfo>();
        EntityPrefabViewUpdater.entityPrefabFactory = new EntityPrefabPool();
    }

    static GameObject BuildUnit()
    {
        var root = new GameObject("Unit");
        root.SetActive(false);
        root.AddComponent<EntityPrefabRoot>();
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.AddComponent<Animator>().Controller = CatModel.Controller();
        UCharacterController c = model.AddComponent<UCharacterController>();
        PlainLifeForm view = root.AddComponent<PlainLifeForm>();
        view.characterController = c;
        view.isShowBuff = false;
        root.SetActive(true);
        return root;
    }

    public ClientWorld World { get; }

    public Frame F { get; }

    public OneSimFrame Frames { get; }

    public EntityPrefabViewUpdater Updater { get; }

    /// <summary>A hero of the team with a view template.</summary>
    public Qtn_GameUnitBase* Unit(short team)
    {
        Qtn_GameUnitBase* u = F.CreateQtn_GameUnitBase();
        u->TeamInfo.teamID = team;
        u->GamePrefab.guideID = UnitTemplate;
        u->HPInfo.hp = 100;
        u->HPInfo.maxHp = 100;
        return u;
    }

    public PlainLifeForm View(EntityRef r) => Updater.GetPrefab(r)!.GetComponent<PlainLifeForm>()!;

    /// <summary>One binding pass, then one engine frame.</summary>
    public void Update()
    {
        Updater.OnUpdateView(Frames);
        World.Host.Step();
    }

    public void Dispose()
    {
        Dunmere.PoolManager.Pools.Clear();
        AssetHelper.Release();
        World.Dispose();
    }
}
