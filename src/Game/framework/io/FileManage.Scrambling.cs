namespace GameEngine.IO;

// A password-keyed byte scrambler: a one-byte format tag, then the bytes XORed with the first 16
// bytes of the password's SHA-1, repeating. It hides bytes from a casual look only: a wrong
// password is not detected, it just gives wrong bytes.
public partial class FileManage
{
    private const byte ScrambledFormatTag = 2;
    private const int KeyLength = 16;

    public static byte[] EncryptionToBytes(byte[] data, string password) => Encryption(data, data.Length, password);

    /// <summary>Scrambles only the first <paramref name="len"/> bytes (none when it is 0 or negative).</summary>
    public static byte[] EncryptionToBytes(byte[] data, int len, string password) => Encryption(data, len, password);

    public static byte[] EncryptionToBytes(string str, string password) => EncryptionToBytes(Utf8.GetBytes(str), password);

    public static string EncryptionToString(byte[] data, string password) => Utf8.GetString(EncryptionToBytes(data, password));

    public static string EncryptionToString(string str, string password) => Utf8.GetString(EncryptionToBytes(str, password));

    public static byte[] DecryptionToBytes(byte[] data, string password) => Decryption(data, data.Length, password);

    /// <summary>
    /// Unscrambles the bytes whose position in <paramref name="data"/>, tag included, is below
    /// <paramref name="len"/>: the first n bytes scrambled with length n need n + 1 here.
    /// </summary>
    public static byte[] DecryptionToBytes(byte[] data, int len, string password) => Decryption(data, len, password);

    public static byte[] DecryptionToBytes(string data, string password) => DecryptionToBytes(Utf8.GetBytes(data), password);

    public static string DecryptionToString(byte[] data, string password) => Utf8.GetString(DecryptionToBytes(data, password));

    public static string DecryptionToString(string data, string password) => Utf8.GetString(DecryptionToBytes(data, password));

    private static byte[] Encryption(byte[] data, int len, string password)
    {
        var key = SHAToBytes(password);
        var result = new byte[data.Length + 1];
        result[0] = ScrambledFormatTag;
        for (var i = 0; i < data.Length; i++)
        {
            result[i + 1] = i < len ? (byte)(data[i] ^ key[i % KeyLength]) : data[i];
        }

        return result;
    }

    // The tag is dropped unread, whatever its value.
    private static byte[] Decryption(byte[] data, int len, string password)
    {
        var key = SHAToBytes(password);
        if (data.Length == 0)
        {
            throw new ArgumentException("Scrambled bytes start with a format tag; an empty array has none.", nameof(data));
        }

        var result = new byte[data.Length - 1];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = i + 1 < len ? (byte)(data[i + 1] ^ key[i % KeyLength]) : data[i + 1];
        }

        return result;
    }
}
