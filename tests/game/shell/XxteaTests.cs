/*
 * Checks Xxtea against a known ciphertext, with a wrong key or cut input, and over random data for
 * a full round trip.
 */
using System.Text;
using CsCheck;
using Tembrel.AssetBundles;

namespace Holdout.Game.Tests.Shell;

public sealed class XxteaTests
{
    // The cipher's widely published example, which no code of ours produced.
    private const string Plaintext = "Hello World! 你好，中国！";
    private const string Key = "1234567890";
    private static readonly byte[] Ciphertext = Convert.FromBase64String("QncB1C0rHQoZ1eRiPM4dsZtRi9pNrp7sqvX76cFXvrrIHXL6");

    [Fact]
    public void AgreesWithThePublishedExample()
    {
        Assert.Equal(Plaintext, Encoding.UTF8.GetString(Xxtea.Decrypt(Ciphertext, Key)!));
        Assert.Equal(Ciphertext, Xxtea.Encrypt(Encoding.UTF8.GetBytes(Plaintext), Key));
    }

    [Fact]
    public void AWrongKeyOrACutFileGivesNothing()
    {
        Assert.Null(Xxtea.Decrypt(Ciphertext, "another key"));
        // Cutting four bytes removes one whole 32-bit word, while three bytes are less than a
        // single word.
        Assert.Null(Xxtea.Decrypt(Ciphertext[..^4], Key));
        Assert.Null(Xxtea.Decrypt(Ciphertext[..3], Key));
    }

    /// <summary>
    /// Encrypting with a longer key and decrypting without the extra part works only if bytes past
    /// the sixteenth are ignored. Lengths from 0 to 70 include empty data.
    /// </summary>
    [Fact]
    public void AnyLengthComesBackAndOnlySixteenBytesOfTheKeyCount() => Gen.Byte.Array[0, 70].Sample(data =>
        Xxtea.Decrypt(Xxtea.Encrypt(data, BundleSet.Key + "more"), BundleSet.Key)!.SequenceEqual(data));
}
