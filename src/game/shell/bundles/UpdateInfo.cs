/*
 * Reports on an update travel in pooled objects: GetInfo takes one from the shared stack or makes
 * one, SetInfo fills it, and Recycle puts it back for the next caller.
 */
namespace Tembrel.AssetBundles;

/// <summary>How far an update has come. Sizes are in bytes.</summary>
public sealed class UpdateInfo
{
    private static readonly Stack<UpdateInfo> _cache = [];

    public string bundleName { get; private set; } = "";

    public uint bundleSizeUpdated { get; private set; }

    public uint bundleSize { get; private set; }

    public uint totalSizeUpdated { get; private set; }

    public uint totalSize { get; private set; }

    public int numBundleUpdated { get; private set; }

    public int numBundle { get; private set; }

    public static UpdateInfo GetInfo() => _cache.Count > 0 ? _cache.Pop() : new UpdateInfo();

    /// <summary>
    /// Clears nothing, so the next taker sees these numbers until it calls SetInfo. Recycle once
    /// and drop the reference: pushed twice, one object would serve two takers.
    /// </summary>
    public void Recycle() => _cache.Push(this);

    public UpdateInfo SetInfo(string name, uint sizeDone, uint size, uint totalDone, uint total, int countDone, int count)
    {
        bundleName = name;
        (bundleSizeUpdated, bundleSize) = (sizeDone, size);
        (totalSizeUpdated, totalSize) = (totalDone, total);
        (numBundleUpdated, numBundle) = (countDone, count);
        return this;
    }
}
