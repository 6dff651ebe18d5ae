/*
 * Pins down the two ciphers behind AES and the errors they raise. The text pair EncryptRJ256 and
 * DecryptRJ256 works on 32-byte blocks with zero padding and a fixed IV, and encrypt and decrypt
 * are the same with the build's key and IV. The Encrypt and Decrypt family uses standard AES in
 * CBC mode with PKCS7 padding and puts a fresh IV in front of the cipher bytes; its text forms are
 * the Base64 of the byte forms. Typed values travel as their little-endian bytes, and Typed runs
 * one value through both forms.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using InHouseSDK;

namespace PhotoFinish.Game.Tests.SDK;

public class AesTests
{
    /// <summary>
    /// Both constants are 32 ASCII characters, hence the 32 UTF-8 bytes that the Rijndael form
    /// demands of key and IV.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";
    private const string Iv = "fedcba9876543210fedcba9876543210";

    private static string BuildKey => BuildSetting.Get(SBuildSettings.AES_KEY);

    private static string BuildIv => BuildSetting.Get(SBuildSettings.AES_IV);

    /// <summary>
    /// The second number is the fill up to the next multiple of 32 bytes: 3 bytes need 29, a full
    /// 32 need none, and the last text has 36 bytes, so it fills 64 with 28.
    /// </summary>
    [Theory]
    [InlineData("abc", 29)]
    [InlineData("", 0)]
    [InlineData("é", 30)] // two UTF-8 bytes
    [InlineData("exactly thirty-two bytes, no pad", 0)]
    [InlineData("thirty-three bytes: one past a block", 28)]
    public void Rijndael_round_trip_keeps_the_zero_padding_as_nul_characters(string clear, int nuls)
    {
        var cipher = AES.EncryptRJ256(Key, Iv, clear);
        var clearBytes = Encoding.UTF8.GetByteCount(clear);
        // Integer division rounds up to whole blocks: 3 bytes give 34 / 32 * 32 = 32, and 36 bytes
        // give 67 / 32 * 32 = 64.
        Assert.Equal((clearBytes + 31) / 32 * 32, Convert.FromBase64String(cipher).Length);
        // Decryption does not strip the padding, so callers get the nul characters back and must
        // expect them.
        Assert.Equal(clear + new string('\0', nuls), AES.DecryptRJ256(Key, Iv, cipher));
    }

    [Fact]
    public void Rijndael_uses_32_byte_blocks_chained_with_the_iv()
    {
        // Two equal blocks encipher differently (chaining), the same text twice the same way (no random IV),
        // and another IV changes the first block: this is CBC over 256-bit blocks, not AES.
        var twoBlocks = new string('x', 64);
        var cipher = Convert.FromBase64String(AES.EncryptRJ256(Key, Iv, twoBlocks));
        Assert.Equal(64, cipher.Length);
        Assert.NotEqual(cipher[..32], cipher[32..]);
        Assert.Equal(cipher, Convert.FromBase64String(AES.EncryptRJ256(Key, Iv, twoBlocks)));
        var otherIv = Convert.FromBase64String(AES.EncryptRJ256(Key, "ffffffffffffffffffffffffffffffff", twoBlocks));
        Assert.NotEqual(cipher[..32], otherIv[..32]);
        // The two keys differ only in their first character, which must be enough to change the
        // result.
        Assert.NotEqual(Convert.FromBase64String(AES.EncryptRJ256(Key, Iv, "abc")), Convert.FromBase64String(AES.EncryptRJ256("1123456789abcdef0123456789abcdef", Iv, "abc")));
    }

    [Fact]
    public void The_build_key_round_trips_abc_into_abc_and_29_nuls_and_matches_the_explicit_form()
    {
        var cipher = AES.encrypt("abc");
        Assert.Equal("abc" + new string('\0', 29), AES.decrypt(cipher));
        // The short form adds nothing of its own: the same text under the build key and IV gives
        // the identical cipher text.
        Assert.Equal(AES.EncryptRJ256(BuildKey, BuildIv, "abc"), cipher);
    }

    /// <summary>
    /// Length is counted in encoded bytes, not characters, so a 32-character key with one accented
    /// letter is refused. The last two columns are the parameter name and the word expected in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcde", Iv, "pkey", "key")] // 31 bytes
    [InlineData("0123456789abcdef0123456789abcdef0", Iv, "pkey", "key")] // 33 bytes
    [InlineData("é123456789abcdef0123456789abcdef", Iv, "pkey", "key")] // 32 characters, 33 bytes
    [InlineData(Key, "éedcba9876543210fedcba9876543210", "piv", "IV")]
    [InlineData(Key, "", "piv", "IV")]
    public void Rijndael_refuses_a_key_or_iv_that_is_not_32_utf8_bytes(string key, string iv, string parameter, string what)
    {
        var encrypt = Assert.Throws<ArgumentException>(() => AES.EncryptRJ256(key, iv, "abc"));
        // The cipher text here is valid Base64 but only 3 bytes long. Getting the key or IV error
        // shows that those are checked before the block length, which would raise a
        // CryptographicException.
        var decrypt = Assert.Throws<ArgumentException>(() => AES.DecryptRJ256(key, iv, "AAAA"));
        foreach (var e in new[] { encrypt, decrypt })
        {
            Assert.Equal(parameter, e.ParamName);
            Assert.Contains("Rijndael " + what + " must be 32 UTF-8 bytes", e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(key, e.Message, StringComparison.Ordinal);
            // Every string contains the empty string, so an empty IV is swapped for a control
            // character to keep the check meaningful.
            Assert.DoesNotContain(iv.Length > 0 ? iv : "\u0001", e.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("not base64!", typeof(ArgumentException), "not valid Base64")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", typeof(CryptographicException), "16 bytes long, not a whole number of 32-byte blocks")]
    public void Rijndael_decrypt_says_what_is_wrong_with_the_cipher_text(string encrypted, Type error, string message)
    {
        // Assert.Throws wants the exact type: text that is no Base64 is an argument error, while
        // decoded bytes of the wrong length are a cryptographic one.
        var e = Assert.Throws(error, () => AES.DecryptRJ256(Key, Iv, encrypted));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.Throws(error, () => AES.decrypt(encrypted));
    }

    [Fact]
    public void No_message_of_the_build_cipher_gives_its_key_material_away()
    {
        var messages = new List<string>();
        foreach (var bad in new[] { "not base64!", "AAAAAAAAAAAAAAAAAAAAAA==", "AAA" })
        {
            // ToString covers the type, the message, inner exceptions and the stack trace, so the
            // check reaches further than Message. Were nothing thrown, the null result would fail
            // the test here.
            messages.Add(Record.Exception(() => AES.decrypt(bad))!.ToString());
            messages.Add(Record.Exception(() => AES.Decrypt(bad))!.ToString());
        }

        // Of these 20 bytes, 16 are taken as the IV, which leaves 4, not a whole block.
        messages.Add(Record.Exception(() => AES.Decrypt(new byte[20]))!.ToString());
        // This one decrypts well and fails only afterwards, because no bytes are left to make an
        // int from.
        messages.Add(Record.Exception(() => AES.DecryptInt(AES.Encrypt(Array.Empty<byte>())))!.ToString());
        var keyString = BuildSetting.Get(SBuildSettings.AES_KEY_STRING);
        Assert.All(messages, m =>
        {
            Assert.DoesNotContain(BuildKey, m, StringComparison.Ordinal);
            Assert.DoesNotContain(BuildIv, m, StringComparison.Ordinal);
            Assert.DoesNotContain(keyString, m, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void Bytes_get_a_fresh_iv_every_time_and_both_results_decrypt_to_the_input()
    {
        var input = Encoding.UTF8.GetBytes("the same input twice");
        var first = AES.Encrypt(input);
        var second = AES.Encrypt(input);
        // The IV is drawn anew for each call, so equal inputs cannot be recognised by comparing
        // results, and stored cipher text must be decrypted before it is compared.
        Assert.NotEqual(first, second);
        Assert.NotEqual(first[..AES.IvLength], second[..AES.IvLength]);
        Assert.Equal(AES.IvLength + 32, first.Length); // 20 bytes pad to two blocks
        Assert.Equal(input, AES.Decrypt(first));
        Assert.Equal(input, AES.Decrypt(second));
        Assert.NotEqual(AES.GenerateIV(), AES.GenerateIV());
        Assert.Equal(AES.IvLength, AES.GenerateIV().Length);
    }

    [Fact]
    public void Bytes_are_aes128_with_the_first_16_bytes_of_the_key_string_and_the_iv_in_front()
    {
        var input = Encoding.UTF8.GetBytes("forty-two");
        var sealedBytes = AES.Encrypt(input);
        var iv = sealedBytes[..AES.IvLength];
        // The key is cut from the encoded bytes, not the characters, of the key string. The string
        // must therefore encode to at least keySize bytes, or the range throws.
        var key = Encoding.UTF8.GetBytes(BuildSetting.Get(SBuildSettings.AES_KEY_STRING))[..AES.keySize];
        // With the IV taken from the front of the message the encryption is repeatable. The IV
        // forms return only the cipher bytes, so they are compared with what follows the IV.
        Assert.Equal(sealedBytes[AES.IvLength..], AES.EncryptKeyIV(input, key, iv));
        Assert.Equal(sealedBytes[AES.IvLength..], AES.EncryptIV(input, iv));
        Assert.Equal(input, AES.DecryptIV(sealedBytes[AES.IvLength..], iv));
        Assert.Equal(input, AES.DecryptKeyIV(sealedBytes[AES.IvLength..], key, iv));

        // The platform's own AES reads the result too, so the format is shown to be standard and
        // not merely something this class can undo.
        using var standard = Aes.Create();
        standard.Key = key;
        Assert.Equal(input, standard.DecryptCbc(sealedBytes[AES.IvLength..], iv, PaddingMode.PKCS7));
        // The two key settings are tied together: the Rijndael key must begin with the key string,
        // so changing one alone breaks this.
        Assert.StartsWith(BuildSetting.Get(SBuildSettings.AES_KEY_STRING), BuildKey, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_round_trip_through_every_text_form()
    {
        // Accents, a letter outside Latin-1 and a surrogate pair would show any encoding other
        // than UTF-8 on the way.
        const string text = "Zoë, Đức and 🦆";
        Assert.Equal(text, AES.Decrypt(AES.Encrypt(text)));
        Assert.Equal(text, AES.DecryptString(AES.Encrypt(text)));
        Assert.Equal(text, AES.DecryptString(Convert.FromBase64String(AES.Encrypt(text))));
        var iv = AES.GenerateIV();
        var withIv = AES.EncryptIV(text, iv);
        // The text form with a given IV is the Base64 of the cipher bytes alone. The IV is not in
        // it, so the caller has to keep it for DecryptIV.
        Assert.Equal(Convert.ToBase64String(AES.EncryptIV(Encoding.UTF8.GetBytes(text), iv)), withIv);
        Assert.Equal(text, AES.DecryptIV(withIv, iv));
        Assert.Equal(string.Empty, AES.Decrypt(AES.Encrypt(string.Empty)));
    }

    [Fact]
    public void Decrypt_says_what_is_wrong_with_the_data()
    {
        // Too short to hold even an IV is an argument error. Once the IV is complete, a body of
        // the wrong length becomes a CryptographicException, and the sizes reported count only the
        // bytes after the IV: 16 gives 0, and 33 gives 17.
        var shortInput = Assert.Throws<ArgumentException>(() => AES.Decrypt(new byte[15]));
        Assert.Contains("15 bytes long; it must start with the 16-byte IV", shortInput.Message, StringComparison.Ordinal);

        var ivOnly = Assert.Throws<CryptographicException>(() => AES.Decrypt(new byte[16]));
        Assert.Contains("0 bytes long; it must be a whole, non-zero number of 16-byte blocks", ivOnly.Message, StringComparison.Ordinal);

        var ragged = Assert.Throws<CryptographicException>(() => AES.Decrypt(new byte[16 + 17]));
        Assert.Contains("17 bytes long", ragged.Message, StringComparison.Ordinal);

        // Flipping the last byte of the last block spoils its padding.
        var sealedBytes = AES.Encrypt(Encoding.UTF8.GetBytes("padding"));
        sealedBytes[^1] ^= 0x5A;
        var badPadding = Assert.Throws<CryptographicException>(() => AES.Decrypt(sealedBytes));
        Assert.Contains("padding", badPadding.Message, StringComparison.Ordinal);

        var base64 = Assert.Throws<ArgumentException>(() => AES.Decrypt("%%%"));
        Assert.Contains("not valid Base64", base64.Message, StringComparison.Ordinal);

        // The IV and key lengths are checked by separate rules: the IV must be exactly 16 bytes,
        // while the key may have any of three sizes.
        var iv = Assert.Throws<ArgumentException>(() => AES.EncryptIV(new byte[3], new byte[8]));
        Assert.Contains("IV must be 16 bytes long; the one given has 8", iv.Message, StringComparison.Ordinal);
        var key = Assert.Throws<ArgumentException>(() => AES.EncryptKeyIV(new byte[3], new byte[15], new byte[16]));
        Assert.Contains("16, 24 or 32 bytes long; the one given has 15", key.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, object> TypedValues => new()
    {
        { "bool", true }, { "bool", false },
        { "char", '\0' }, { "char", 'A' }, { "char", 'đ' }, { "char", '\uD83E' }, { "char", char.MaxValue },
        { "double", double.MinValue }, { "double", double.MaxValue }, { "double", double.Epsilon }, { "double", -0.0 }, { "double", double.NaN }, { "double", double.NegativeInfinity },
        { "float", float.MinValue }, { "float", float.MaxValue }, { "float", float.Epsilon }, { "float", -0f }, { "float", float.NaN }, { "float", float.PositiveInfinity },
        { "int", int.MinValue }, { "int", int.MaxValue }, { "int", 0 }, { "int", -1 },
        { "long", long.MinValue }, { "long", long.MaxValue }, { "long", 0L },
        { "short", short.MinValue }, { "short", short.MaxValue }, { "short", (short)-1 },
        { "uint", uint.MinValue }, { "uint", uint.MaxValue },
        { "ulong", ulong.MinValue }, { "ulong", ulong.MaxValue },
        { "ushort", ushort.MinValue }, { "ushort", ushort.MaxValue },
    };

    [Theory]
    [MemberData(nameof(TypedValues))]
    public void Every_typed_value_round_trips_through_its_text_and_byte_forms(string kind, object value)
    {
        // The cast fixes T, which in turn picks the matching overload of Encrypt and the text and
        // byte overloads of the decrypt method. The last argument is the expected size of the
        // clear bytes.
        var (cipher, fromText, fromBytes, size) = kind switch
        {
            "bool" => Typed((bool)value, AES.Encrypt, AES.DecryptBool, AES.DecryptBool, 1),
            "char" => Typed((char)value, AES.Encrypt, AES.DecryptChar, AES.DecryptChar, 2),
            "double" => Typed((double)value, AES.Encrypt, AES.DecryptDouble, AES.DecryptDouble, 8),
            "float" => Typed((float)value, AES.Encrypt, AES.DecryptFloat, AES.DecryptFloat, 4),
            "int" => Typed((int)value, AES.Encrypt, AES.DecryptInt, AES.DecryptInt, 4),
            "long" => Typed((long)value, AES.Encrypt, AES.DecryptLong, AES.DecryptLong, 8),
            "short" => Typed((short)value, AES.Encrypt, AES.DecryptShort, AES.DecryptShort, 2),
            "uint" => Typed((uint)value, AES.Encrypt, AES.DecryptUInt, AES.DecryptUInt, 4),
            "ulong" => Typed((ulong)value, AES.Encrypt, AES.DecryptULong, AES.DecryptULong, 8),
            "ushort" => Typed((ushort)value, AES.Encrypt, AES.DecryptUShort, AES.DecryptUShort, 2),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        // Bits, not values: NaN and negative zero must come back as themselves.
        Assert.Equal(Bits(value), Bits(fromText));
        Assert.Equal(Bits(value), Bits(fromBytes));
        // The decrypted length is the bare size of the type, with the padding gone: a bool is 1
        // byte, a double 8.
        Assert.Equal(size, AES.Decrypt(Convert.FromBase64String(cipher)).Length);
    }

    /// <summary>
    /// Encrypts just once, so both decrypt forms read the same cipher text; a second call would
    /// draw another IV.
    /// </summary>
    private static (string Cipher, object FromText, object FromBytes, int Size) Typed<T>(
        T value, Func<T, string> encrypt, Func<string, T> fromText, Func<byte[], T> fromBytes, int size)
        where T : notnull
    {
        var cipher = encrypt(value);
        return (cipher, fromText(cipher), fromBytes(Convert.FromBase64String(cipher)), size);
    }

    /// <summary>
    /// Negative zero equals zero when compared as a number, so floating-point values become their
    /// bit patterns. Other values carry their type name, so a short 1 and an int 1 do not match.
    /// </summary>
    private static string Bits(object value) => value switch
    {
        double d => BitConverter.DoubleToInt64Bits(d).ToString("X16"),
        float f => BitConverter.SingleToInt32Bits(f).ToString("X8"),
        _ => value.GetType().Name + ":" + value,
    };

    [Fact]
    public void The_byte_image_is_little_endian_and_a_bool_is_any_non_zero_first_byte()
    {
        Assert.Equal(new byte[] { 0x04, 0x03, 0x02, 0x01 }, AES.Decrypt(Convert.FromBase64String(AES.Encrypt(0x01020304))));
        // Typed reads take the leading bytes and ignore the rest. The int 2 is 02 00 00 00, so
        // true; 256 is 00 01 00 00, so false; 0x7F7F0201 starts 01 02, which makes the short
        // 0x0201.
        Assert.True(AES.DecryptBool(AES.Encrypt(2)));
        Assert.False(AES.DecryptBool(AES.Encrypt(256))); // first byte 0x00
        Assert.Equal((short)0x0201, AES.DecryptShort(AES.Encrypt(0x7F7F0201)));
        var image = new byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(image, 1.5);
        // Bytes laid out by hand in little-endian order read back as a double, so the format does
        // not depend on the typed Encrypt overloads.
        Assert.Equal(1.5, AES.DecryptDouble(AES.Encrypt(image)));
    }

    [Fact]
    public void A_clear_text_too_short_for_the_type_is_refused_with_the_sizes()
    {
        // Longer data is accepted but shorter is not: an int leaves 4 bytes where a double needs
        // 8.
        var e = Assert.Throws<ArgumentException>(() => AES.DecryptDouble(AES.Encrypt(5)));
        Assert.Contains("4 bytes long; a double needs 8", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => AES.DecryptBool(AES.Encrypt(string.Empty)));
    }
}
