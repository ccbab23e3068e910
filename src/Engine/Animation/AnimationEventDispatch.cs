/*
 * Send offers an event to each live Behaviour on the animator's object and invokes at most one
 * matching method per component. Find supplies the candidates by reflection and caches them per
 * type and name, so the lookup cost is paid once.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>Delivers clip events by method name to the components on the animator's object.</summary>
internal static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Methods = new();

    /// <summary>
    /// Fewest parameters sort first, so a parameterless overload wins over one taking the argument.
    /// Private methods declared on a base class are not returned by GetMethods for the derived
    /// type.
    /// </summary>
    private static MethodInfo[] Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
        key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .OrderBy(m => m.GetParameters().Length)
            .ToArray());

    public static void Send(Animator animator, AnimationEvent e)
    {
        GameObject go = animator.GameObject;
        bool received = false;
        // Iterates a copy because a handler may add or remove components.
        foreach (Component c in go.ComponentList.ToArray())
        {
            if (c is not Behaviour || c.IsDestroyed) continue;
            foreach (MethodInfo m in Find(c.GetType(), e.FunctionName))
            {
                ParameterInfo[] ps = m.GetParameters();
                object?[]? args = null;
                if (ps.Length == 1)
                {
                    if (e.Argument is null || !ps[0].ParameterType.IsInstanceOfType(e.Argument)) continue;
                    args = new[] { e.Argument };
                }
                // Set before the call, so a handler that throws still counts as a receiver.
                received = true;
                try { m.Invoke(c, args); }
                catch (TargetInvocationException ex)
                {
                    animator.World.ReportCallbackError((Behaviour)c, e.FunctionName, ex.InnerException ?? ex);
                }
                break;
            }
        }
        if (!received)
            Diagnostics.Debug.LogWarning($"Animation event '{e.FunctionName}' on '{go.Name}' has no receiver.");
    }
}
