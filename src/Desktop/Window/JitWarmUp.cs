using System.Reflection;
using System.Runtime.CompilerServices;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Compiles the game's own code on worker threads while the window opens (which keeps the main
/// thread waiting on the display), so that the first frame does not wait for the just-in-time
/// compiler method by method. Compiling runs none of the code.
/// </summary>
public static class JitWarmUp
{
    /// <summary>Starts compiling every method of the given assemblies; the task ends when all are done.</summary>
    public static Task Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        return Task.Run(() =>
        {
            var types = new List<Type>();
            foreach (var assembly in assemblies)
            {
                try
                {
                    types.AddRange(assembly.GetTypes());
                }
                catch (ReflectionTypeLoadException e)
                {
                    foreach (var t in e.Types)
                    {
                        if (t is not null)
                        {
                            types.Add(t);
                        }
                    }
                }
            }

            Parallel.ForEach(types, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) }, Prepare);
        });
    }

    private static void Prepare(Type type)
    {
        if (type.IsGenericTypeDefinition || type.IsInterface)
        {
            return;
        }

        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(all))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                Compile(method.MethodHandle);
            }
        }

        foreach (var constructor in type.GetConstructors(all))
        {
            Compile(constructor.MethodHandle);
        }
    }

    private static void Compile(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException)
        {
            // A method that cannot be compiled ahead is compiled on its first call, as usual.
        }
    }
}
