using System.Security.Cryptography;
using System.Text;

namespace Sonara.Content;

/// <summary>
/// Content files are AES-256-CBC with PKCS#7 padding; key and IV come from PBKDF2-HMAC-SHA1
/// (1000 rounds, the settings' salt) over the SHA-256 of the passphrase.
/// </summary>
public static class CryptoHelper
{
    private const int ITERATIONS = 1000;
    private const int KEY_BYTES = 32;
    private const int IV_BYTES = 16;

    /// <summary>Decrypts a whole content file with the passphrase of the settings.</summary>
    /// <exception cref="ContentDecryptionException">The file does not decrypt.</exception>
    public static byte[] DeCryptContentFile(byte[] bytesToBeDecrypted)
    {
        var settings = ContentSettings.Load();
        return AES_Decrypt(bytesToBeDecrypted, PasswordBytes(settings.ContentPassphrase), Salt(settings));
    }

    /// <summary>Encrypts a file the way <see cref="DeCryptContentFile"/> reads it (the content tool makes packs with it).</summary>
    public static byte[] EnCryptContentFile(byte[] plain)
    {
        var settings = ContentSettings.Load();
        var (key, iv) = Derive(PasswordBytes(settings.ContentPassphrase), Salt(settings));
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    public static byte[] AES_Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes) =>
        AES_Decrypt(bytesToBeDecrypted, passwordBytes, Salt(ContentSettings.Load()));

    public static byte[] AES_Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes, byte[] salt)
    {
        try
        {
            var (key, iv) = Derive(passwordBytes, salt);
            using var aes = Aes.Create();
            aes.Key = key;
            return aes.DecryptCbc(bytesToBeDecrypted, iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw new ContentDecryptionException(ContentDecryptionException.FAILED, e);
        }
    }

    /// <summary>SHA-256 of the passphrase's UTF-8 bytes.</summary>
    public static byte[] PasswordBytes(string passphrase) => SHA256.HashData(Encoding.UTF8.GetBytes(passphrase));

    private static (byte[] Key, byte[] Iv) Derive(byte[] passwordBytes, byte[] salt)
    {
        var output = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, salt, ITERATIONS, HashAlgorithmName.SHA1, KEY_BYTES + IV_BYTES);
        return (output[..KEY_BYTES], output[KEY_BYTES..]);
    }

    private static byte[] Salt(ContentSettings settings)
    {
        try
        {
            return settings.SaltBytes();
        }
        catch (FormatException e)
        {
            throw new ContentDecryptionException(ContentDecryptionException.FAILED, e);
        }
    }
}
