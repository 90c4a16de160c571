using System.Collections.Concurrent;
using System.Reflection;

namespace Lanestorm.Platform.Engine;

/// <summary>
/// Finds parameterless instance methods by name, once per type and name. Timers may run any such
/// method of a behaviour; messages and named callbacks only public ones.
/// </summary>
public static class MethodCache
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string, Type, bool), MethodInfo?> OneArgumentCache = new();

    public static MethodInfo? Find(Type type, string name, bool publicOnly)
    {
        return Cache.GetOrAdd((type, name, publicOnly), static key =>
        {
            var (type, name, publicOnly) = key;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                var method = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (method is not null && (!publicOnly || method.IsPublic)) return method;
            }
            return null;
        });
    }

    /// <summary>Finds an instance method of that name taking exactly one argument of type <paramref name="argument"/>.</summary>
    public static MethodInfo? FindWithArgument(Type type, string name, Type argument, bool publicOnly)
    {
        return OneArgumentCache.GetOrAdd((type, name, argument, publicOnly), static key =>
        {
            var (type, name, argument, publicOnly) = key;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                var method = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, [argument]);
                if (method is not null && method.ReturnType == typeof(void) && (!publicOnly || method.IsPublic)) return method;
            }
            return null;
        });
    }

    /// <summary>
    /// A delegate that calls the named one-float step on <paramref name="target"/>; a step taking an int
    /// gets the value rounded half to even. Null when the target has neither.
    /// </summary>
    public static Action<float>? FloatStep(object target, string name, bool publicOnly = false)
    {
        var type = target.GetType();
        var floatMethod = FindWithArgument(type, name, typeof(float), publicOnly);
        if (floatMethod is not null) return floatMethod.CreateDelegate<Action<float>>(target);
        var intMethod = FindWithArgument(type, name, typeof(int), publicOnly);
        if (intMethod is null) return null;
        var call = intMethod.CreateDelegate<Action<int>>(target);
        return value => call(MathEx.RoundToInt(value));
    }

    /// <summary>Calls the named method; an exception inside it is logged, never thrown to the caller.</summary>
    public static bool TryInvoke(object target, string name, Log log, bool publicOnly = false)
    {
        var method = Find(target.GetType(), name, publicOnly);
        if (method is null) return false;
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            log.Error($"{target.GetType().Name}.{name} failed: {e.InnerException}");
        }
        return true;
    }

    public static bool TryInvokePublic(object target, string name, Log log) => TryInvoke(target, name, log, publicOnly: true);
}
