using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Holdout.Content;

/// <summary>Keeps the results of slow work on disk, each under the hash of everything that it was made from.</summary>
public sealed class BuildCache(string folder)
{
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> _used = [];

    public byte[] Get(string stage, string input, Func<byte[]> make)
    {
        string file = Path.Combine(folder, stage, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(input))));
        return _used.GetOrAdd(file, new Lazy<byte[]>(() => ReadOrMake(file, make))).Value;
    }

    /// <summary>Deletes the results that this build did not ask for.</summary>
    public void Trim()
    {
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetDirectories(folder).SelectMany(Directory.GetFiles))
        {
            if (!_used.ContainsKey(file))
                File.Delete(file);
        }
    }

    private static byte[] ReadOrMake(string file, Func<byte[]> make)
    {
        if (File.Exists(file))
            return File.ReadAllBytes(file);
        byte[] result = make();
        OutputFolder.Replace(file, result);
        return result;
    }
}
