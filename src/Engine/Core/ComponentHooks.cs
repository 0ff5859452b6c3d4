/*
 * Reflects over a component type once and caches one flag per hook, which the engine reads on
 * enabling a component to pick the hook lists it joins.
 */
using System.Reflection;

namespace TinyMission.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class ComponentHooks
{
    /// <summary>
    /// These numbers index Names, the flags and the engine's hook lists alike, so all must keep one
    /// order.
    /// </summary>
    public const int Update = 0;
    public const int FixedUpdate = 1;
    public const int LateUpdate = 2;
    public const int SceneLoaded = 3;
    private static readonly Dictionary<Type, bool[]> Cache = [];
    private static readonly string[] Names = ["Update", "FixedUpdate", "LateUpdate", "OnSceneLoaded"];

    /// <summary>
    /// Returns the cached array itself, so a caller must not write to it.
    /// </summary>
    public static bool[] Of(Type type)
    {
        // The cache is shared by all engines, and a scene may wake on a worker thread.
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var flags))
            {
                return flags;
            }

            flags = new bool[Names.Length];
            for (var i = 0; i < Names.Length; i++)
            {
                var m = type.GetMethod(Names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                // An override anywhere below Component counts, even one inherited from an
                // intermediate class.
                flags[i] = m is not null && m.DeclaringType != typeof(Component);
            }

            Cache[type] = flags;
            return flags;
        }
    }
}
