using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

public sealed class SharedString() : SharedVariable<string>("")
{
    public static implicit operator SharedString(string value) => new() { Value = value };
}

public sealed class SharedVector2() : SharedVariable<Vector2>(Vector2.Zero)
{
    public static implicit operator SharedVector2(Vector2 value) => new() { Value = value };
}

public sealed class SharedTemplate() : SharedVariable<Template?>(null)
{
    public static implicit operator SharedTemplate(Template? value) => new() { Value = value };
}
