namespace Holdout.Playtest;

/// <summary>The game could not do what was asked of it, or the asking made no sense.</summary>
public sealed class PlaytestException(string message) : Exception(message);
