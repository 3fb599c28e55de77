using System.Reflection;
using System.Runtime.CompilerServices;

namespace FernFarm.Desktop;

/// <summary>
/// Compiles the game's methods on a background thread while the program starts and loads, so the first action of
/// each kind (a field built, a seed planted, a tree chopped) runs code that is already compiled instead of paying
/// for its compilation in the frame that shows it.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts compiling the non-generic methods of <paramref name="assemblies"/>; returns at once.</summary>
    public static Task Start(params Assembly[] assemblies) =>
        Task.Factory.StartNew(() => Prepare(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles the methods now; returns how many were compiled.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        int prepared = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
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
                        prepared++;
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
                    {
                        // A method the runtime cannot compile ahead (a P/Invoke, a special stub) compiles on its first call.
                    }
                }
            }
        }
        return prepared;
    }
}
