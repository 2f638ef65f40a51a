using System;
using System.Collections.Generic;

namespace Engine.Ui;

/// <summary>
/// The named drawing layers of the runtime's canvases, bottom first: a canvas draws by its layer's band, then by
/// its order within the band, so every canvas of a higher layer covers every canvas of a lower one.
/// </summary>
public sealed class SortingLayers
{
    /// <summary>The layer every canvas is on until it names another; always the lowest band.</summary>
    public const string Default = "Default";

    readonly List<string> _names = [Default];

    /// <summary>The layers, bottom first.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Adds a layer on top of the known ones and returns its band; a known name keeps the band it has.</summary>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int band = _names.IndexOf(name);
        if (band >= 0) return band;
        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>The band of a layer name; a name no layer has draws on the default layer, as a missing layer would.</summary>
    public int BandOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        int band = _names.IndexOf(name);
        return band < 0 ? 0 : band;
    }
}
