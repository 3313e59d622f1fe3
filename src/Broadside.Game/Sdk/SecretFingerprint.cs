using System.Security.Cryptography;
using System.Text;

namespace Broadside.Game.Sdk;

/// <summary>A short, one-way mark of a secret, so records can show which key was used without holding it.</summary>
public static class SecretFingerprint
{
    /// <summary>"none" for an empty secret; otherwise "sha256:" and the first 8 hexadecimal digits of its SHA-256.</summary>
    public static string Of(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return "none";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        return "sha256:" + Convert.ToHexStringLower(hash.AsSpan(0, 4));
    }
}
