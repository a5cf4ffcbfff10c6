using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace GravikonDx.Desktop;

/// <summary>
/// Compiles the program's own methods on a spare core while the main thread waits for the window
/// to open, so the first frame does not stop to compile its drawing code.
/// </summary>
internal static class StartupWarmup
{
    // A natively compiled build has nothing to compile and no method bodies to look at.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only runs where code is compiled at run time, which is never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only runs where code is compiled at run time, which is never trimmed.")]
    public static Task Start() => !RuntimeFeature.IsDynamicCodeCompiled ? Task.CompletedTask : Task.Run(() =>
    {
        var assemblies = new[] { typeof(StartupWarmup).Assembly, typeof(Engine.Game).Assembly, Assembly.GetEntryAssembly() };
        foreach (var assembly in assemblies.Distinct())
        {
            if (assembly is null)
            {
                continue;
            }
            foreach (var type in SafeTypes(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    {
                        continue;
                    }
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
                    {
                        // Some methods cannot be prepared ahead (runtime-provided bodies); they compile when called.
                    }
                }
            }
        }
    });

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only called where code is compiled at run time.")]
    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
