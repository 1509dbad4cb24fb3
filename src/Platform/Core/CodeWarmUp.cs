using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvalin.Platform;

/// <summary>
/// Compiles every method of the given assemblies ahead of its first call, so that the first scene reload, the
/// first flight or the first page of a process does not stop to compile the code it reaches. Generic code is
/// compiled in the one form every reference type argument shares; code for value type arguments is compiled
/// for the forms the assemblies' fields name (a list of a struct, a dictionary keyed by a number) and their
/// nested types (its enumerator), and otherwise left to its first use; generic base classes are compiled as
/// their subclasses close them. Class initialisers are not run: they
/// belong to the game thread, in the order the game reaches them.
/// </summary>
public static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                  BindingFlags.Instance | BindingFlags.Static;

    /// <summary>How many methods were compiled, and how long it took.</summary>
    public readonly record struct Result(int Methods, double Milliseconds);

    /// <summary>Compiles what can be compiled.</summary>
    public static Result Prepare(params Assembly[] assemblies)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int prepared = 0;
        var types = assemblies.SelectMany(TypesOf).ToList();
        foreach (var type in types) prepared += PrepareType(type);
        foreach (var type in Instantiations(types)) prepared += PrepareType(type);
        return new Result(prepared, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Compiles the methods and constructors a type declares; returns how many.</summary>
    internal static int PrepareType(Type type)
    {
        if (type.IsInterface) return 0;
        var closed = type.IsGenericTypeDefinition ? Shared(type) : type;
        if (closed is null) return 0;
        int prepared = 0;
        foreach (var method in closed.GetMethods(Declared))
            if ((method.IsGenericMethodDefinition ? Shared(method) : method) is { } m && TryPrepare(m)) prepared++;
        foreach (var ctor in closed.GetConstructors(Declared)) if (TryPrepare(ctor)) prepared++;
        return prepared;
    }

    /// <summary>Whether <paramref name="method"/> can be compiled as it stands: a body of its own and no open type arguments.</summary>
    public static bool IsPreparable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    static bool TryPrepare(MethodBase method)
    {
        if (!IsPreparable(method)) return false;
        try
        {
            // A virtual method (an override, an interface's, every iterator's MoveNext) is only compiled once
            // its entry point has been asked for; without it the runtime leaves it to the first call.
            if (method.IsVirtual) _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        // A method the runtime will not compile alone (a type it cannot load on this platform) is compiled at its first call as before.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or FileNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Closed generic types with a value type argument that the fields of <paramref name="types"/> name, with
    /// their nested types; and the closed generic classes they derive from, whose shared form a constraint on
    /// the class itself (a singleton of its own type) leaves out.
    /// </summary>
    internal static HashSet<Type> Instantiations(IEnumerable<Type> types)
    {
        var found = new HashSet<Type>();
        foreach (var type in types)
        {
            for (var b = type.BaseType; b is not null; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters) found.Add(b);
            FieldInfo[] fields;
            try { fields = type.GetFields(Declared); }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException) { continue; }
            foreach (var field in fields) Collect(field.FieldType, found);
        }
        return found;
    }

    static void Collect(Type type, HashSet<Type> found)
    {
        if (type.HasElementType)
        {
            Collect(type.GetElementType()!, found);
            return;
        }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        var args = type.GetGenericArguments();
        foreach (var arg in args) Collect(arg, found);
        if (!args.Any(a => a.IsValueType) || !found.Add(type)) return;
        // A list's enumerator, a dictionary's entries: nested in the definition, closed over the same arguments.
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == args.Length && Try(() => nested.MakeGenericType(args)) is { } closed)
                found.Add(closed);
    }

    static Type? Shared(Type definition) =>
        SharedArguments(definition.GetGenericArguments()) is { } args ? Try(() => definition.MakeGenericType(args)) : null;

    static MethodInfo? Shared(MethodInfo definition) =>
        SharedArguments(definition.GetGenericArguments()) is { } args ? Try(() => definition.MakeGenericMethod(args)) : null;

    // A reference type standing for every reference type argument: the parameter's class constraint, or
    // object. A parameter that must be a value type, or is held to an interface, has no shared form to compile.
    static Type[]? SharedArguments(Type[] parameters)
    {
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.IsInterface || c.ContainsGenericParameters)) return null;
            args[i] = constraints.FirstOrDefault(c => c.IsClass) ?? typeof(object);
        }
        return args;
    }

    // Constraints the arguments do not meet (a new() on an abstract class) leave that code to its first use.
    static T? Try<T>(Func<T> make) where T : class
    {
        try { return make(); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>The assembly's types, or those of them that load.</summary>
    public static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }
}
