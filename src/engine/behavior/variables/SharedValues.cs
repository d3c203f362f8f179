/*
 * Closes the generic variable over the engine's non-numeric value types, each with a starting
 * value and an implicit conversion, so that a node's field can be initialised with a plain
 * constant. Each conversion makes a new, unshared variable.
 */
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

public sealed class SharedColor() : SharedVariable<Color>(Color.White)
{
    public static implicit operator SharedColor(Color value) => new() { Value = value };
}

/// <summary>
/// Starts out null, so a reader must expect no object until something assigns one.
/// </summary>
public sealed class SharedSceneObject() : SharedVariable<SceneObject?>(null)
{
    public static implicit operator SharedSceneObject(SceneObject? value) => new() { Value = value };
}

public sealed class SharedTemplate() : SharedVariable<Template?>(null)
{
    public static implicit operator SharedTemplate(Template? value) => new() { Value = value };
}
