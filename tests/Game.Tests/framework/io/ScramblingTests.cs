/*
 * Pins the scrambled format of `FileManage` from the outside: one leading byte 2, then the data
 * XORed with the first sixteen bytes of the password's digest, used over and over. Round trips
 * prove that both directions agree, and two tests rebuild the scrambled bytes by hand from
 * `SHAToBytes`, so a change made to both directions alike still fails. The rest covers the `len`
 * overloads, the smallest inputs and the text forms, which can lose bytes.
 */
using System.Text;
using GameEngine.IO;

namespace Game.Tests.framework.io;

public class ScramblingTests
{
    private const string Password = "lightning";

    /// <summary>
    /// Seeded, so a failing case fails again with the same bytes.
    /// </summary>
    private static byte[] Bytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "x")]
    [InlineData(16, "lightning")]
    [InlineData(17, "pässwörd ✓")]
    [InlineData(1000, "a much longer password than sixteen bytes of key")]
    public void Bytes_and_texts_come_back_through_scrambling_with_the_same_password(int count, string password)
    {
        var data = Bytes(count, count);
        var scrambled = FileManage.EncryptionToBytes(data, password);

        Assert.Equal(count + 1, scrambled.Length);
        Assert.Equal(2, scrambled[0]);
        Assert.Equal(data, FileManage.DecryptionToBytes(scrambled, password));
        // The `len` of unscrambling counts the leading byte, so the whole array is `count + 1`,
        // not `count`.
        Assert.Equal(data, FileManage.DecryptionToBytes(scrambled, scrambled.Length, password));

        // Letters of more than one UTF-8 byte make the byte count differ from `text.Length`; a
        // mix-up of the two would cut the text short.
        var text = new string('é', count) + "climb ✓";
        Assert.Equal(text, FileManage.DecryptionToString(FileManage.EncryptionToBytes(text, password), password));
    }

    [Fact]
    public void The_key_is_the_first_sixteen_bytes_of_the_passwords_digest_repeating()
    {
        // Equal data bytes let only the key vary the output; 40 of them run through the key twice
        // and half of a third time.
        var data = Enumerable.Repeat((byte)0x41, 40).ToArray();
        var key = FileManage.SHAToBytes(Password);

        var scrambled = FileManage.EncryptionToBytes(data, Password);

        for (var i = 0; i < data.Length; i++)
        {
            Assert.Equal((byte)(0x41 ^ key[i % 16]), scrambled[i + 1]);
        }

        // Data bytes 0 and 16 both meet `key[0]`; the leading byte moves them to 1 and 17.
        Assert.Equal(scrambled[1], scrambled[17]);
        Assert.NotEqual(scrambled[1], scrambled[2]);
    }

    /// <summary>
    /// A negative `len` counts as 0 and one past the end as the data's 10 bytes; neither throws.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(99, 10)]
    public void Only_the_first_len_bytes_are_scrambled(int len, int scrambledCount)
    {
        var data = Bytes(10, 1);
        var key = FileManage.SHAToBytes(Password);

        var scrambled = FileManage.EncryptionToBytes(data, len, Password);

        // Ten bytes never reach the key's repeat at 16, so `key[i]` needs no remainder. Bytes from
        // `scrambledCount` on are still copied, only unchanged.
        var expected = data.Select((b, i) => i < scrambledCount ? (byte)(b ^ key[i]) : b).Prepend((byte)2);
        Assert.Equal(expected, scrambled);
    }

    [Fact]
    public void A_partly_scrambled_array_unscrambles_with_one_more_than_its_len()
    {
        var data = Bytes(10, 2);
        var scrambled = FileManage.EncryptionToBytes(data, 4, Password);

        Assert.Equal(data, FileManage.DecryptionToBytes(scrambled, 5, Password));

        // With len itself the last scrambled byte stays scrambled.
        var short1 = FileManage.DecryptionToBytes(scrambled, 4, Password);
        // A `len` of 4 covers the leading byte and three data bytes, so `data[3]`, held in
        // `scrambled[4]`, is the one left as it was.
        Assert.Equal(data[..3], short1[..3]);
        Assert.Equal(scrambled[4], short1[3]);
        Assert.Equal(data[4..], short1[4..]);
    }

    [Fact]
    public void Edge_inputs_give_what_the_format_allows()
    {
        Assert.Equal(new byte[] { 2 }, FileManage.EncryptionToBytes([], Password));
        Assert.Empty(FileManage.DecryptionToBytes([2], Password));
        Assert.Empty(FileManage.DecryptionToBytes([77], Password)); // the tag is never read
        // `Assert.Throws` takes the exact type: a class derived from `ArgumentException` would
        // fail here.
        Assert.Throws<ArgumentException>(() => FileManage.DecryptionToBytes([], Password));

        // A wrong password goes unnoticed: other bytes come back.
        var data = Encoding.UTF8.GetBytes("best score 120");
        var wrong = FileManage.DecryptionToBytes(FileManage.EncryptionToBytes(data, Password), "thunder");
        Assert.Equal(data.Length, wrong.Length);
        Assert.NotEqual(data, wrong);
    }

    [Fact]
    public void The_text_forms_round_trip_only_while_the_scrambled_bytes_are_valid_utf8()
    {
        // The digest of "" starts with 0xDA: "A" scrambles to 0x9B, a stray continuation byte.
        var lossy = FileManage.EncryptionToString("A", "");
        Assert.Equal("\u0002\uFFFD", lossy);
        // U+FFFD is the three bytes EF BF BD in UTF-8, so the 0x9B it replaced cannot be had back
        // from the string.
        Assert.NotEqual("A", FileManage.DecryptionToString(lossy, ""));

        // A password whose first key bytes are all below 0x80 keeps ASCII text ASCII.
        var password = Enumerable.Range(0, 1000).Select(i => "p" + i).First(p => FileManage.SHAToBytes(p).Take(4).All(b => b < 0x80));
        // Four letters use four key bytes, hence the `Take(4)` above: two values below 0x80 XOR to
        // one below 0x80, which is a single UTF-8 byte. A longer text would need more key bytes
        // checked.
        Assert.Equal("Gems", FileManage.DecryptionToString(FileManage.EncryptionToString("Gems", password), password));
    }
}
