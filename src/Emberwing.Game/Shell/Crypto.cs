/*
 * Encrypts and decrypts text with AES-CBC or DES-CBC and hashes text with MD5, through static
 * methods that share no state. Each cipher call builds its own algorithm object from the UTF-8
 * bytes of the resource's Key and Iv, and ciphertext is carried as Base64. Encryption lets
 * exceptions reach the caller, while decryption turns them into null for bad Base64, a key of the
 * wrong size or invalid UTF-8.
 */
using System.Security.Cryptography;
using System.Text;

namespace Emberwing.Game.Shell;

/// <summary>The ciphers of the saved state (AES-CBC, zero padding) and of packaged files (DES-CBC, PKCS#7).</summary>
public static class Crypto
{
    public static string AesEncrypt(string plain, KeyResource k)
    {
        using var aes = CreateAes(k);
        var bytes = Encoding.UTF8.GetBytes(plain);
        return Convert.ToBase64String(aes.EncryptCbc(bytes, aes.IV, PaddingMode.Zeros));
    }

    /// <summary>Null when the text is not Base64 or does not decrypt.</summary>
    public static string? AesDecrypt(string cipherBase64, KeyResource k)
    {
        try
        {
            using var aes = CreateAes(k);
            var data = Convert.FromBase64String(cipherBase64);
            // PaddingMode.None needs whole 16-byte blocks, so any other length, zero included, is
            // answered with null before decrypting.
            if (data.Length == 0 || data.Length % 16 != 0) return null;
            var plain = aes.DecryptCbc(data, aes.IV, PaddingMode.None);
            // Zero padding records no length, so every trailing zero byte is cut: 5 bytes of text
            // come back as 16 and n stops at 5. Plain text must therefore not end in a NUL
            // character.
            int n = plain.Length;
            while (n > 0 && plain[n - 1] == 0) n--;
            // The strict decoder throws DecoderFallbackException, an ArgumentException, so bytes
            // that are not UTF-8 give null instead of replacement characters.
            return new UTF8Encoding(false, true).GetString(plain, 0, n);
        }
        catch (FormatException) { return null; }
        catch (CryptographicException) { return null; }
        catch (ArgumentException) { return null; }
    }

    public static string DesEncrypt(string plain, KeyResource k)
    {
        using var des = CreateDes(k);
        return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(plain), des.IV, PaddingMode.PKCS7));
    }

    public static string? DesDecrypt(string cipherBase64, KeyResource k)
    {
        try
        {
            using var des = CreateDes(k);
            var data = Convert.FromBase64String(cipherBase64);
            return new UTF8Encoding(false, true).GetString(des.DecryptCbc(data, des.IV, PaddingMode.PKCS7));
        }
        catch (FormatException) { return null; }
        catch (CryptographicException) { return null; }
        catch (ArgumentException) { return null; }
    }

    private static Aes CreateAes(KeyResource k)
    {
        // AES accepts a Key of 16, 24 or 32 bytes and an Iv of 16; setting another size throws.
        var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(k.Key);
        aes.IV = Encoding.UTF8.GetBytes(k.Iv);
        return aes;
    }

#pragma warning disable CA5351 // the packaged file format is DES; it hides nothing secret
    private static DES CreateDes(KeyResource k)
    {
        // DES needs exactly 8 bytes for both Key and Iv.
        var des = DES.Create();
        des.Key = Encoding.UTF8.GetBytes(k.Key);
        des.IV = Encoding.UTF8.GetBytes(k.Iv);
        return des;
    }
#pragma warning restore CA5351

    public static string Md5Hex(string text)
    {
#pragma warning disable CA5351 // key names are hashed for the store's format, not for security
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(text));
#pragma warning restore CA5351
        return Convert.ToHexStringLower(hash);
    }
}
