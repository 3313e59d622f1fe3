using System.Security.Cryptography;
using System.Text;
using Broadside.Game.Content;

namespace Broadside.Game.Data;

/// <summary>
/// The save files' cipher: DES in CBC mode with PKCS#7 padding, key and initialisation vector
/// both the 8 ASCII bytes of the save-file key, and Base64 text on the outside.
/// </summary>
/// <remarks>
/// DES is weak, but it is what every save file already written uses, so the format must keep
/// it; the files are only kept from casual editing, not protected from a determined reader.
/// </remarks>
public static class SaveFileCipher
{
    private const int BlockSize = 8;

    /// <summary>The current save-file key as 8 bytes; a setting that is not 8 ASCII characters is an error (the key itself is not shown).</summary>
    public static byte[] KeyBytes()
    {
        var key = BuildSettings.Get(BuildSettings.SaveFileKeyName);
        if (BuildSettingChecks.Problem(BuildSettings.SaveFileKeyName, key) is { } problem) throw new InvalidOperationException(problem);
        return Encoding.ASCII.GetBytes(key);
    }

    /// <summary>UTF-8 of the text, enciphered, as Base64.</summary>
    public static string Encrypt(string plainText)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        var key = KeyBytes();
        using var des = CreateDes(key);
        var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(plainText), key, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The length of <paramref name="plainLength"/> bytes once enciphered (padded to whole blocks).</summary>
    public static int CipherLength(int plainLength) => (plainLength / BlockSize + 1) * BlockSize;

    /// <summary>
    /// Enciphers <paramref name="plain"/> with <paramref name="key"/> (from <see cref="KeyBytes"/>)
    /// into <paramref name="destination"/> (at least <see cref="CipherLength"/> long) and returns
    /// the bytes written; for the file writer, which neither reads settings nor allocates per save.
    /// </summary>
    public static int Encrypt(ReadOnlySpan<byte> plain, byte[] key, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(key);
        using var des = CreateDes(key);
        return des.EncryptCbc(plain, key, destination, PaddingMode.PKCS7);
    }

    /// <summary>
    /// The inverse of <see cref="Encrypt(string)"/>. Throws <see cref="InvalidDataException"/> naming what
    /// is wrong: not Base64, a wrong length, not decipherable with the key, or not UTF-8 text.
    /// </summary>
    public static string Decrypt(string base64Text)
    {
        ArgumentNullException.ThrowIfNull(base64Text);
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(base64Text);
        }
        catch (FormatException ex)
        {
            throw new InvalidDataException("the text is not Base64", ex);
        }
        if (cipher.Length == 0 || cipher.Length % BlockSize != 0)
            throw new InvalidDataException($"the enciphered data is {cipher.Length} bytes long, not a positive multiple of {BlockSize}");

        var key = KeyBytes();
        byte[] plain;
        try
        {
            using var des = CreateDes(key);
            plain = des.DecryptCbc(cipher, key, PaddingMode.PKCS7);
        }
        catch (CryptographicException ex)
        {
            throw new InvalidDataException("the data cannot be deciphered with the save-file key", ex);
        }
        try
        {
            return StrictUtf8.GetString(plain);
        }
        catch (DecoderFallbackException ex)
        {
            throw new InvalidDataException("the deciphered data is not UTF-8 text (a wrong key?)", ex);
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static DES CreateDes(byte[] key)
    {
        var des = DES.Create();
        des.Key = key;
        return des;
    }
}
