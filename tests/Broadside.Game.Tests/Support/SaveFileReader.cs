using System.Security.Cryptography;
using System.Text;
using Broadside.Game.Content;

namespace Broadside.Game.Tests.Support;

/// <summary>Reads and writes save files with the standard library alone, independently of the game's own code.</summary>
internal static class SaveFileReader
{
    public static byte[] Key => Encoding.ASCII.GetBytes(BuildSettings.Get(BuildSettings.SaveFileKeyName));

    /// <summary>The JSON inside a save file: strip the byte-order mark, Base64-decode, DES-CBC decipher with key = IV.</summary>
    public static string DecodeJson(byte[] fileBytes)
    {
        Assert.True(fileBytes.Length >= 3 && fileBytes[0] == 0xEF && fileBytes[1] == 0xBB && fileBytes[2] == 0xBF, "file starts with the UTF-8 byte-order mark");
        var cipher = Convert.FromBase64String(Encoding.ASCII.GetString(fileBytes, 3, fileBytes.Length - 3));
        using var des = DES.Create();
        des.Mode = CipherMode.CBC;
        des.Padding = PaddingMode.PKCS7;
        using var decryptor = des.CreateDecryptor(Key, Key);
        var plain = decryptor.TransformFinalBlock(cipher, 0, cipher.Length);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>A save file made from JSON text the same standard way, for tests that plant files.</summary>
    public static byte[] EncodeJson(string json, byte[]? key = null)
    {
        key ??= Key;
        using var des = DES.Create();
        using var encryptor = des.CreateEncryptor(key, key);
        var plain = Encoding.UTF8.GetBytes(json);
        var cipher = encryptor.TransformFinalBlock(plain, 0, plain.Length);
        return [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher))];
    }
}
