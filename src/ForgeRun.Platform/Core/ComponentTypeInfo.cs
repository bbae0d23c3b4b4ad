/*
 * Finds by reflection which per-frame, trigger and application callbacks a component type
 * overrides, and caches the answer by type, so attaching further components of that type costs
 * only a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ForgeRun.Platform;

/// <summary>Which callbacks a component type overrides, worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasTriggerEnter = Overrides(type, nameof(Component.OnTriggerEnter));
        HasPause = Overrides(type, nameof(Component.OnApplicationPause));
        HasQuit = Overrides(type, nameof(Component.OnApplicationQuit));
    }

    public bool HasFixedUpdate { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasTriggerEnter { get; }
    public bool HasPause { get; }
    public bool HasQuit { get; }

    /// <summary>
    /// Threads racing here may build two instances, but one is stored and returned, and both would
    /// hold the same answers.
    /// </summary>
    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        // Inherited methods are listed too, so an override in an intermediate base class counts.
        // Checking the base definition skips overloads and hiding methods that merely share the
        // name.
        var method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component));
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
