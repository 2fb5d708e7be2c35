/*
 * Checks that QuilloEncryption turns text into Base64 tokens and back, refuses changed tokens, and
 * keeps pass phrases and text out of the log. A token holds 32 bytes of salt, 32 bytes of iv and
 * then ciphertext in 32-byte blocks, and the length checks and tampering rows count on that
 * layout. Fixed tokens pin the format, while round trips cover tokens with fresh salt and iv. The
 * constructor sets the pass phrase before each test, and the tests that need another source or
 * phrase replace it. The last test covers SharedData, which accepts calls but stores nothing.
 */
using System.Security.Cryptography;
using Engine;
using Framework.Tests.Support;
using Quillo.Services.ExternalServices.DevTools;
using Shell.Tools.Encryption;

namespace Framework.Tests.Encryption;

public sealed class QuilloEncryptionTests : HostTest
{
    /// <summary>
    /// Exactly 32 characters, as the setter demands; the environment test cuts it to 31 to provoke
    /// a refusal.
    /// </summary>
    private const string PassPhrase = "kat-pass-phrase-0123456789abcdef";
    private const string OtherPassPhrase = "another-pass-phrase-0123456789ab";
    /// <summary>
    /// Two characters lie outside ASCII, so the known token also pins the text encoding. The word
    /// encore must stay, because the log test searches for it.
    /// </summary>
    private const string KnownText = "The base holds on day 12 \u2014 encore \u2713";

    // Made by a separate Rijndael implementation (256-bit block, CBC, PKCS#7 applied by hand) keyed by PBKDF2-HMAC-SHA1
    // of PassPhrase, 1000 rounds, with salt = bytes 0..31 and iv = bytes 32..63.
    private const string KnownToken = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gISIjJCUmJygpKissLS4vMDEyMzQ1Njc4OTo7PD0+P/Uyp96L3ijdyrjeTwtLakb58CpAMdBH5PoAlGZoigYqg8gjCS36LAy+kfenyMoG9qG3YkpB991KSBwQOIxmaAM=";
    private const string KnownEmptyToken = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gISIjJCUmJygpKissLS4vMDEyMzQ1Njc4OTo7PD0+P0lsFsOhV1PaLbXHIKLshzFN1PxSZwSfAJw3vw7PPf67";

    /// <summary>
    /// Fixed inputs for the Encrypt overload that takes salt and iv, which makes its result
    /// repeatable. The two arrays differ, so mixing them up would change the token.
    /// </summary>
    private static readonly byte[] Salt = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
    private static readonly byte[] Iv = Enumerable.Range(32, 32).Select(i => (byte)i).ToArray();

    public QuilloEncryptionTests() => QuilloEncryption.passPhrase = PassPhrase;

    /// <summary>
    /// Lengths 31 and 32 sit on either side of a block boundary, and the last text has characters
    /// of two, three and four UTF-8 bytes.
    /// </summary>
    public static TheoryData<string> Texts => new() { "", "coins", new string('x', 31), new string('y', 32), "d\u00e9fense \u2713 \ud83c\udff0 " + new string('z', 70) };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextComesBackFromItsTokenAndEachTokenHasFreshSaltAndIv(string text)
    {
        var first = QuilloEncryption.Encrypt(text);
        var second = QuilloEncryption.Encrypt(text);

        Assert.NotEqual(first, second);
        Assert.Equal(text, QuilloEncryption.Decrypt(first));
        Assert.Equal(text, QuilloEncryption.Decrypt(second));
        var bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        // The header takes 64 bytes, and the padding adds 1 to 32 bytes, so a full block gains
        // another one: 31 bytes of text give 96 in all and 32 bytes give 128. The count is in
        // UTF-8 bytes because the cipher pads bytes, not characters.
        Assert.Equal(64 + ((bytes / 32) + 1) * 32, Convert.FromBase64String(first).Length);
    }

    [Fact]
    public void TokensMatchTheKnownAnswers()
    {
        Assert.Equal(KnownToken, QuilloEncryption.Encrypt(KnownText, Salt, Iv));
        Assert.Equal(KnownEmptyToken, QuilloEncryption.Encrypt("", Salt, Iv));
        Assert.Equal(KnownText, QuilloEncryption.Decrypt(KnownToken));
        Assert.Equal("", QuilloEncryption.Decrypt(KnownEmptyToken));
    }

    [Fact]
    public void ATokenOfAnotherPassPhraseIsRefusedAndNeitherPhraseNorTextIsLogged()
    {
        // The token has to be made before the phrase is replaced, or both steps would use the same
        // one.
        var token = QuilloEncryption.Encrypt(KnownText);
        QuilloEncryption.passPhrase = OtherPassPhrase;
        using var log = Log.Capture();

        var error = Assert.Throws<CryptographicException>(() => QuilloEncryption.Decrypt(token));

        Assert.Equal("The token was made with another pass phrase, or it was changed.", error.Message);
        // The failure is logged once, with the text of the exception behind a prefix.
        Assert.Equal("[shell]: " + error.Message, Assert.Single(log.OfType(LogType.Error)).Message);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(PassPhrase, StringComparison.Ordinal) ||
            e.Message.Contains(OtherPassPhrase, StringComparison.Ordinal) || e.Message.Contains("encore", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives a label, a change and a part of the expected message. The known token is 128
    /// bytes long: dropping 32 leaves whole blocks, so it fails like a wrong phrase, while dropping
    /// 1 leaves 63 bytes after the header and is refused for its length. Working from a fixed token
    /// gives each row the same result in each run.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Tampers => new()
    {
        { "last ciphertext byte", bytes => Flip(bytes, bytes.Length - 1), "another pass phrase, or it was changed" },
        { "first ciphertext byte", bytes => Flip(bytes, 64), "another pass phrase, or it was changed" },
        { "salt", bytes => Flip(bytes, 3), "another pass phrase, or it was changed" },
        { "a block dropped", bytes => bytes[..^32], "another pass phrase, or it was changed" },
        { "cut inside a block", bytes => bytes[..^1], "whole 32-byte blocks" },
        { "no ciphertext", bytes => bytes[..64], "whole 32-byte blocks" },
        { "shorter than the header", bytes => bytes[..40], "whole 32-byte blocks" },
    };

    [Theory]
    [MemberData(nameof(Tampers))]
    public void AChangedTokenIsRefusedWithAClearError(string change, Func<byte[], byte[]> tamper, string reason)
    {
        // The label only names the case in the test output; the discard marks it as unused on
        // purpose.
        _ = change;
        var token = Convert.ToBase64String(tamper(Convert.FromBase64String(KnownToken)));
        using var log = Log.Capture();

        var error = Assert.Throws<CryptographicException>(() => QuilloEncryption.Decrypt(token));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Single(log.OfType(LogType.Error));
    }

    [Fact]
    public void TextThatIsNoBase64IsRefused()
    {
        using var log = Log.Capture();

        // The exclamation mark is outside the Base64 alphabet. The caller still gets the same
        // exception type as for a changed token, so one catch covers both.
        Assert.Equal("The token is not Base64 text.", Assert.Throws<CryptographicException>(() => QuilloEncryption.Decrypt("not a token!")).Message);
    }

    [Fact]
    public void ThePassPhraseComesFromTheEnvironmentWhenNoneIsSetAndMustBeThirtyTwoPrintableCharacters()
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable(QuilloEncryption.PassPhraseVariable);
        try
        {
            // Null clears the phrase set by the constructor; without this the environment would
            // not be consulted.
            QuilloEncryption.passPhrase = null;
            Environment.SetEnvironmentVariable(QuilloEncryption.PassPhraseVariable, PassPhrase);
            Assert.Equal(KnownText, QuilloEncryption.Decrypt(KnownToken));

            // Starts a new run before the variable is cleared, so that a phrase kept from the call
            // above cannot serve the next one.
            Restart();
            using var log = Log.Capture();
            Environment.SetEnvironmentVariable(QuilloEncryption.PassPhraseVariable, null);
            Assert.Contains(QuilloEncryption.PassPhraseVariable, Assert.Throws<InvalidOperationException>(() => QuilloEncryption.Encrypt("x")).Message, StringComparison.Ordinal);
            Environment.SetEnvironmentVariable(QuilloEncryption.PassPhraseVariable, "too short");
            Assert.Throws<InvalidOperationException>(() => QuilloEncryption.Encrypt("x"));
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("too short", StringComparison.Ordinal));

            // The setter refuses bad phrases at once with an ArgumentException, while one from the
            // environment fails at use with an InvalidOperationException. The first phrase is one
            // character short; the second has 32, but the last is not ASCII.
            Assert.Throws<ArgumentException>(() => QuilloEncryption.passPhrase = PassPhrase[..31]);
            Assert.Throws<ArgumentException>(() => QuilloEncryption.passPhrase = PassPhrase[..31] + "\u00e9");
        }
        finally
        {
            Environment.SetEnvironmentVariable(QuilloEncryption.PassPhraseVariable, saved);
        }
    }

    [Fact]
    public void SharedDataKeepsNothingAndSaysSoOnce()
    {
        using var log = Log.Capture();

        SharedData.Init();
        SharedData.Init();
        // The value is dropped without an error, so the read below gives null although alreadyInit
        // is true.
        SharedData.SetString("device", "id-1");

        Assert.True(SharedData.alreadyInit);
        Assert.Null(SharedData.GetString("device"));
        Assert.False(SharedData.CanShareData());
        Assert.Single(log.Entries, e => e.Message == SharedData.SwitchedOffMessage);
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        // Works on a copy so that the caller's array stays as it was. Flipping the lowest bit
        // guarantees that the byte differs from before.
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0x01;
        return copy;
    }
}
