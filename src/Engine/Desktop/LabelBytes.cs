using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// Each drawn text's runs of wide and narrow characters as NUL-terminated UTF-8 in native memory, kept from
/// frame to frame: a label that does not change is encoded once, not twice a frame (draw and measure).
/// </summary>
/// <remarks>
/// Keyed by value, not by reference: code that formats the same words afresh every frame still finds them.
/// A text not drawn for a while is let go, so a counter that shows a new number every frame stays bounded.
/// </remarks>
sealed unsafe class LabelBytes : IDisposable
{
    // frames between sweeps; a text drawn at least once in the window before a sweep survives it
    const int SweepEvery = 120;

    readonly Dictionary<string, Label> _labels = new(StringComparer.Ordinal);
    readonly List<string> _stale = new();
    int _frame;
    int _lastSweep;

    public int Count => _labels.Count;

    /// <summary>The runs of <paramref name="text"/>, encoding them if this is their first draw in a while.</summary>
    public Label Get(string text)
    {
        if (!_labels.TryGetValue(text, out Label? label))
        {
            label = new Label(text);
            _labels.Add(text, label);
        }
        label.LastDrawn = _frame;
        return label;
    }

    /// <summary>Ends a frame; every so often lets go of the texts not drawn since the sweep before.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame - _lastSweep < SweepEvery)
        {
            return;
        }
        foreach ((string text, Label label) in _labels)
        {
            if (label.LastDrawn < _lastSweep)
            {
                _stale.Add(text);
            }
        }
        foreach (string text in _stale)
        {
            _labels.Remove(text, out Label? label);
            label!.Free();
        }
        _stale.Clear();
        _lastSweep = _frame;
    }

    public void Dispose()
    {
        foreach (Label label in _labels.Values)
        {
            label.Free();
        }
        _labels.Clear();
    }

    public sealed class Label
    {
        public readonly Run[] Runs;
        public int LastDrawn;

        public Label(string text)
        {
            var runs = new List<Run>();
            for (int start = 0; start < text.Length;)
            {
                string run = RaylibFonts.NextRun(text, ref start, out bool wide);
                runs.Add(new Run(run, wide));
            }
            Runs = runs.ToArray();
        }

        internal void Free()
        {
            foreach (Run run in Runs)
            {
                run.Free();
            }
        }
    }

    /// <summary>One run of a single kind of character, with the atlas it was last drawn from and its width there.</summary>
    public sealed class Run
    {
        public readonly string Text;
        public readonly bool Wide;
        public sbyte* Bytes { get; private set; }

        // what the font lookup last answered, so a label drawn every frame skips it
        internal string? Path { get; set; }
        internal int PixelSize { get; set; }
        internal RaylibFonts.Atlas? Atlas { get; set; }
        internal int Generation { get; set; } = -1;
        internal float Advance { get; set; }

        public Run(string text, bool wide)
        {
            Text = text;
            Wide = wide;
            int length = Encoding.UTF8.GetByteCount(text);
            var bytes = (byte*)NativeMemory.Alloc((nuint)length + 1);
            Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, length));
            bytes[length] = 0;
            Bytes = (sbyte*)bytes;
        }

        internal void Free()
        {
            NativeMemory.Free(Bytes);
            Bytes = null;
        }
    }
}
