using System.Globalization;

namespace Platform.UI;

/// <summary>
/// Decimal texts of whole numbers, made once and then shared, so a counter shown in a <see cref="UIText"/>
/// can change every frame without a new string each time. Values from 0 to <see cref="MaxShared"/> are
/// kept: those up to 1,023, where scores and counters spend their time, are made on first use of the
/// class, the others a block at a time when first asked for; any other value is formatted on each call.
/// The texts never change once made, so every scene and thread may share them.
/// </summary>
public static class DecimalText
{
    public const int MaxShared = 65_535;

    private const int BlockSize = 256;
    private const int BlocksMadeAtOnce = 4;

    private static readonly string[]?[] Blocks = MakeFirstBlocks();

    /// <summary>The invariant-culture decimal text of <paramref name="value"/> ("-12", "0", "4096").</summary>
    public static string Of(int value)
    {
        if ((uint)value > MaxShared)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var index = value / BlockSize;
        var block = Volatile.Read(ref Blocks[index]) ?? MakeBlock(index);
        return block[value % BlockSize];
    }

    private static string[]?[] MakeFirstBlocks()
    {
        var blocks = new string[]?[(MaxShared + 1) / BlockSize];
        for (var i = 0; i < BlocksMadeAtOnce; i++)
        {
            blocks[i] = NewBlock(i);
        }

        return blocks;
    }

    private static string[] MakeBlock(int index)
    {
        // Two threads may make the same block; both then use whichever was published first.
        var block = NewBlock(index);
        return Interlocked.CompareExchange(ref Blocks[index], block, null) ?? block;
    }

    private static string[] NewBlock(int index)
    {
        var block = new string[BlockSize];
        for (var i = 0; i < BlockSize; i++)
        {
            block[i] = (index * BlockSize + i).ToString(CultureInfo.InvariantCulture);
        }

        return block;
    }
}
