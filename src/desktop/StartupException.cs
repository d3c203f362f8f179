namespace Holdout.Desktop;

/// <summary>A reason why the game cannot start here, worded as one line for the player.</summary>
public sealed class StartupException(string message) : Exception(message);
