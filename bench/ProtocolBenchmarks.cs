using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Protocol;

namespace Bench;

/// <summary>
/// Decode and encode of a realistic mix of small server messages as a session sees them: heartbeat
/// answers, profile changes, team snapshots, match progress, rewards and a login result. One
/// operation is the whole mix; divide by <see cref="MixSize"/> for messages per second. The anchor walks
/// the same bodies without a schema, every tag and value and every length-delimited value as a nested
/// body where it parses as one: what any decoder must at least touch. The received decode is the client's receive
/// path, which reuses the objects of the messages whose handlers keep nothing.
/// </summary>
[MemoryDiagnoser]
public class ProtocolBenchmarks
{
    public const int MixSize = 8;

    private readonly (int Id, byte[] Body)[] _bodies = new (int, byte[])[MixSize];
    private readonly msg_base[] _messages = new msg_base[MixSize];
    private readonly DecodeShelf _shelf = new();

    [GlobalSetup]
    public void Setup()
    {
        var team = new SCTeamInfoRandom { tempTeamId = "T-1042", mainHumanId = 90011, modeType = 1 };
        for (int i = 0; i < 3; i++)
        {
            team.humanTempTeamInfo.Add(new DHumanTempTeamInfo
            {
                humanId = 90011 + i, humanName = "player" + i, heroSn = 101, skinSn = 10101, weaponSn = 3,
                isReady = i > 0, heroConfirmed = false, tempTeamId = "T-1042", tempTeamPosition = i, serverId = 7,
            });
        }

        var obtain = new SCCommonObtain { animationIndex = 1 };
        obtain.produce.Add(new DProduce { type = 1, sn = 3, num = 120 });
        obtain.produce.Add(new DProduce { type = 2, sn = 40012, num = 1 });
        msg_base[] mix =
        {
            new SCPing(),
            new SCHumanInfoChange { human = new DHuman { gold = 15230, expCur = 88120 } },
            new SCHumanInfoChange { human = new DHuman { inTeam = true } },
            team,
            new SCMatchInfoRandom { gameRoomId = "room-5531", humanCount = 4 },
            obtain,
            new SCLoginResult { resultCode = 1, passport = "a9f3c2e1d4b5" },
            new SCServerTime { serverTime = 1798300000000 },
        };
        for (int i = 0; i < MixSize; i++)
        {
            _bodies[i] = (mix[i]._msgid(), mix[i].ToByteArray());
            _messages[i] = MsgParser.Parse(_bodies[i].Id, new MemoryStream(_bodies[i].Body, 0, _bodies[i].Body.Length, false, true));
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = MixSize)]
    public int WalkMix()
    {
        int fields = 0;
        foreach (var (_, body) in _bodies) fields += Walk(body, 0);
        return fields;
    }

    [Benchmark(OperationsPerInvoke = MixSize)]
    public int DecodeMix()
    {
        int ids = 0;
        foreach (var (id, body) in _bodies)
            ids += MsgParser.Parse(id, body)._msgid();
        return ids;
    }

    // as the receive path decodes: into the object the last body of the id left where its handlers keep nothing of it
    // (the handlers of a team's members and a reward list copy what they keep), into a new one for the rest
    [Benchmark(OperationsPerInvoke = MixSize)]
    public int DecodeMixReceived()
    {
        int ids = 0;
        foreach (var (id, body) in _bodies)
        {
            msg_base msg = MsgParser.Parse(id, body, _shelf);
            ids += msg._msgid();
            if (MsgParser.IsTransient(id)) _shelf.GiveBack(id, msg);
        }
        return ids;
    }

    // every message of the mix into the object the last one left, as if no handler kept any
    [Benchmark(OperationsPerInvoke = MixSize)]
    public int DecodeMixReused()
    {
        int ids = 0;
        foreach (var (id, body) in _bodies)
        {
            msg_base msg = MsgParser.Parse(id, body, _shelf);
            ids += msg._msgid();
            _shelf.GiveBack(id, msg);
        }
        return ids;
    }

    [Benchmark(OperationsPerInvoke = MixSize)]
    public int EncodeMix()
    {
        int bytes = 0;
        foreach (msg_base m in _messages) bytes += m.ToByteArray().Length;
        return bytes;
    }

    // The number of fields under a body, nested ones included; -1 when the bytes are not a body.
    private static int Walk(ReadOnlySpan<byte> body, int depth)
    {
        int fields = 0, at = 0;
        while (at < body.Length)
        {
            if (!Varint(body, ref at, out ulong tag) || tag >> 3 == 0) return -1;
            switch ((int)(tag & 7))
            {
                case 0:
                    if (!Varint(body, ref at, out _)) return -1;
                    break;
                case 1:
                    at += 8;
                    break;
                case 5:
                    at += 4;
                    break;
                case 2:
                    if (!Varint(body, ref at, out ulong length) || length > (ulong)(body.Length - at)) return -1;
                    if (depth < 8) fields += Math.Max(0, Walk(body.Slice(at, (int)length), depth + 1));
                    at += (int)length;
                    break;
                default:
                    return -1;
            }
            if (at > body.Length) return -1;
            fields++;
        }
        return fields;
    }

    private static bool Varint(ReadOnlySpan<byte> body, ref int at, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 70 && at < body.Length; shift += 7)
        {
            byte b = body[at++];
            value |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
