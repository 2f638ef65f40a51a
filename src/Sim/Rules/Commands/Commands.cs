/*
 * Defines requests for the simulation as plain data, together with the way each one crosses a
 * BitStream. A sender fills the public fields, Serialize hands them to the stream by reference,
 * and the same calls on the reading side fill another instance. These methods write no field names
 * or tags, so the order and types of the calls are the format, and both ends must agree on them.
 * Some directions travel as a one-byte DirectionCode behind a vector property, while entity
 * references go through the inherited SerializeRef.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Commands;

/// <summary>
/// The id goes before the seat on the wire, the reverse of the order in AICmdAbility or Exchange.
/// </summary>
public sealed class EmojiCommand : DeterministicCommand
{
    public byte EmojiId;
    public byte seat;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref EmojiId);
        stream.Serialize(ref seat);
    }
}

/// <summary>The seat of the bot a bot-driving command is meant for.</summary>
public abstract class AICmdBase : DeterministicCommand
{
    /// <summary>
    /// A subclass that adds fields must still pass this one to the stream, as AICmdMove does
    /// through base.Serialize.
    /// </summary>
    public byte seat;

    public override void Serialize(BitStream stream) => stream.Serialize(ref seat);
}

public sealed class AICmdMove : AICmdBase
{
    /// <summary>
    /// The only stored form of the direction: 0 for none, 1 to 180 for two-degree sectors.
    /// moveDesiredDir is computed from it on each read.
    /// </summary>
    public byte encodeMoveDir;

    public FPVector2 moveDesiredDir
    {
        get => DirectionCode.Decode(encodeMoveDir);
        // Encoding keeps the sector and drops the length. For example (-3, 0) lies 90°
        // counter-clockwise from up, so 90 / 2 + 1 gives code 46, which reads back as roughly (-1,
        // 0); 91° gives 46 too.
        set => encodeMoveDir = DirectionCode.Encode(value);
    }

    public override void Serialize(BitStream stream)
    {
        // The seat has to come first in both directions, since the stream is read back in call
        // order.
        base.Serialize(stream);
        stream.Serialize(ref encodeMoveDir);
    }
}

/// <summary>
/// Carries its own seat rather than deriving from AICmdBase, so a type test for AICmdBase does not
/// match it.
/// </summary>
public sealed class AICmdAbility : DeterministicCommand
{
    public byte seat;
    public byte abilitySlot;
    public byte encodeAbilityDir;
    /// <summary>
    /// Limited to 0..255 by its type and sent as it stands; NpcActionCmd carries its field of this
    /// name as an int.
    /// </summary>
    public byte abilityLengthRaw;

    public FPVector2 abilityWorldDir
    {
        get => DirectionCode.Decode(encodeAbilityDir);
        // A zero vector stores 0 and reads back as zero, so "no direction" survives the round
        // trip.
        set => encodeAbilityDir = DirectionCode.Encode(value);
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref seat);
        stream.Serialize(ref abilitySlot);
        stream.Serialize(ref encodeAbilityDir);
        stream.Serialize(ref abilityLengthRaw);
    }
}

/// <summary>
/// Has no payload beyond the seat: the class itself is the request.
/// </summary>
public sealed class AIStopShoot : DeterministicCommand
{
    public byte seat;

    public override void Serialize(BitStream stream) => stream.Serialize(ref seat);
}

public sealed class DebugCmd : DeterministicCommand
{
    public byte seat;
    /// <summary>The debug action's kind; its values belong to the debug system.</summary>
    public int m_cmdType;
    public int p1;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref seat);
        stream.Serialize(ref m_cmdType);
        stream.Serialize(ref p1);
    }
}

/// <summary>
/// Addresses an entity by reference instead of a seat, and sends its directions as full vectors, so
/// they keep their length and are not rounded to two-degree sectors.
/// </summary>
public sealed class NpcActionCmd : DeterministicCommand
{
    public EntityRef entityRef;
    public FPVector2 moveDesiredDir;
    public FPVector2 abilityWorldDir;
    public byte abilitySlot;
    public bool autoAbility;
    public int abilityLengthRaw;

    public override void Serialize(BitStream stream)
    {
        // The helper assigns its copy back to the field, which is what makes reading work as well
        // as writing.
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref moveDesiredDir);
        stream.Serialize(ref abilityWorldDir);
        stream.Serialize(ref abilitySlot);
        stream.Serialize(ref autoAbility);
        stream.Serialize(ref abilityLengthRaw);
    }
}

public sealed class PassiveCommand : DeterministicCommand
{
    public EntityRef entityRef;
    /// <summary>
    /// Travels as an int, not a bool, and nothing here limits it to 0 and 1.
    /// </summary>
    public int hasPassiveAbility;

    public override void Serialize(BitStream stream)
    {
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref hasPassiveAbility);
    }
}

/// <summary>
/// Names its entities by reference and has no seat, so a handler must find the acting side from
/// those references.
/// </summary>
public sealed class AICmdSmart : DeterministicCommand
{
    public byte moveDirCode;
    public bool auto;
    public EntityRef target;
    public EntityRef ownerRef;

    public FPVector2 moveDir
    {
        get => DirectionCode.Decode(moveDirCode);
        // Stores the two-degree sector only, so assigning a vector and reading it back can turn it
        // by almost 2° and gives unit length.
        set => moveDirCode = DirectionCode.Encode(value);
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref moveDirCode);
        stream.Serialize(ref auto);
        SerializeRef(stream, ref target);
        SerializeRef(stream, ref ownerRef);
    }
}

/// <summary>
/// Describes one spawn by ids and a position. The team, group and index within the group are bytes,
/// so each must fit 0..255 before it is assigned.
/// </summary>
public sealed class CreateSoldierCmd : DeterministicCommand
{
    public byte teamId;
    public int soldierId;
    public byte groupId;
    public byte inGroupIndex;
    public int pathId;
    public FPVector2 pos;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref teamId);
        stream.Serialize(ref soldierId);
        stream.Serialize(ref groupId);
        stream.Serialize(ref inGroupIndex);
        stream.Serialize(ref pathId);
        stream.Serialize(ref pos);
    }
}

public sealed class GameOverCmd : DeterministicCommand
{
    /// <summary>
    /// An int here, while CreateSoldierCmd sends its team as a byte; the two are not
    /// interchangeable on the wire.
    /// </summary>
    public int teamId;

    public override void Serialize(BitStream stream) => stream.Serialize(ref teamId);
}

public sealed class FillRageCmd : DeterministicCommand
{
    public EntityRef entityRef;
    public int rage;

    public override void Serialize(BitStream stream)
    {
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref rage);
    }
}

public sealed class CreateNpcCmd : DeterministicCommand
{
    /// <summary>
    /// May be null. npcInitInfo copies the ids into a new array, so later edits to this list do not
    /// reach a record already taken, and null stays null.
    /// </summary>
    public List<int>? npcSn;
    public FPVector2 initPosition;
    public FP rotation;
    /// <summary>
    /// Sent with the command but left out of npcInitInfo, so a handler that needs it must read it
    /// from here.
    /// </summary>
    public int btSn;
    /// <summary>
    /// Travels as an int, but npcInitInfo casts it to short, so it must lie within -32768..32767 to
    /// arrive unchanged.
    /// </summary>
    public int defaultTeamID;

    /// <summary>A fresh start record; it shares the id list, and <see cref="btSn"/> is not part of it.</summary>
    public NpcInitInfo npcInitInfo => new()
    {
        npcSn = npcSn?.ToArray(),
        initPosition = initPosition,
        rotation = rotation,
        defaultTeamID = (short)defaultTeamID,
    };

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref npcSn);
        stream.Serialize(ref initPosition);
        stream.Serialize(ref rotation);
        stream.Serialize(ref btSn);
        stream.Serialize(ref defaultTeamID);
    }
}

public sealed partial class ChooseAdvBuff : DeterministicCommand
{
    public List<int>? buffIDs;
    public byte m_func;
    public bool debug;

    /// <summary>
    /// A second name for m_func, with no state of its own; Serialize sends the field.
    /// </summary>
    public byte function
    {
        get => m_func;
        set => m_func = value;
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref buffIDs);
        stream.Serialize(ref m_func);
        stream.Serialize(ref debug);
    }
}

public sealed class ChangeMapState : DeterministicCommand
{
    /// <summary>
    /// The wire form of mapState, held as a byte so that the stream can take it by reference.
    /// </summary>
    public byte m_mapState;
    public int parameter;

    public MapState mapState
    {
        get => (MapState)m_mapState;
        // The cast keeps one byte, so a MapState value must fit 0..255 to read back as the same
        // state.
        set => m_mapState = (byte)value;
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref m_mapState);
        stream.Serialize(ref parameter);
    }
}

public sealed class UseBattleItem : DeterministicCommand
{
    public int itemID;

    public override void Serialize(BitStream stream) => stream.Serialize(ref itemID);
}

/// <summary>
/// Carries no data: its arrival is the whole request, and handlers recognise it by class.
/// </summary>
public sealed class RebornInBattleCmd : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}

public sealed class FailInBattleCmd : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}

public sealed class HeartbeatPacketCmd : DeterministicCommand
{
    /// <summary>
    /// Empty on purpose of the format: nothing is read, so nothing may be written either.
    /// </summary>
    public override void Serialize(BitStream stream) { }
}

/// <summary>
/// Holds an absolute position and rotation as fixed-point values, sent without the rounding a
/// DirectionCode would bring.
/// </summary>
public sealed class ForceTransformCmd : DeterministicCommand
{
    public EntityRef entityRef;
    public FPVector2 position;
    public FP rotation;

    public override void Serialize(BitStream stream)
    {
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref position);
        stream.Serialize(ref rotation);
    }
}

public sealed class AIForceProxy : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}

public sealed class AIAFKTrans : DeterministicCommand
{
    /// <summary>
    /// The one value sent, so both true and false can be requested through the same class.
    /// </summary>
    public bool trans;

    public override void Serialize(BitStream stream) => stream.Serialize(ref trans);
}

public sealed class UnstuckInBattleCmd : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}

public sealed class DiscardItem : DeterministicCommand
{
    public byte index;
    /// <summary>
    /// An int, unlike the byte seat of most commands here, so it takes the int overload of
    /// Serialize.
    /// </summary>
    public int seat;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref index);
        stream.Serialize(ref seat);
    }
}

public sealed class ReloadStamina : DeterministicCommand
{
    public byte seat;

    public override void Serialize(BitStream stream) => stream.Serialize(ref seat);
}

public sealed class SetTrusteeshipAI : DeterministicCommand
{
    /// <summary>
    /// Also an int seat; changing it to a byte would change the wire form.
    /// </summary>
    public int seat;

    public override void Serialize(BitStream stream) => stream.Serialize(ref seat);
}

public sealed class Exchange : DeterministicCommand
{
    public byte seat;
    /// <summary>
    /// Passed through unchanged; this class gives its values no meaning.
    /// </summary>
    public byte exchangeCode;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref seat);
        stream.Serialize(ref exchangeCode);
    }
}
