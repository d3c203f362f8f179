namespace Tembrel.AssetBundles;

/// <summary>
/// An update refused for what this player has or allows now, such as a stored record that its tables would not fit, or a
/// limit on downloads: that can change, so the version is tried again at the next start rather than remembered.
/// </summary>
public sealed class ProvisionalRefusalException(string message, Exception? inner = null) : Exception(message, inner);
