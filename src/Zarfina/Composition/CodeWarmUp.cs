using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zarfina.Composition;

/// <summary>
/// Compiles the game's own code on two workers while the window opens, so the first scene and the first frame do not
/// wait for the compiler method by method. Compiling runs none of the code: nothing the game does changes, only when
/// its code is made ready.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private const MethodImplAttributes NotCompiledHere =
        MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native;

    /// <summary>
    /// Starts compiling; on a machine of few cores it would only take them from the start's own work, and a native
    /// build has its code made already.
    /// </summary>
    public static Task Start(params Assembly[] assemblies)
    {
        if (Environment.ProcessorCount < 4 || !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
        {
            return Task.CompletedTask;
        }

        return Task.Run(() =>
        {
            RuntimeMethodHandle[] methods;
            try
            {
                methods = [.. assemblies.SelectMany(Compilable)];
            }
            catch (ReflectionTypeLoadException)
            {
                return; // a type that cannot be loaded is loaded, and fails, where the game uses it
            }

            Parallel.ForEach(
                Partitioner.Create(0, methods.Length, 64),
                new ParallelOptions { MaxDegreeOfParallelism = 2 },
                range =>
                {
                    for (var i = range.Item1; i < range.Item2; i++)
                    {
                        Prepare(methods[i]);
                    }
                });
        });
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Runs only under the JIT, where nothing is trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Runs only under the JIT, where nothing is trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Runs only under the JIT, where nothing is trimmed.")]
    private static IEnumerable<RuntimeMethodHandle> Compilable(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue; // open generics have no code until their arguments are known
            }

            IEnumerable<MethodBase> members = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)];
            foreach (var member in members)
            {
                // Native entry points are left alone: the window library is loaded by the window, on its own thread.
                if (member.IsAbstract || member.ContainsGenericParameters || (member.Attributes & MethodAttributes.PinvokeImpl) != 0
                    || (member.MethodImplementationFlags & NotCompiledHere) != 0)
                {
                    continue;
                }

                yield return member.MethodHandle;
            }
        }
    }

    private static void Prepare(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
#pragma warning disable CA1031 // A method that cannot be compiled ahead is compiled when first called, as always.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
