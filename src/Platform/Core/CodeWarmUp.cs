using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvalin.Platform;

/// <summary>
/// Compiles every method of the given assemblies ahead of its first call, so that the first scene reload, the
/// first flight or the first page of a process does not stop to compile the code it reaches. Open generic code
/// is skipped (it has no code until it is used with its type arguments). Class initialisers are not run: they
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
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(Declared)) if (TryPrepare(method)) prepared++;
                foreach (var ctor in type.GetConstructors(Declared)) if (TryPrepare(ctor)) prepared++;
            }
        return new Result(prepared, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Whether <see cref="Prepare"/> compiles <paramref name="method"/>: a method with a body of its own and no open type arguments.</summary>
    public static bool IsPreparable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    static bool TryPrepare(MethodBase method)
    {
        if (!IsPreparable(method)) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        // A method the runtime will not compile alone (a type it cannot load on this platform) is compiled at its first call as before.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or FileNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }
}
