using System;
using System.Collections.Generic;
using Kit.Logging;

namespace Sim.Core;

public unsafe partial class Frame
{
    private FrameSignals? _frameSignals_;

    private FrameSignals _frameSignals => _frameSignals_ ??= new FrameSignals(this);

    /// <summary>The frame's signal dispatcher.</summary>
    public FrameSignals Signals => _frameSignals;

    /// <summary>The same dispatcher under the name the rules use.</summary>
    public FrameSignals FrameSignals => _frameSignals;

    /// <summary>The systems of the list that implement <typeparamref name="T"/>, in list order, whatever their switch.</summary>
    private T[] BuildSignalsArray<T>() where T : class
    {
        var found = new List<T>();
        foreach (Kit.Frames.SystemBase system in _systems)
            if (system is T implementer) found.Add(implementer);
        return found.ToArray();
    }

    /// <summary>The first system whose class is exactly <typeparamref name="T"/>, with its index; (null, −1) and a log line when none.</summary>
    private (T? System, int Index) FindSystem<T>() where T : Kit.Frames.SystemBase
    {
        for (int i = 0; i < _systems.Length; i++)
            if (_systems[i].GetType() == typeof(T)) return ((T)_systems[i], i);
        Log.Error($"System '{typeof(T).Name}' not found, did you forget to add it to SystemSetup.CreateSystems ?");
        return (null, -1);
    }

    /// <summary>Switches the first system of class <typeparamref name="T"/> off for this frame; nothing switches it back on.</summary>
    public void SystemDisable<T>() where T : Kit.Frames.SystemBase
    {
        var (system, index) = FindSystem<T>();
        if (system is null || !_globals->Systems.IsSet(index)) return;
        _globals->Systems.Clear(index);
        try
        {
            system.OnDisabled(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Whether system <paramref name="index"/> of the list is switched on in this frame.</summary>
    public bool SystemIsEnabled(int index) => (uint)index < (uint)_systems.Length && _globals->Systems.IsSet(index);
}
