using System.Reflection;
using System.Runtime.Loader;

namespace Holdout.Testing;

/// <summary>Runs a test body against fresh copies of Holdout's assemblies, and so with every static field at its start.</summary>
public static class Isolated
{
    /// <param name="body">A static lambda: nothing it captured could cross into the other load context.</param>
    public static void Run(Action body) => Invoke(body);

    /// <param name="argument">A value of a type that is not Holdout's own, such as a text or a number.</param>
    /// <param name="body">A static lambda.</param>
    public static void Run<T>(T argument, Action<T> body) => Invoke(body, argument);

    /// <inheritdoc cref="Run{T}(T, Action{T})"/>
    public static TResult Run<T, TResult>(T argument, Func<T, TResult> body) => (TResult)Invoke(body, argument)!;

    /// <summary>Inside a body: this context's copy of a static lambda that was handed in from outside.</summary>
    public static TDelegate Adopt<TDelegate>(Delegate foreign) where TDelegate : Delegate
    {
        (MethodInfo method, object? target) = CopyOf(foreign, AssemblyLoadContext.GetLoadContext(typeof(Isolated).Assembly)!);
        return method.CreateDelegate<TDelegate>(target);
    }

    private static object? Invoke(Delegate body, params object?[] arguments)
    {
        (MethodInfo method, object? target) = CopyOf(body, new FreshContext());
        return method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    private static (MethodInfo Method, object? Target) CopyOf(Delegate body, AssemblyLoadContext context)
    {
        if (body.Target?.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is [_, ..])
            throw new ArgumentException("The body captures variables; make it a static lambda.", nameof(body));

        Assembly copy = context.LoadFromAssemblyName(body.Method.Module.Assembly.GetName());
        var method = (MethodInfo)copy.ManifestModule.ResolveMethod(body.Method.MetadataToken)!;
        return (method, method.IsStatic ? null : Activator.CreateInstance(method.DeclaringType!, nonPublic: true));
    }

    private sealed class FreshContext : AssemblyLoadContext
    {
        // The service keeps no static state, and sharing it saves compiling it again for every test.
        protected override Assembly? Load(AssemblyName name) =>
            name.Name!.StartsWith("Holdout", StringComparison.OrdinalIgnoreCase) && name.Name != "Holdout.Service"
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
                : null;
    }
}
