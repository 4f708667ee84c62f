/*
 * Calls behaviour methods by name, using reflection once per type and name and a cached delegate
 * afterwards. Send walks the target's components and asks Lookup for a caller; Lookup builds a
 * missing one through MakeCaller and stores it in the shared cache, which is touched only under
 * the lock.
 */
using System.Reflection;

namespace Voltflip.Engine.Core;

/// <summary>Named messages: argument-less public methods looked up once per behaviour type and name.</summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> s_cache = new();
    private static readonly object s_lock = new();

    public static void Send(GameObject target, string method)
    {
        if (target.IsDestroyed) return;
        var list = target.ComponentList;
        // The count is read again on each pass, so a component added by a called method is reached
        // in the same send.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            var call = Lookup(b.GetType(), method);
            call?.Invoke(b);
        }
    }

    public static bool Handles(Type type, string method) => Lookup(type, method) != null;

    private static Action<Behaviour>? Lookup(Type type, string method)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue((type, method), out var cached)) return cached;
            Action<Behaviour>? call = null;
            var mi = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (mi != null)
            {
                // Closes MakeCaller over the type that declares the method, which may be a base of
                // the receiver's type, so the typed delegate can bind.
                var maker = typeof(MessageDispatch).GetMethod(nameof(MakeCaller), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(mi.DeclaringType!);
                call = (Action<Behaviour>)maker.Invoke(null, new object[] { mi })!;
            }
            // A null is stored too, so a name the type lacks costs only one search.
            s_cache[(type, method)] = call;
            return call;
        }
    }

    private static Action<Behaviour> MakeCaller<T>(MethodInfo mi) where T : Behaviour
    {
        if (mi.ReturnType == typeof(void))
        {
            var d = mi.CreateDelegate<Action<T>>();
            return b => d((T)b);
        }
        // A method that returns something (a routine, say) is still called; its result is dropped,
        // except a routine, which is started on the receiver.
        if (typeof(IEnumerator<Wait>).IsAssignableFrom(mi.ReturnType))
        {
            var r = (Func<T, IEnumerator<Wait>>)Delegate.CreateDelegate(typeof(Func<T, IEnumerator<Wait>>), mi);
            return b => b.StartRoutine(r((T)b));
        }
        return b => mi.Invoke(b, null);
    }
}
