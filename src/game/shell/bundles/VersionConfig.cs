using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Tembrel.AssetBundles;

/// <summary>The catalogue of bundles.</summary>
public sealed partial class VersionConfig
{
    private static readonly JsonSerializerOptions JsonOptions = new() { RespectNullableAnnotations = true };
    private static readonly JsonSerializerOptions QuotingOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public int VersionNum { get; set; }

    public string BundleRelativePath { get; set; } = "";

    /// <summary>While set, any remote catalogue counts as an update.</summary>
    public bool NeedFixBundles { get; set; }

    /// <summary>A version whose content was refused, so that it is not fetched again; 0 for none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int RefusedVersion { get; set; }

    public List<BundleInfo> Bundles { get; set; } = [];

    /// <summary>Names in a catalogue become file paths and may come from the network, so all of it is checked here.</summary>
    /// <exception cref="InvalidDataException">The catalogue is malformed or unsafe.</exception>
    public static VersionConfig ParseJson(byte[] data)
    {
        try
        {
            VersionConfig? config = JsonSerializer.Deserialize<VersionConfig>(new MemoryStream(data), JsonOptions);
            Require(config is not null, "it is empty");
            config.Validate();
            return config;
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"Bad bundle catalogue: {exception.Message}", exception);
        }
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, JsonOptions);

    public Dictionary<string, BundleInfo> CreateDictionary() => Bundles.ToDictionary(bundle => bundle.Name);

    /// <summary>This catalogue with the records and the version of a newer one. Records that only this one has stay.</summary>
    /// <exception cref="InvalidDataException">The two catalogues do not fit together.</exception>
    public VersionConfig MergedWith(VersionConfig newer) => MergedWith(newer, StringComparer.Ordinal);

    /// <summary>Every name of the two is matched through <paramref name="names"/>, so that the work can be counted.</summary>
    internal VersionConfig MergedWith(VersionConfig newer, IEqualityComparer<string> names)
    {
        var merged = new VersionConfig
        {
            VersionNum = newer.VersionNum,
            BundleRelativePath = BundleRelativePath,
            NeedFixBundles = NeedFixBundles,
            Bundles = [.. Bundles],
        };

        // By a map, for a catalogue from the network may be long enough that a search per record would stall the game.
        Dictionary<string, int> places = new(names);
        foreach ((int index, BundleInfo bundle) in merged.Bundles.Index())
            places.TryAdd(bundle.Name, index);
        foreach (BundleInfo bundle in newer.Bundles)
        {
            if (places.TryGetValue(bundle.Name, out int index))
            {
                merged.Bundles[index] = bundle;
            }
            else
            {
                places[bundle.Name] = merged.Bundles.Count;
                merged.Bundles.Add(bundle);
            }
        }
        Require(newer.BundleRelativePath == BundleRelativePath, "its bundles are in another folder");
        merged.Validate();
        return merged;
    }

    /// <summary>An update keeps the folder and every record of the catalogue that it began from.</summary>
    /// <exception cref="InvalidDataException">This catalogue cannot have come from the other by updates.</exception>
    public void RequireExtends(VersionConfig origin)
    {
        Require(BundleRelativePath == origin.BundleRelativePath, "its bundles are in another folder");
        HashSet<string> names = [.. Bundles.Select(bundle => bundle.Name)];
        foreach (BundleInfo bundle in origin.Bundles)
            Require(names.Contains(bundle.Name), $"it has lost {Quoted(bundle.Name)}");
    }

    /// <summary>Replaces the record of the same name, or adds it.</summary>
    public void Put(BundleInfo record)
    {
        int index = Bundles.FindIndex(bundle => bundle.Name == record.Name);
        if (index < 0)
            Bundles.Add(record);
        else
            Bundles[index] = record;
    }

    private static void Require([DoesNotReturnIf(false)] bool condition, string problem)
    {
        if (!condition)
            throw new InvalidDataException($"Bad bundle catalogue: {problem}.");
    }

    // Names come from the network, and a control character in one would garble the log.
    private static string Quoted(string name) => JsonSerializer.Serialize(name, QuotingOptions);

    /// <summary>Plain names joined by "/", none beginning with a dot: such a path cannot leave its folder.</summary>
    [GeneratedRegex(@"\A[\w-][\w.-]*(/[\w-][\w.-]*)*\z")]
    private static partial Regex SafePath();

    [GeneratedRegex(@"\A([0-9a-f]{32})?\z")]
    private static partial Regex Digest();

    private void Validate()
    {
        Require(BundleRelativePath == "" || SafePath().IsMatch(BundleRelativePath), $"unsafe folder {Quoted(BundleRelativePath)}");
        Dictionary<string, BundleInfo> byName = [];
        foreach (BundleInfo bundle in Bundles)
        {
            Require(bundle is not null && !bundle.Dependency.Any(string.IsNullOrEmpty), "a record is incomplete");
            Require(SafePath().IsMatch(bundle.Name), $"unsafe name {Quoted(bundle.Name)}");
            foreach (string dependency in bundle.Dependency)
                Require(SafePath().IsMatch(dependency), $"{Quoted(bundle.Name)} depends on the unsafe name {Quoted(dependency)}");
            Require(Digest().IsMatch(bundle.MD5), $"{Quoted(bundle.Name)} has no proper MD5");
            Require(byName.TryAdd(bundle.Name, bundle), $"{Quoted(bundle.Name)} is listed twice");
        }

        // "a.b" makes "a" a bundle of variants, so that a lookup of "a" no longer finds the bundle of that name.
        foreach (string name in byName.Keys.Where(name => name.Contains('.')))
            Require(!byName.ContainsKey(name[..name.IndexOf('.')]), $"'{name}' would hide '{name[..name.IndexOf('.')]}'");

        HashSet<string> entered = [];
        HashSet<string> left = [];
        foreach (string name in byName.Keys)
            Visit(name);

        void Visit(string name)
        {
            if (left.Contains(name) || !byName.TryGetValue(name, out BundleInfo? bundle))
                return;
            Require(entered.Add(name), $"{Quoted(name)} depends on itself");
            Array.ForEach(bundle.Dependency, Visit);
            left.Add(name);
        }
    }
}
