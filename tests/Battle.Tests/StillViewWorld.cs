using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Platform;
using Client.Ui;
using Engine.Audio;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;

namespace Battle.Tests;

/// <summary>Simulation frames read through the view interface: both the verified and the current frame are the one given.</summary>
public sealed class SimFrames : IBattleFrames
{
    public SimViewFrame View { get; } = new();

    public bool GameValid { get; set; } = true;

    public IViewFrame? Verified => View;

    public IViewFrame? Current => View;

    public bool Multiplayer => false;

    public float TickSeconds => 0.05f;
}

/// <summary>
/// The binding harness over a real simulation frame written by the test: the sample templates, the effect generator's
/// templates, the turret, base, item and box views, a recording audio device and the local hero's view.
/// </summary>
public sealed unsafe class StillViewWorld : IDisposable
{
    public const short TurretId = 1, BaseId = 2, ItemId = 3, BoxId = 4, HeroId = 5;

    readonly List<Frame> _frames = new();
    readonly SampleWorld? _content;

    public StillViewWorld(bool tables = false)
    {
        // the host's world first: the tables load into it
        Binding = new BindingWorld();
        if (tables)
        {
            _content = new SampleWorld(registerTables: true);
        }
        CatModel.RegisterTemplates();
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        AudioDevice.Backend = Audio;
        Sound = AudioMangerProxy.Create();
        F = NewFrame();
        Frames.View.Use(F);
        BattleViews.Frames = Frames;
        BattleViews.LocalTeam = 0;
        BattleViews.LocalSeat = 0;
        Binding.Updater.Frames = Frames;
        Binding.Updater.TemplateNames = id => id switch
        {
            TurretId => "Turret_side",
            BaseId => "Base_Red",
            ItemId => "item_milk",
            BoxId => "ShowdownBox",
            _ => null,
        };
    }

    public BindingWorld Binding { get; }

    public SimFrames Frames { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public AudioMangerProxy Sound { get; }

    public Frame F { get; }

    public Frame NewFrame()
    {
        Frame f = FrameFixture.Create();
        _frames.Add(f);
        return f;
    }

    /// <summary>One binding pass, then one engine frame.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Binding.Updater.OnUpdateView(Frames);
            Binding.World.Host.Step();
        }
    }

    public T View<T>(EntityRef r) where T : class => Binding.Updater.GetPrefab(r)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} bound to {r}");

    public Qtn_DotaTurrent* Turret(int team, float range, FPVector2 at = default, bool invincible = false)
    {
        Qtn_DotaTurrent* t = F.CreateQtn_DotaTurrent();
        t->GamePrefab.guideID = TurretId;
        t->Transform2D.Position = at;
        t->TeamInfo.teamID = (short)team;
        t->HPInfo.hp = 1000;
        t->HPInfo.maxHp = 1000;
        t->CommonAtkCom.attackRange = FP.FromFloat_UNSAFE(range);
        t->AntiCheatCom.Invincible = invincible;
        return t;
    }

    public Qtn_GameUnitBase* Hero(int seat, int team, FPVector2 at)
    {
        Qtn_GameUnitBase* h = F.CreateQtn_GameUnitBase();
        h->SeatInfo.seat = (byte)seat;
        h->TeamInfo.teamID = (short)team;
        h->Transform2D.Position = at;
        h->HPInfo.hp = 100;
        return h;
    }

    /// <summary>The local hero's view: a hero template bound by hand where the test puts it.</summary>
    public QTNGameUnitBase LocalHeroAt(EntityRef hero, Vector3 at)
    {
        GameObject go = CatModel.Hero("Hero_tank");
        QTNGameUnitBase view = go.GetComponent<QTNGameUnitBase>()!;
        view.entityRef = hero;
        go.Transform.Position = at;
        BattleViews.LocalPlayer = view;
        return view;
    }

    public void Dispose()
    {
        BattleViews.LocalPlayer = null;
        Binding.Dispose();
        foreach (Frame f in _frames)
        {
            f.Reset();
            f.Free();
        }
        _content?.Dispose();
        AssetHelper.Init();
    }
}
