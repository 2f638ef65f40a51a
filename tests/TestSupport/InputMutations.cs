using System;
using System.Buffers.Binary;
using System.Linq;

namespace TestSupport;

/// <summary>
/// Damaged copies of a valid input for the readers' fuzz tests: bit flips, cuts, insertions,
/// deletions, and count or length fields overwritten with values that lie.
/// </summary>
public static class InputMutations
{
    private static readonly int[] Lies = { -1, 0, 1, 2, 3, 11, 127, 255, short.MaxValue, short.MinValue, int.MaxValue, int.MinValue, 1 << 20 };

    private static readonly byte[] Tokens = "{}[]\",:0-1e9.\\ \n#=|nultrufas"u8.ToArray();

    /// <param name="countAt">Where a count field is known to sit; a third of the overwrites go there.</param>
    public static byte[] Mutate(byte[] good, Random random, int countAt = -1)
    {
        byte[] file = (byte[])good.Clone();
        switch (random.Next(6))
        {
            case 0:
                for (int n = random.Next(1, 5); n > 0; n--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return file;
            case 1:
                return file[..random.Next(file.Length)];
            case 2:
            {
                int at = random.Next(file.Length + 1);
                var extra = new byte[random.Next(1, 9)];
                random.NextBytes(extra);
                return file[..at].Concat(extra).Concat(file[at..]).ToArray();
            }
            case 3:
            {
                int at = countAt >= 0 && random.Next(3) == 0 ? countAt : random.Next(Math.Max(1, file.Length - 4));
                int lie = Lies[random.Next(Lies.Length)];
                if (at + 4 > file.Length) return file;
                if (random.Next(2) == 0) BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(at), (short)lie);
                else BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), lie);
                return file;
            }
            case 4:
            {
                // a structural character of the text formats, where a bit flip rarely lands on one
                for (int n = random.Next(1, 4); n > 0; n--) file[random.Next(file.Length)] = Tokens[random.Next(Tokens.Length)];
                return file;
            }
            default:
            {
                int at = random.Next(file.Length);
                int length = Math.Min(random.Next(1, 9), file.Length - at);
                return file[..at].Concat(file[(at + length)..]).ToArray();
            }
        }
    }
}
