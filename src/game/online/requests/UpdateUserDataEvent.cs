namespace GameModule;

/// <summary>The player's data has been replaced by a download.</summary>
public sealed class UpdateUserDataEvent : EventBase;
