/*
 * Reflects once per behaviour type to learn whether it overrides Update or LateUpdate, then serves
 * that shared answer from a locked dictionary, behind a per-thread copy of the last one.
 */
using System.Reflection;

namespace Voltflip.Engine.Core;

/// <summary>Which frame hooks a behaviour type overrides, worked out once per type.</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> s_cache = new();
    private static readonly object s_lock = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool NeedsFrame => HasUpdate || HasLateUpdate;

    /// <summary>
    /// Lets a run of same-typed lookups on one thread skip the lock; set both fields together,
    /// since Of returns t_last whenever t_lastType matches.
    /// </summary>
    [ThreadStatic] private static Type? t_lastType;
    [ThreadStatic] private static BehaviourHooks? t_last;

    public static BehaviourHooks Of(Type type)
    {
        if (t_lastType == type) return t_last!;
        BehaviourHooks hooks;
        lock (s_lock)
        {
            if (!s_cache.TryGetValue(type, out hooks!))
            {
                hooks = new BehaviourHooks
                {
                    HasUpdate = Overrides(type, nameof(Behaviour.Update)),
                    HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                };
                s_cache[type] = hooks;
            }
        }
        t_lastType = type;
        t_last = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        // DeclaringType is the class holding the most derived version, so an override inherited
        // from an intermediate base counts, while Behaviour's own empty body does not.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
