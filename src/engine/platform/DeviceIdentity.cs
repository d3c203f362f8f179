using System.Security.Cryptography;
using System.Text;

namespace Holdout.Engine.Platform;

public sealed class DeviceIdentity
{
    private const string FileName = "device-id";
    private const int Digits = 32;

    // The id, a line end and some spaces that an editor may add.
    private const int MaxBytes = 256;

    public string Id { get; } = ReadOrCreate(Application.DataFolder);

    /// <exception cref="InvalidDataException">The file is damaged. A new id would orphan the player's progress.</exception>
    public static string ReadOrCreate(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (PlainFile.KindOf(path) == EntryKind.Missing)
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(RandomNumberGenerator.GetHexString(Digits, lowercase: true)));

        string id;
        try
        {
            id = Encoding.ASCII.GetString(PlainFile.ReadAll(path, MaxBytes)).Trim();
        }
        catch (InvalidDataException)
        {
            id = "";
        }
        return id.Length == Digits && id.All(char.IsAsciiHexDigit)
            ? id
            : throw new InvalidDataException($"The file {path} is damaged. Restore it, or delete it to start as a new player.");
    }
}
