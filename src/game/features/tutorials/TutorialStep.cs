using System.Text.Json;

namespace GameModule.Tutorials;

/// <summary>One step of a tutorial script; docs/home.md lists the types. A node is a handler's name and a key in it.</summary>
public sealed record TutorialStep
{
    public string Type { get; init; } = "";
    public string[]? Target { get; init; }
    public string[]? Origin { get; init; }
    public StepHint? Hint { get; init; }
    public StepFinger? Finger { get; init; }
    public bool? Show { get; init; }
    public bool? Alpha { get; init; }
    public string? Color { get; init; }
    public string Text { get; init; } = "";
    public string Panel { get; init; } = "";
    public string Unlock { get; init; } = "";
    public float Duration { get; init; }
    public float Delay { get; init; }
    public float? Scale { get; init; }
    public int Skip { get; init; }

    /// <exception cref="JsonException">The text is not a list of steps.</exception>
    public static TutorialStep[] ParseScript(string json) =>
        JsonSerializer.Deserialize<TutorialStep[]>(json, JsonSerializerOptions.Web) ?? throw new JsonException("No steps.");

    public sealed record StepHint(string Text = "", float OffY = 0);

    public sealed record StepFinger(string? Play = null, float Delay = 0, float OffX = 0, float OffY = 0);
}
