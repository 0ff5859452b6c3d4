using System.Reflection;
using System.Runtime.CompilerServices;

namespace TinyMission.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, a shown/hidden flag, a transform in the hierarchy, and the
/// components that give it behaviour. Made through <see cref="GameEngine.CreateObject(string, Transform?)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MessageReceivers = [];
    // Nothing, the one component, or an array of exactly as many as there are: most objects have
    // one, and no list object of their own (and one field for both cases) keeps the transforms and
    // components that each frame walks closer together in memory.
    private object? _components;
    private string _name;
    private bool _activeSelf = true;

    internal GameObject(GameEngine engine, string name)
    {
        Engine = engine;
        _name = name;
        Transform = new Transform(this);
    }

    /// <summary>The engine this object lives in.</summary>
    public GameEngine Engine { get; }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>The tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>The physics layer, 0 ("Default") unless set.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown, and every ancestor shown too.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Whether the object survives scene loads (set through <see cref="GameEngine.DontDestroyOnLoad"/>).</summary>
    public bool KeepAlive { get; internal set; }

    /// <summary>Created during a scene build or template copy that has not finished yet.</summary>
    internal bool Dormant { get; set; }

    internal int ObjectIndex { get; set; } = -1;

    /// <summary>The pool's record of this object when it is a pooled copy's root, else null.</summary>
    internal PoolEntry? Pooled { get; set; }

    /// <summary>The components in the order they were added.</summary>
    public ComponentList Components => new(this);

    internal int ComponentCount => _components switch
    {
        null => 0,
        Component => 1,
        _ => Unsafe.As<Component[]>(_components).Length,
    };

    /// <summary>Shows or hides the object; its components are told when this changes what is shown.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        Engine.RefreshActivation(this);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (designer values already set).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        }

        component.Attach(this);
        switch (_components)
        {
            case null:
                _components = component;
                break;
            case Component only:
                _components = new[] { only, component };
                break;
            default:
                var grown = Unsafe.As<Component[]>(_components);
                Array.Resize(ref grown, grown.Length + 1);
                grown[^1] = component;
                _components = grown;
                break;
        }

        Engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        var count = ComponentCount;
        for (var i = 0; i < count; i++)
        {
            if (ComponentAt(i) is { IsDestroyed: false } and T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        var count = ComponentCount;
        for (var i = 0; i < count; i++)
        {
            if (ComponentAt(i) is { IsDestroyed: false } and T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First match on this object or its descendants, depth first; hidden descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First match on this object or up its parent chain.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the operation named <paramref name="method"/> taking one argument on every component of
    /// this object that has one; an object without a receiver ignores the message.
    /// </summary>
    public void SendMessage(string method, object? argument)
    {
        for (var i = 0; i < ComponentCount; i++)
        {
            var component = ComponentAt(i);
            if (component.IsDestroyed)
            {
                continue;
            }

            var receiver = FindReceiver(component.GetType(), method, argument);
            receiver?.Invoke(component, [argument]);
        }
    }

    /// <summary>The path of names from the top of the hierarchy ("Canvas/Menu/Play").</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    internal Component ComponentAt(int index) =>
        _components as Component ?? Unsafe.As<Component[]>(_components)![index];

    internal void RemoveComponent(Component component)
    {
        if (ReferenceEquals(_components, component))
        {
            _components = null;
            return;
        }

        if (_components is not Component[] all)
        {
            return;
        }

        var index = Array.IndexOf(all, component);
        if (index < 0)
        {
            return;
        }

        if (all.Length == 2)
        {
            _components = all[1 - index];
            return;
        }

        var rest = new Component[all.Length - 1];
        Array.Copy(all, rest, index);
        Array.Copy(all, index + 1, rest, index, rest.Length - index);
        _components = rest;
    }

    internal void OnParentChanged() => Engine.RefreshActivation(this);

    private static MethodInfo? FindReceiver(Type type, string method, object? argument)
    {
        lock (MessageReceivers)
        {
            if (!MessageReceivers.TryGetValue((type, method), out var info))
            {
                info = null;
                foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.Name == method && m.GetParameters().Length == 1)
                    {
                        info = m;
                        break;
                    }
                }

                MessageReceivers[(type, method)] = info;
            }

            if (info is null)
            {
                return null;
            }

            var parameter = info.GetParameters()[0].ParameterType;
            return argument is null ? (parameter.IsValueType ? null : info) : parameter.IsInstanceOfType(argument) ? info : null;
        }
    }
}
