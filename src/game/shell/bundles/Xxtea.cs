/*
 * Encrypts and decrypts byte arrays under a password, with both directions sharing one mixing
 * step. Encrypt packs the bytes into words, appends their count and scrambles the block in place;
 * Decrypt runs the steps backwards and judges the result by the recovered count. No state is kept
 * between calls, and empty input comes back as the same array.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tembrel.AssetBundles;

/// <summary>Corrected Block TEA over bytes: little-endian words, the last of which holds the plaintext's length.</summary>
public static class Xxtea
{
    private const uint Delta = 0x9E3779B9;
    private const int WordSize = sizeof(uint);
    private const int KeyWords = 4;

    public static byte[] Encrypt(byte[] data, string password)
    {
        if (data.Length == 0)
            return data;
        // Five bytes take two words plus one for the length, so 12 bytes come out.
        uint[] words = ToWords(data, WordsFor(data.Length) + 1);
        words[^1] = (uint)data.Length;
        EncryptWords(words, KeyOf(password));
        return ToBytes(words, words.Length * WordSize);
    }

    /// <returns>Null when the result is no plaintext, as with a wrong key or a damaged file.</returns>
    public static byte[]? Decrypt(byte[] data, string password)
    {
        if (data.Length == 0)
            return data;
        uint[] words = ToWords(data, WordsFor(data.Length));
        if (words.Length < 2)
            return null;
        DecryptWords(words, KeyOf(password));
        long room = (words.Length - 1L) * WordSize;
        uint length = words[^1];
        // The length must end within the last data word: for 12 bytes room is 8, so only 5 to 8
        // pass.
        return length > room - WordSize && length <= room ? ToBytes(words, (int)length) : null;
    }

    private static void EncryptWords(uint[] words, uint[] key)
    {
        uint sum = 0;
        for (uint round = RoundsFor(words); round > 0; round--)
        {
            sum += Delta;
            for (int i = 0; i < words.Length; i++)
                words[i] += Mix(words, i, sum, key);
        }
    }

    private static void DecryptWords(uint[] words, uint[] key)
    {
        for (uint round = RoundsFor(words); round > 0; round--)
        {
            // Goes from last to first, so that Mix sees the same neighbours as when each word was
            // encrypted; round * Delta wraps to the sum that encryption had in that round.
            for (int i = words.Length - 1; i >= 0; i--)
                words[i] -= Mix(words, i, round * Delta, key);
        }
    }

    /// <summary>
    /// Short blocks get more rounds: 2 words give 32, and from 53 words on it stays at 6.
    /// </summary>
    private static uint RoundsFor(uint[] words) => (uint)(6 + 52 / words.Length);

    /// <summary>
    /// Treats the block as a ring, where the first and last words are neighbours. The word at index
    /// is not read itself, which lets decryption subtract exactly what was added.
    /// </summary>
    private static uint Mix(uint[] words, int index, uint sum, uint[] key)
    {
        uint before = words[index == 0 ? words.Length - 1 : index - 1];
        uint after = words[index == words.Length - 1 ? 0 : index + 1];
        uint keyWord = key[((uint)index ^ (sum >> 2)) % KeyWords];
        uint diffused = ((before >> 5) ^ (after << 2)) + ((after >> 3) ^ (before << 4));
        return diffused ^ ((sum ^ after) + (keyWord ^ before));
    }

    private static int WordsFor(int byteCount) => (byteCount + WordSize - 1) / WordSize;

    private static uint[] KeyOf(string password) => ToWords(Encoding.UTF8.GetBytes(password), KeyWords);

    /// <summary>Cuts the bytes, or pads them with zeros, to the number of words.</summary>
    private static uint[] ToWords(byte[] bytes, int count)
    {
        Array.Resize(ref bytes, count * WordSize);
        var words = new uint[count];
        for (int i = 0; i < count; i++)
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * WordSize));
        return words;
    }

    private static byte[] ToBytes(uint[] words, int length)
    {
        var bytes = new byte[words.Length * WordSize];
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * WordSize), words[i]);
        return bytes[..length];
    }
}
