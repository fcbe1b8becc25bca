using System.Reflection;
using System.Runtime.CompilerServices;

namespace Volley.Desktop.Platform;

/// <summary>
/// Compiles the game's own code on a background thread while the window opens and the first
/// scene loads. Without it, the first serve, the first landing, the first rally each compile
/// their code in the middle of a frame, and the opening seconds of a match stutter.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts compiling the methods of the assemblies that hold <paramref name="markers"/>; returns at once.</summary>
    public static Task Start(params Type[] markers)
    {
        var assemblies = markers.Select(t => t.Assembly).Distinct().ToArray();
        return Task.Factory.StartNew(() =>
        {
            foreach (var assembly in assemblies) Compile(assembly);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>How many methods were compiled; the ones that cannot be compiled ahead (open generics, abstract) are skipped.</summary>
    public static int Compile(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int compiled = 0;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception)
                {
                    // A method the runtime will not compile ahead is compiled when first called, as without the warm-up.
                }
            }
        }
        return compiled;
    }
}
