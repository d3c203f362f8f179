namespace Tembrel.UserLabel;

/// <summary>
/// Redirects configuration paths for the player whom a rule matches. The game ships without rules,
/// so every path stands for itself.
/// </summary>
public sealed class UserLabelManager(UserRule? matchedRule = null)
{
    public static UserLabelManager Instance { get; } = new();

    public Dictionary<string, IUserLabelFilter> Filters { get; } = [];

    public Dictionary<string, UserRule> Rules { get; } = [];

    public List<UserGroup> Groups { get; } = [];

    public UserLabels Labels { get; } = new();

    [return: NotNullIfNotNull(nameof(origin))]
    public string? GetReplacement(string? origin) => origin is null ? null : matchedRule?.GetReplacement(origin) ?? origin;
}

public sealed class UserRule
{
    public Dictionary<string, string?> StringReplacements { get; } = [];

    public string? GetReplacement(string origin) => StringReplacements.GetValueOrDefault(origin);
}

public sealed class UserLabels
{
    public Dictionary<string, object> Labels { get; } = [];
}

public sealed class UserGroup;

public interface IUserLabelFilter;
