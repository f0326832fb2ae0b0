using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ModeRush.Window;

/// <summary>
/// Compiles the game's methods on a background thread while the window opens and the first race
/// starts. Without it each first use of a piece of the game (the race starting, a new road kind, the
/// finish) compiled its code inside that frame: 15–35 ms of game step at once. Preparing a method runs
/// none of it, so no game state is touched; generic definitions are left to compile on first use (they
/// need their type arguments).
/// </summary>
public static class CodeWarmup
{
    /// <summary>Starts compiling every method of <paramref name="assemblies"/>; the task ends with how many were compiled.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        var done = new TaskCompletionSource<int>();
        var thread = new Thread(() =>
        {
            try { done.SetResult(PrepareAll(assemblies)); }
            catch (Exception e) { done.SetException(e); }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Compiles every method of the assemblies on this thread; returns how many were compiled.</summary>
    public static int PrepareAll(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int count = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                    if (Prepare(method)) count++;
                foreach (var ctor in type.GetConstructors(all))
                    if (Prepare(ctor)) count++;
            }
        }
        return count;
    }

    static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        // Native entry points and runtime-provided bodies (delegates' Invoke) have nothing to compile.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        var impl = method.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or NotSupportedException or MissingMethodException)
        {
            Debug.WriteLine($"warm-up skipped {method.DeclaringType}.{method.Name}: {e.Message}");
            return false;
        }
    }
}
