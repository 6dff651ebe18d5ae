using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace InHouseSDK;

/// <summary>
/// The SDK's cipher: Rijndael with 256-bit blocks and zero padding for texts exchanged with the
/// maker's services (<see cref="EncryptRJ256"/>), and AES-128 in CBC mode with PKCS#7 padding for
/// bytes and typed values, whose output starts with a fresh IV (<see cref="Encrypt(byte[])"/>).
/// The key material comes from the build (<see cref="SBuildSettings"/>) and never appears in a message.
/// One AES object serves the whole process, as the maker's services expect; it is meant for the main
/// thread and holds no lock.
/// </summary>
public static class AES
{
    /// <summary>Bytes of the AES-128 key, taken from the start of the key string.</summary>
    public const int keySize = 16;

    /// <summary>Bytes of the IV that <see cref="Encrypt(byte[])"/> puts before the cipher text.</summary>
    public const int IvLength = 16;

    private const int RijndaelBytes = 32;
    private const int AesBlockBytes = 16;

    private static Aes? s_shared;

    /// <summary>The shared cipher, keyed with the first <see cref="keySize"/> bytes of the key string.</summary>
    private static Aes Shared
    {
        get
        {
            if (s_shared is not null)
            {
                return s_shared;
            }

            var keyBytes = Encoding.UTF8.GetBytes(SBuildSettings.AesKeyString);
            if (keyBytes.Length < keySize)
            {
                throw new InvalidOperationException("The build setting " + SBuildSettings.AES_KEY_STRING + " must be at least "
                    + keySize.ToString(CultureInfo.InvariantCulture) + " UTF-8 bytes long.");
            }

            var aes = Aes.Create();
            aes.Key = keyBytes.AsSpan(0, keySize).ToArray();
            s_shared = aes;
            return aes;
        }
    }

    // ---- Rijndael, 256-bit blocks ----

    /// <summary>Rijndael-256 in CBC mode with zero padding; the key and IV texts must be 32 UTF-8 bytes each. The result is Base64.</summary>
    public static string EncryptRJ256(string pkey, string piv, string clearText)
    {
        ArgumentNullException.ThrowIfNull(clearText);
        var key = RijndaelParameter(pkey, nameof(pkey), "key");
        var iv = RijndaelParameter(piv, nameof(piv), "IV");
        var clear = Encoding.UTF8.GetBytes(clearText);
        var padded = new byte[(clear.Length + RijndaelBytes - 1) / RijndaelBytes * RijndaelBytes];
        clear.CopyTo(padded, 0);
        return Convert.ToBase64String(Rijndael(true, key, iv, padded));
    }

    /// <summary>
    /// The inverse of <see cref="EncryptRJ256"/>. The zero padding stays: a clear text that was not a whole
    /// number of 32-byte blocks comes back followed by NUL characters, which is what the other side sends too.
    /// </summary>
    public static string DecryptRJ256(string pkey, string piv, string encryptedText)
    {
        var key = RijndaelParameter(pkey, nameof(pkey), "key");
        var iv = RijndaelParameter(piv, nameof(piv), "IV");
        var cipher = FromBase64(encryptedText, nameof(encryptedText));
        if (cipher.Length % RijndaelBytes != 0)
        {
            throw new CryptographicException("The cipher text is " + cipher.Length.ToString(CultureInfo.InvariantCulture)
                + " bytes long, not a whole number of " + RijndaelBytes.ToString(CultureInfo.InvariantCulture) + "-byte blocks.");
        }

        return Encoding.UTF8.GetString(Rijndael(false, key, iv, cipher));
    }

    /// <summary><see cref="EncryptRJ256"/> with the build's key and IV.</summary>
    public static string encrypt(string clearText) => EncryptRJ256(BuildRijndael(SBuildSettings.AES_KEY), BuildRijndael(SBuildSettings.AES_IV), clearText);

    /// <summary><see cref="DecryptRJ256"/> with the build's key and IV.</summary>
    public static string decrypt(string encryptText) => DecryptRJ256(BuildRijndael(SBuildSettings.AES_KEY), BuildRijndael(SBuildSettings.AES_IV), encryptText);

    private static byte[] Rijndael(bool forEncryption, byte[] key, byte[] iv, byte[] input)
    {
        var cbc = new CbcBlockCipher(new RijndaelEngine(RijndaelBytes * 8));
        cbc.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), iv));
        var output = new byte[input.Length];
        for (var offset = 0; offset < input.Length; offset += RijndaelBytes)
        {
            cbc.ProcessBlock(input, offset, output, offset);
        }

        return output;
    }

    private static byte[] RijndaelParameter(string text, string parameter, string what)
    {
        ArgumentNullException.ThrowIfNull(text, parameter);
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length != RijndaelBytes)
        {
            throw new ArgumentException("The Rijndael " + what + " must be " + RijndaelBytes.ToString(CultureInfo.InvariantCulture)
                + " UTF-8 bytes long; the one given has " + bytes.Length.ToString(CultureInfo.InvariantCulture) + ".", parameter);
        }

        return bytes;
    }

    // A wrong build setting is the build's fault, not the caller's: say which setting, never its value.
    private static string BuildRijndael(string setting)
    {
        var value = SBuildSettings.Get(setting);
        if (Encoding.UTF8.GetByteCount(value) != RijndaelBytes)
        {
            throw new InvalidOperationException("The build setting " + setting + " must be "
                + RijndaelBytes.ToString(CultureInfo.InvariantCulture) + " UTF-8 bytes long.");
        }

        return value;
    }

    // ---- AES-128, CBC, PKCS#7 ----

    /// <summary>A fresh random IV from the shared cipher.</summary>
    public static byte[] GenerateIV()
    {
        Shared.GenerateIV();
        return Shared.IV;
    }

    /// <summary>Enciphers with the shared key and a fresh IV; the result is the IV followed by the cipher text.</summary>
    public static byte[] Encrypt(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var iv = GenerateIV();
        var cipher = Shared.EncryptCbc(bytes, iv, PaddingMode.PKCS7);
        var result = new byte[IvLength + cipher.Length];
        iv.CopyTo(result, 0);
        cipher.CopyTo(result, IvLength);
        return result;
    }

    /// <summary>The inverse of <see cref="Encrypt(byte[])"/>: the first <see cref="IvLength"/> bytes are the IV.</summary>
    public static byte[] Decrypt(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < IvLength)
        {
            throw new ArgumentException("The data is " + bytes.Length.ToString(CultureInfo.InvariantCulture)
                + " bytes long; it must start with the " + IvLength.ToString(CultureInfo.InvariantCulture) + "-byte IV.", nameof(bytes));
        }

        return DecryptCbc(Shared, bytes.AsSpan(IvLength), bytes.AsSpan(0, IvLength));
    }

    /// <summary>One transform with the shared key and <paramref name="IV"/>; no IV is put before the result.</summary>
    public static byte[] EncryptIV(byte[] bytes, byte[] IV)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Shared.EncryptCbc(bytes, CheckIv(IV, nameof(IV)), PaddingMode.PKCS7);
    }

    /// <summary>The inverse of <see cref="EncryptIV(byte[], byte[])"/>.</summary>
    public static byte[] DecryptIV(byte[] bytes, byte[] IV)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return DecryptCbc(Shared, bytes, CheckIv(IV, nameof(IV)));
    }

    /// <summary>One transform with the given key (16, 24 or 32 bytes) and IV.</summary>
    public static byte[] EncryptKeyIV(byte[] bytes, byte[] key, byte[] IV)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var aes = KeyedAes(key);
        return aes.EncryptCbc(bytes, CheckIv(IV, nameof(IV)), PaddingMode.PKCS7);
    }

    /// <summary>The inverse of <see cref="EncryptKeyIV"/>.</summary>
    public static byte[] DecryptKeyIV(byte[] bytes, byte[] key, byte[] IV)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var aes = KeyedAes(key);
        return DecryptCbc(aes, bytes, CheckIv(IV, nameof(IV)));
    }

    public static string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text)));
    }

    public static string Decrypt(string text) => Encoding.UTF8.GetString(Decrypt(FromBase64(text, nameof(text))));

    public static string DecryptString(string text) => Decrypt(text);

    public static string DecryptString(byte[] bytes) => Encoding.UTF8.GetString(Decrypt(bytes));

    public static string EncryptIV(string text, byte[] vector)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(EncryptIV(Encoding.UTF8.GetBytes(text), vector));
    }

    public static string DecryptIV(string text, byte[] vector) => Encoding.UTF8.GetString(DecryptIV(FromBase64(text, nameof(text)), vector));

    private static Aes KeyedAes(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length is not (16 or 24 or 32))
        {
            throw new ArgumentException("An AES key must be 16, 24 or 32 bytes long; the one given has "
                + key.Length.ToString(CultureInfo.InvariantCulture) + ".", nameof(key));
        }

        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }

    private static byte[] CheckIv(byte[] iv, string parameter)
    {
        ArgumentNullException.ThrowIfNull(iv, parameter);
        if (iv.Length != IvLength)
        {
            throw new ArgumentException("The IV must be " + IvLength.ToString(CultureInfo.InvariantCulture)
                + " bytes long; the one given has " + iv.Length.ToString(CultureInfo.InvariantCulture) + ".", parameter);
        }

        return iv;
    }

    private static byte[] DecryptCbc(Aes aes, ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> iv)
    {
        if (cipher.Length == 0 || cipher.Length % AesBlockBytes != 0)
        {
            throw new CryptographicException("The cipher text is " + cipher.Length.ToString(CultureInfo.InvariantCulture)
                + " bytes long; it must be a whole, non-zero number of " + AesBlockBytes.ToString(CultureInfo.InvariantCulture) + "-byte blocks.");
        }

        try
        {
            return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw new CryptographicException("The padding of the deciphered data is wrong: the data is damaged, or it was enciphered with another key or IV.", e);
        }
    }

    private static byte[] FromBase64(string text, string parameter)
    {
        ArgumentNullException.ThrowIfNull(text, parameter);
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw new ArgumentException("The text is not valid Base64.", parameter, e);
        }
    }

    // ---- Typed values: their little-endian byte image, enciphered like bytes ----

    public static string Encrypt(bool value) => Convert.ToBase64String(Encrypt(new[] { value ? (byte)1 : (byte)0 }));

    public static string Encrypt(char value) => EncryptImage(2, b => BinaryPrimitives.WriteUInt16LittleEndian(b, value));

    public static string Encrypt(double value) => EncryptImage(8, b => BinaryPrimitives.WriteDoubleLittleEndian(b, value));

    public static string Encrypt(float value) => EncryptImage(4, b => BinaryPrimitives.WriteSingleLittleEndian(b, value));

    public static string Encrypt(int value) => EncryptImage(4, b => BinaryPrimitives.WriteInt32LittleEndian(b, value));

    public static string Encrypt(long value) => EncryptImage(8, b => BinaryPrimitives.WriteInt64LittleEndian(b, value));

    public static string Encrypt(short value) => EncryptImage(2, b => BinaryPrimitives.WriteInt16LittleEndian(b, value));

    public static string Encrypt(uint value) => EncryptImage(4, b => BinaryPrimitives.WriteUInt32LittleEndian(b, value));

    public static string Encrypt(ulong value) => EncryptImage(8, b => BinaryPrimitives.WriteUInt64LittleEndian(b, value));

    public static string Encrypt(ushort value) => EncryptImage(2, b => BinaryPrimitives.WriteUInt16LittleEndian(b, value));

    public static bool DecryptBool(string text) => DecryptBool(FromBase64(text, nameof(text)));

    public static bool DecryptBool(byte[] bytes) => Image(Decrypt(bytes), 1, "boolean")[0] != 0;

    public static char DecryptChar(string text) => DecryptChar(FromBase64(text, nameof(text)));

    public static char DecryptChar(byte[] bytes) => (char)BinaryPrimitives.ReadUInt16LittleEndian(Image(Decrypt(bytes), 2, "character"));

    public static double DecryptDouble(string text) => DecryptDouble(FromBase64(text, nameof(text)));

    public static double DecryptDouble(byte[] bytes) => BinaryPrimitives.ReadDoubleLittleEndian(Image(Decrypt(bytes), 8, "double"));

    public static float DecryptFloat(string text) => DecryptFloat(FromBase64(text, nameof(text)));

    public static float DecryptFloat(byte[] bytes) => BinaryPrimitives.ReadSingleLittleEndian(Image(Decrypt(bytes), 4, "float"));

    public static int DecryptInt(string text) => DecryptInt(FromBase64(text, nameof(text)));

    public static int DecryptInt(byte[] bytes) => BinaryPrimitives.ReadInt32LittleEndian(Image(Decrypt(bytes), 4, "32-bit integer"));

    public static long DecryptLong(string text) => DecryptLong(FromBase64(text, nameof(text)));

    public static long DecryptLong(byte[] bytes) => BinaryPrimitives.ReadInt64LittleEndian(Image(Decrypt(bytes), 8, "64-bit integer"));

    public static short DecryptShort(string text) => DecryptShort(FromBase64(text, nameof(text)));

    public static short DecryptShort(byte[] bytes) => BinaryPrimitives.ReadInt16LittleEndian(Image(Decrypt(bytes), 2, "16-bit integer"));

    public static uint DecryptUInt(string text) => DecryptUInt(FromBase64(text, nameof(text)));

    public static uint DecryptUInt(byte[] bytes) => BinaryPrimitives.ReadUInt32LittleEndian(Image(Decrypt(bytes), 4, "unsigned 32-bit integer"));

    public static ulong DecryptULong(string text) => DecryptULong(FromBase64(text, nameof(text)));

    public static ulong DecryptULong(byte[] bytes) => BinaryPrimitives.ReadUInt64LittleEndian(Image(Decrypt(bytes), 8, "unsigned 64-bit integer"));

    public static ushort DecryptUShort(string text) => DecryptUShort(FromBase64(text, nameof(text)));

    public static ushort DecryptUShort(byte[] bytes) => BinaryPrimitives.ReadUInt16LittleEndian(Image(Decrypt(bytes), 2, "unsigned 16-bit integer"));

    private static string EncryptImage(int size, SpanAction write)
    {
        var image = new byte[size];
        write(image);
        return Convert.ToBase64String(Encrypt(image));
    }

    // The value is read from the first bytes of the clear text; one too short to hold it is not that value.
    private static ReadOnlySpan<byte> Image(byte[] clear, int size, string what)
    {
        if (clear.Length < size)
        {
            throw new ArgumentException("The deciphered data is " + clear.Length.ToString(CultureInfo.InvariantCulture)
                + " bytes long; a " + what + " needs " + size.ToString(CultureInfo.InvariantCulture) + ".");
        }

        return clear.AsSpan(0, size);
    }

    private delegate void SpanAction(Span<byte> image);
}
