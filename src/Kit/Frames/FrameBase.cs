using System;

namespace Kit.Frames;

/// <summary>
/// The kit's side of a simulation frame: its context, tick number, verified flag and the runner's
/// per-player tick data. The game's frame derives from it and owns the state blocks.
/// </summary>
public abstract class FrameBase
{
    public const int MaxPlayers = 20;

    private readonly InputFlags[] _inputFlags = new InputFlags[MaxPlayers];
    private readonly byte[]?[] _rawPlayerData = new byte[]?[MaxPlayers];
    // how many players have a data message this tick: on most ticks none has, and then a copy need not look
    private int _rawPlayerDataHeld;

    protected FrameBase(FrameContext? context) => Context = context;

    public FrameContext? Context { get; }

    /// <summary>The tick this frame holds.</summary>
    public int Number { get; set; }

    /// <summary>True once every player's input of the tick is known; predicted frames may still be re-simulated.</summary>
    public bool IsVerified { get; set; }

    public bool IsPredicted => !IsVerified;

    public abstract string DumpFrame();
    public abstract ulong CalculateChecksum();
    public abstract void CopyFrom(FrameBase frame);
    public abstract void Free();
    public abstract void Reset();
    public abstract byte[] Serialize();
    public abstract void Deserialize(byte[] data);
    public abstract IContactFilter EntityManifoldFilter { get; }
    public abstract Events.EventBase? EventHead { get; }
    public abstract void UpdatePlayerData();

    public InputFlags GetPlayerInputFlags(int player) => _inputFlags[CheckPlayer(player)];

    public void SetPlayerInputFlags(int player, InputFlags flags) => _inputFlags[CheckPlayer(player)] = flags;

    /// <summary>The player's raw data message delivered with this tick, or null.</summary>
    public byte[]? GetRawPlayerData(int player) => _rawPlayerData[CheckPlayer(player)];

    public void SetRawPlayerData(int player, byte[]? data)
    {
        ref byte[]? slot = ref _rawPlayerData[CheckPlayer(player)];
        _rawPlayerDataHeld += (data is null ? 0 : 1) - (slot is null ? 0 : 1);
        slot = data;
    }

    /// <summary>Copies the kit's own per-frame values; the game's frame copies its blocks.</summary>
    protected void CopyBaseFrom(FrameBase source)
    {
        Number = source.Number;
        IsVerified = source.IsVerified;
        source._inputFlags.AsSpan().CopyTo(_inputFlags);
        // Most players have no data message on most ticks: comparing first spares a write barrier per slot,
        // which a bulk copy of references pays for every one of them.
        if (_rawPlayerDataHeld == 0 && source._rawPlayerDataHeld == 0)
        {
            return;
        }
        byte[]?[] theirs = source._rawPlayerData, mine = _rawPlayerData;
        for (int p = 0; p < MaxPlayers; p++)
            if (!ReferenceEquals(mine[p], theirs[p])) mine[p] = theirs[p];
        _rawPlayerDataHeld = source._rawPlayerDataHeld;
    }

    protected static int CheckPlayer(int player) =>
        (uint)player < MaxPlayers ? player : throw new ArgumentOutOfRangeException(nameof(player));
}
