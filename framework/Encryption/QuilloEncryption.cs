using System.Security.Cryptography;
using System.Text;
using Framework.Logging;
using Engine;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Shell.Tools.Encryption;

/// <summary>
/// The symmetric string cipher. A token is the Base64 of: a 32-byte salt, a 32-byte initialisation vector, then the
/// ciphertext of the text's UTF-8 bytes under Rijndael with a 32-byte block, CBC and PKCS#7 padding, keyed by PBKDF2
/// (HMAC-SHA1, 1000 rounds) of the pass phrase with the salt. A token reads only with the pass phrase that made it.
/// The pass phrase is a deployment setting, never part of the code or the logs: <see cref="passPhrase"/> when set,
/// else the environment variable <see cref="PassPhraseVariable"/>. Any thread may call.
/// </summary>
public static class QuilloEncryption
{
    public const string PassPhraseVariable = "TOWERDEFENSE_CIPHER_PASS_PHRASE";
    public const int PassPhraseLength = 32;

    private const int BlockBytes = 32;
    private const int HeaderBytes = 2 * BlockBytes;
    private const int KeyIterations = 1000;

    private static readonly HostLocal<Settings> SettingsOfRun = new(() => new Settings());

    // Strict, so bytes that are no UTF-8 text are refused instead of turning into replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The pass phrase of this run: 32 printable ASCII characters. Unset, it is read from
    /// <see cref="PassPhraseVariable"/> on first use.
    /// </summary>
    public static string? passPhrase
    {
        get => SettingsOfRun.Value.PassPhrase;
        set
        {
            if (value != null && !IsValidPassPhrase(value))
                throw new ArgumentException($"A pass phrase is {PassPhraseLength} printable ASCII characters.", nameof(value));
            SettingsOfRun.Value.PassPhrase = value;
        }
    }

    /// <summary>The token of the text; an error is logged and raised again.</summary>
    public static string Encrypt(string plainText)
    {
        try
        {
            return Encrypt(plainText, Generate256BitsOfRandomEntropy(), Generate256BitsOfRandomEntropy());
        }
        catch (Exception ex)
        {
            ShellLog.LogError(ex);
            throw;
        }
    }

    /// <summary>
    /// The text of a token. A token that is not Base64, has no whole blocks after its header, was made with another
    /// pass phrase or was changed fails with a <see cref="CryptographicException"/>, logged and raised again.
    /// </summary>
    public static string Decrypt(string cipherText)
    {
        try
        {
            return DecryptToken(cipherText);
        }
        catch (Exception ex)
        {
            ShellLog.LogError(ex);
            throw;
        }
    }

    /// <summary>32 bytes from a cryptographic random source.</summary>
    public static byte[] Generate256BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(BlockBytes);

    /// <summary>The token with a given salt and initialisation vector; for known-answer checks.</summary>
    internal static string Encrypt(string plainText, byte[] salt, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        var data = Encoding.UTF8.GetBytes(plainText);
        var cipher = CreateCipher(forEncryption: true, salt, iv);
        var token = new byte[HeaderBytes + cipher.GetOutputSize(data.Length)];
        salt.CopyTo(token, 0);
        iv.CopyTo(token, BlockBytes);
        var length = cipher.ProcessBytes(data, 0, data.Length, token, HeaderBytes);
        length += cipher.DoFinal(token, HeaderBytes + length);
        return Convert.ToBase64String(token, 0, HeaderBytes + length);
    }

    private static string DecryptToken(string cipherText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        byte[] token;
        try
        {
            token = Convert.FromBase64String(cipherText);
        }
        catch (FormatException)
        {
            throw new CryptographicException("The token is not Base64 text.");
        }
        var cipherBytes = token.Length - HeaderBytes;
        if (cipherBytes < BlockBytes || cipherBytes % BlockBytes != 0)
            throw new CryptographicException($"The token's {token.Length} bytes are no salt and initialisation vector of {BlockBytes} bytes each followed by whole {BlockBytes}-byte blocks.");
        var cipher = CreateCipher(forEncryption: false, token[..BlockBytes], token[BlockBytes..HeaderBytes]);
        var plain = new byte[cipher.GetOutputSize(cipherBytes)];
        try
        {
            // Only the bytes the cipher gave back are text: the padding is not.
            var length = cipher.ProcessBytes(token, HeaderBytes, cipherBytes, plain, 0);
            length += cipher.DoFinal(plain, length);
            return StrictUtf8.GetString(plain, 0, length);
        }
        catch (Exception ex) when (ex is InvalidCipherTextException or DecoderFallbackException)
        {
            throw new CryptographicException("The token was made with another pass phrase, or it was changed.", ex);
        }
    }

    private static PaddedBufferedBlockCipher CreateCipher(bool forEncryption, byte[] salt, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(salt);
        ArgumentNullException.ThrowIfNull(iv);
        if (salt.Length != BlockBytes || iv.Length != BlockBytes)
            throw new ArgumentException($"The salt and the initialisation vector are {BlockBytes} bytes each.");
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockBytes * 8)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(DeriveKey(salt)), iv));
        return cipher;
    }

    // SHA-1 and 1000 rounds are what every existing token was keyed with; changing them would make those unreadable.
    private static byte[] DeriveKey(byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(RequirePassPhrase(), salt, KeyIterations, HashAlgorithmName.SHA1, BlockBytes);

    private static string RequirePassPhrase()
    {
        var settings = SettingsOfRun.Value;
        var phrase = settings.PassPhrase;
        if (phrase != null) return phrase;
        phrase = Environment.GetEnvironmentVariable(PassPhraseVariable);
        if (string.IsNullOrEmpty(phrase))
            throw new InvalidOperationException($"The string cipher has no pass phrase: set the environment variable {PassPhraseVariable}.");
        if (!IsValidPassPhrase(phrase))
            throw new InvalidOperationException($"The environment variable {PassPhraseVariable} is not {PassPhraseLength} printable ASCII characters.");
        settings.PassPhrase = phrase;
        return phrase;
    }

    private static bool IsValidPassPhrase(string phrase) => phrase.Length == PassPhraseLength && phrase.All(c => c is >= ' ' and <= '~');

    private sealed class Settings
    {
        public volatile string? PassPhrase;
    }
}
