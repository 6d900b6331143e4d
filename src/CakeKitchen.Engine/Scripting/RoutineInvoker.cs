/*
 * Turns a routine name into a reflected method and calls it on a script. InvokeOnObject is the
 * whole path: Resolve asks FindRoutine about the target's scripts in turn, and Invoke runs the
 * match. Scheduler uses FindRoutine and Invoke separately, because it looks the method up when a
 * call is queued and runs it later.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CakeKitchen.Engine;

/// <summary>Finds and runs a script's public routine by name, as button bindings and delayed calls do.</summary>
public static class RoutineInvoker
{
    /// <summary>
    /// Misses are stored as null too, so a type's methods are scanned once per key in normal use.
    /// The bool keeps overloads with and without a parameter apart.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    /// <summary>A public instance routine with no parameter, or (withArgument) one int parameter.</summary>
    public static MethodInfo? FindRoutine(Type type, string name, bool withArgument) =>
        Cache.GetOrAdd((type, name, withArgument), static key =>
        {
            var (t, n, arg) = key;
            foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != n || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (!arg && ps.Length == 0) return m;
                // A float parameter qualifies as well as an int; Invoke converts the number to
                // suit.
                if (arg && ps.Length == 1 && (ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(float))) return m;
            }
            return null;
        });

    public static void Invoke(Behaviour script, MethodInfo method, int? argument)
    {
        try
        {
            if (method.GetParameters().Length == 0) method.Invoke(script, null);
            else
            {
                var pt = method.GetParameters()[0].ParameterType;
                // A missing argument becomes 0. The cast to object matters: without it the
                // conditional would have type float, and an int parameter would be handed a boxed
                // float, which reflection refuses.
                object arg = pt == typeof(float) ? (object)(float)(argument ?? 0) : argument ?? 0;
                method.Invoke(script, new[] { arg });
            }
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Rethrows the script's own exception with its stack trace kept, so callers can catch
            // its real type instead of reflection's wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>The script on the object that has the routine; null when none has.</summary>
    public static (Behaviour Script, MethodInfo Method)? Resolve(StageObject target, string routine, bool withArgument)
    {
        // The first script in the object's order that has the routine wins.
        foreach (var s in target.Scripts)
        {
            var m = FindRoutine(s.GetType(), routine, withArgument);
            if (m != null) return (s, m);
        }
        return null;
    }

    public static void InvokeOnObject(StageObject target, string routine, int? argument)
    {
        // Without an argument, a parameterless routine is preferred and a one-parameter one is the
        // fallback, called with 0. With an argument, only a one-parameter routine will do.
        var r = Resolve(target, routine, argument.HasValue) ?? (argument.HasValue ? null : Resolve(target, routine, true))
            ?? throw new MissingRoutineException($"no script on '{target.Path}' has a public routine '{routine}'");
        Invoke(r.Script, r.Method, argument);
    }
}
