/*
 * Checks what opening a store does when its main file or backup is damaged, belongs to a newer
 * format, or has a leftover temporary file beside it, and what the next save then does to those
 * files. Most tests start from SaveTwice, which leaves value 2 in the main file and value 1 in the
 * backup, so the loaded value alone tells which file was read. The theories over Damages then let
 * Damage rewrite one or both files before PersistentStore.Open runs. All stores of a test share
 * one log and one fixed clock, so errors add up across opens and the set-aside names are known
 * beforehand.
 */
using System.Security.Cryptography;
using System.Text;
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Damaged files are set aside and logged; the store falls back to the backup or to defaults.</summary>
public sealed class StoreDamageTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2030, 4, 5, 6, 7, 8, TimeSpan.Zero);
    /// <summary>
    /// Spells out Now in UTC (2030-04-05 06:07:08 becomes 20300405T060708Z), so the two must change
    /// together.
    /// </summary>
    private const string SetAsideSuffix = ".damaged-20300405T060708Z";

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    private readonly FixedTime time = new(Now);

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("progress.store");

    public static TheoryData<string> Damages => new()
    {
        "empty", "truncated", "torn-at-half", "zeroed", "garbage", "digit-changed", "checksum-only",
        "bad-entry-checksummed", "repeated-key-checksummed",
    };

    /// <summary>Writes a good main file (value 2) over a good backup (value 1).</summary>
    private void SaveTwice()
    {
        var store = PersistentStore.Open(StorePath, log, time);
        store.SetInt("DiamodCount", 1);
        // Set before the first flush, so both files hold BestScore=50; the "digit-changed" damage
        // needs that text in whichever file it is given.
        store.SetInt("BestScore", 50);
        store.Flush();
        store.SetInt("DiamodCount", 2);
        store.Flush();
    }

    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        // "truncated" drops only the last byte, and "digit-changed" keeps the length and the
        // grammar, so just the checksum gives it away. For "checksum-only", splitting text that
        // ends in a newline yields an empty last piece, so [^2] is the final real line.
        byte[] damaged = how switch
        {
            "empty" => Array.Empty<byte>(),
            "truncated" => bytes[..^1],
            "torn-at-half" => bytes[..(bytes.Length / 2)],
            "zeroed" => new byte[bytes.Length],
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "digit-changed" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace("BestScore=50", "BestScore=59")),
            "checksum-only" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Split('\n')[^2] + "\n"),
            // A consistent checksum over a bad body: only the grammar can catch these.
            "bad-entry-checksummed" => WithChecksum("chroma-climb-store 1\nDiamodCount=2\nBestScore=fifty\n"),
            "repeated-key-checksummed" => WithChecksum("chroma-climb-store 1\nBestScore=50\nBestScore=51\n"),
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
        File.WriteAllBytes(path, damaged);
    }

    private static byte[] WithChecksum(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // The hash covers the body with its last newline but not the trailer itself; a body passed
        // without that newline would run into the trailer on one line.
        var trailer = "sha256 " + Convert.ToHexStringLower(SHA256.HashData(bytes)) + "\n";
        return [.. bytes, .. Encoding.ASCII.GetBytes(trailer)];
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_falls_back_to_the_backup_and_is_set_aside(string damage)
    {
        SaveTwice();
        Damage(StorePath, damage);
        // Read back before opening, because the set-aside copy must match these bytes exactly, not
        // merely exist.
        var damagedBytes = File.ReadAllBytes(StorePath);

        var store = PersistentStore.Open(StorePath, log, time);

        Assert.Equal(StoreSource.Backup, store.LoadedFrom);
        Assert.Equal(1, store.GetInt("DiamodCount"));
        Assert.Equal(50, store.GetInt("BestScore"));
        // Setting aside moves the file instead of copying it: nothing is left at the main path
        // until the next save.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(damagedBytes, File.ReadAllBytes(StorePath + SetAsideSuffix));
        Assert.Contains(log.Errors, e => e.Contains("damaged") && e.Contains(SetAsideSuffix));

        // The next save writes a whole main file again and keeps the good backup.
        store.SetInt("DiamodCount", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, PersistentStore.Open(StorePath, log, time).GetInt("DiamodCount"));
        // Opens the backup file as a store of its own. Still 1, it shows that the save of 3 put
        // neither the damaged content nor a newer value in its place.
        Assert.Equal(1, PersistentStore.Open(store.BackupPath!, log, time).GetInt("DiamodCount"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_main_and_backup_give_defaults_and_both_are_set_aside(string damage)
    {
        SaveTwice();
        Damage(StorePath, damage);
        Damage(StorePath + ".bak", damage);

        var store = PersistentStore.Open(StorePath, log, time);

        Assert.Equal(StoreSource.Defaults, store.LoadedFrom);
        Assert.Equal(0, store.Count);
        // A fallback of -1 tells a missing key from one stored as 0.
        Assert.Equal(-1, store.GetInt("BestScore", -1));
        Assert.True(File.Exists(StorePath + SetAsideSuffix));
        Assert.True(File.Exists(StorePath + ".bak" + SetAsideSuffix));
        // One error for each damaged file; the log is shared with SaveTwice, so a complaint during
        // those good saves would break this count too.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("damaged")));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_gives_defaults_and_never_overwrites_an_earlier_set_aside_file()
    {
        File.WriteAllText(StorePath, "first damage");
        // Opening is enough to set the file aside, so the store itself is not kept.
        PersistentStore.Open(StorePath, log, time);
        File.WriteAllText(StorePath, "second damage");

        // The clock has not moved, so this second file would get the same set-aside name as the
        // first; the "-1" ending keeps the two apart.
        var store = PersistentStore.Open(StorePath, log, time);

        Assert.Equal(StoreSource.Defaults, store.LoadedFrom);
        Assert.Equal("first damage", File.ReadAllText(StorePath + SetAsideSuffix));
        Assert.Equal("second damage", File.ReadAllText(StorePath + SetAsideSuffix + "-1"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_an_interrupted_save_is_removed_at_start()
    {
        SaveTwice();
        File.WriteAllText(StorePath + ".tmp", "half a save");

        var store = PersistentStore.Open(StorePath, log, time);
        // 2 comes from the intact main file: the temporary file is dropped, not read as a newer
        // save.
        Assert.Equal(2, store.GetInt("DiamodCount"));
        Assert.False(File.Exists(StorePath + ".tmp"));

        store.SetInt("DiamodCount", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, PersistentStore.Open(StorePath, log, time).GetInt("DiamodCount"));
    }

    [Theory]
    [InlineData("main")]
    [InlineData("backup")]
    public void A_store_from_a_newer_format_is_never_set_aside_nor_overwritten(string where)
    {
        SaveTwice();
        // A newer version may change more than the header: the checksum line is not needed to tell.
        var newer = Encoding.UTF8.GetBytes("chroma-climb-store 2\nDiamodCount=9000\nwallet=[1,2]\n");
        var path = where == "main" ? StorePath : StorePath + ".bak";
        if (where == "backup")
        {
            // With the good main file gone, opening has to turn to the backup, which is where the
            // newer format is met in this case.
            File.Delete(StorePath);
        }

        File.WriteAllBytes(path, newer);

        var store = PersistentStore.Open(StorePath, log, time);
        Assert.Equal(StoreSource.NewerFormat, store.LoadedFrom);
        // The newer file does hold DiamodCount=9000, but none of its values are taken over, even
        // those that look readable.
        Assert.Equal(0, store.GetInt("DiamodCount"));
        var said = Assert.Single(log.Errors);
        Assert.Contains("newer version", said);
        Assert.Contains("will not be saved", said);

        // Play goes on in memory; nothing is written over the newer file.
        store.SetInt("DiamodCount", 3);
        Assert.Equal(3, store.GetInt("DiamodCount"));
        store.Flush();
        // Flushed twice so that the count of errors below also proves that later saves do not
        // repeat the message.
        store.Flush();
        Assert.Equal(newer, File.ReadAllBytes(path));
        // The newer file must not be treated as damage, in either place, so no set-aside name may
        // turn up in the folder.
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
        Assert.Single(log.Errors);
    }
}
