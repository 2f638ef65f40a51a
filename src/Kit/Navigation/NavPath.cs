using System;
using Kit.Numerics;

namespace Kit.Navigation;

/// <summary>
/// The result of one path query: its status and its corners, the first being the start. The mesh
/// reuses one instance for every query, so read it before the next query.
/// </summary>
public sealed class NavPath
{
    private FPVector2[] _corners = new FPVector2[16];

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public int CornerCount { get; private set; }
    public ReadOnlySpan<FPVector2> Corners => _corners.AsSpan(0, CornerCount);
    public FPVector2 this[int index] => (uint)index < (uint)CornerCount ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Clear(NavPathStatus status)
    {
        Status = status;
        CornerCount = 0;
    }

    internal void Add(FPVector2 corner)
    {
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }
}
