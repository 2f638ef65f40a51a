/*
 * Checks that frame state survives copying and a serialization round trip, without running any
 * system. Run fills one frame by reflection, copies it to a second, and restores a third from the
 * second's bytes. It returns 0 when the stages agree and 1 when they differ, while a failed
 * creation throws.
 */
using System;
using System.Reflection;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace SimRunner;

/// <summary>
/// One frame through its whole life outside any test host: every creatable type gets an entity,
/// then the frame is copied, serialized and read back, and each stage's checksum must agree.
/// </summary>
public static unsafe class Smoke
{
    public static int Run()
    {
        var context = new FrameContext(new AssetDatabase());
        var session = new SessionConfig { PlayerCount = 2 };
        var config = new RuntimeConfig { Seed = 42 };
        var settings = new SimulationConfig();
        // The three frames share context, session, config and settings, so a mismatch points to
        // the copy or the serialization rather than to their setup.
        Frame Make() => new(context, Array.Empty<SystemBase>(), session, config, settings, FP._1 / 30, 30);

        Frame original = Make();
        Frame copy = Make();
        Frame restored = Make();
        try
        {
            original.PreSimulatePrepare();
            int created = 0;
            for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            {
                // Type numbers run from 1 to TypeCount inclusive, and the enum name completes the
                // method name; a type with no public parameterless Create method is skipped, not
                // failed.
                MethodInfo? create = typeof(Frame).GetMethod("Create" + (EntityTypes)t, Type.EmptyTypes);
                if (create is null) continue;
                // Reflection returns a pointer result boxed, so it is unboxed before the null
                // test.
                if (Pointer.Unbox(create.Invoke(original, null)!) == null)
                    throw new InvalidOperationException($"creating a {(EntityTypes)t} failed in an empty frame");
                created++;
            }
            original.PostSimulateCleanup();
            Console.WriteLine($"created {created} entities, one of every creatable type");
            Console.WriteLine($"entity block {EntityBlock.Size} bytes, globals {sizeof(_globals_)} bytes");

            ulong built = original.CalculateChecksum();
            copy.CopyFrom(original);
            ulong copied = copy.CalculateChecksum();
            // Serializing the copy rather than the original chains the stages, so the restored
            // frame depends on both steps.
            byte[] serialized = copy.Serialize();
            restored.Deserialize(serialized);
            ulong read = restored.CalculateChecksum();
            // Comparing the bytes as well can expose a difference that the checksums miss.
            bool same = restored.Serialize().AsSpan().SequenceEqual(serialized);

            Console.WriteLine($"built        {built:X16}");
            Console.WriteLine($"copied       {copied:X16}");
            Console.WriteLine($"deserialized {read:X16} ({serialized.Length} bytes)");
            if (built != copied || copied != read || !same)
            {
                Console.Error.WriteLine("smoke: the checksums or the serialized images differ between stages");
                return 1;
            }
            Console.WriteLine("all stages agree");
            return 0;
        }
        finally
        {
            original.Free();
            copy.Free();
            restored.Free();
        }
    }
}
