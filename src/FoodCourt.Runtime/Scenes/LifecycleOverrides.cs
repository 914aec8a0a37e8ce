using System.Collections.Concurrent;
using System.Reflection;

namespace FoodCourt.Runtime.Scenes;

/// <summary>Which first-activation and per-frame steps a component type overrides, so the frame loop only calls and waits
/// for the ones that do work.</summary>
internal static class LifecycleOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Start, bool Update, bool Late)> Cache = new();

    public static bool Starts(Type type) => Cache.GetOrAdd(type, Inspect).Start;

    public static bool Updates(Type type) => Cache.GetOrAdd(type, Inspect).Update;

    public static bool LateUpdates(Type type) => Cache.GetOrAdd(type, Inspect).Late;

    private static (bool, bool, bool) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        return (Overrides(type.GetMethod("OnStart", flags, Type.EmptyTypes)), Overrides(type.GetMethod("OnUpdate", flags, Type.EmptyTypes)),
            Overrides(type.GetMethod("OnLateUpdate", flags, Type.EmptyTypes)));
    }

    private static bool Overrides(MethodInfo? method) => method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
}
