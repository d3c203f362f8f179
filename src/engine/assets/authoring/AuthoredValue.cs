using System.Collections;

namespace Holdout.Engine.Assets;

/// <summary>A value as XML gave it: checked when read, and made anew for each object that receives it.</summary>
public abstract class AuthoredValue
{
    /// <param name="scope">The objects of the template instance being built; empty outside a template.</param>
    public abstract object? Create(SceneObject[] scope);
}

internal sealed class ConstantValue(object? value) : AuthoredValue
{
    public override object? Create(SceneObject[] scope) => value;
}

internal sealed class AssetValue(string path, Type type, IAssetResolver assets, SourceLine where) : AuthoredValue
{
    private Asset? _asset;

    public override object Create(SceneObject[] scope) => _asset = _asset.OrNull()
        ?? assets.Resolve(path, type)
        ?? throw new AuthoringException(where, $"The {type.Name} '{path}' is in no open bundle.");
}

/// <summary>An object of the same template, or its component at an index.</summary>
internal sealed class ReferenceValue(int node, int? component) : AuthoredValue
{
    public override object Create(SceneObject[] scope) => component is int index ? scope[node].Components[index] : scope[node];
}

internal sealed class MethodValue(ReferenceValue target, string method) : AuthoredValue
{
    public override object Create(SceneObject[] scope) => Delegate.CreateDelegate(typeof(Action), target.Create(scope), method);
}

internal sealed class ListValue(Type listType, Type itemType, AuthoredValue[] items) : AuthoredValue
{
    /// <summary>The item type of an array, a <see cref="List{T}"/> or one of an array's interfaces; otherwise null.</summary>
    public static Type? ItemTypeOf(Type type) => type switch
    {
        { IsArray: true } => type.GetElementType(),
        { GenericTypeArguments: [var item] } when type.IsAssignableFrom(item.MakeArrayType()) => item,
        { GenericTypeArguments: [var item] } when type.GetGenericTypeDefinition() == typeof(List<>) => item,
        _ => null,
    };

    public override object Create(SceneObject[] scope)
    {
        IList array = Array.CreateInstance(itemType, items.Length);
        for (int i = 0; i < items.Length; i++)
            array[i] = items[i].Create(scope);
        return listType.IsInstanceOfType(array) ? array : Activator.CreateInstance(listType, args: [array])!;
    }
}
