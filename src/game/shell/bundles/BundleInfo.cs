namespace Tembrel.AssetBundles;

/// <summary>One bundle's record in the catalogue.</summary>
public sealed record BundleInfo
{
    public uint CRC { get; set; }

    /// <summary>The bundles that must be open before this one.</summary>
    public string[] Dependency { get; set; } = [];

    public bool Encrypted { get; set; }

    /// <summary>Of the file as stored. Empty marks a bundle whose file was found damaged.</summary>
    public string MD5 { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>Of the file as stored, in bytes.</summary>
    public uint Size { get; set; }

    public static string EncryptMD5(byte[] data) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(data));

    /// <summary>"ui/loading" becomes "ui/MD5_loading", so a file of an older update is never taken for a newer one.</summary>
    public string GetUpdatedBundleName() => Name.Insert(Name.LastIndexOf('/') + 1, MD5 + "_");
}
