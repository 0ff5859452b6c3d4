using TinyMission.Engine.Core;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// Base of everything drawn for a scene object. It is drawn while it is enabled and its object is shown.
/// Its materials are shared (<see cref="SharedMaterials"/>) until <see cref="Material"/> or
/// <see cref="Materials"/> is first read: that makes the renderer its own copies, so that changing them
/// leaves other objects that share a material as they were.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = [];
    private bool _ownCopies;

    /// <summary>
    /// Whether it is part of a character that stands on a blob shadow (<see cref="ShaderKind.BlobShadow"/>):
    /// at the low shadow setting it casts nothing into the sun's shadow map, the blob standing in for it.
    /// </summary>
    public bool BlobShadowed { get; set; }

    /// <summary>Position in the engine's list of drawn renderers, or -1 while not drawn.</summary>
    internal int RenderSlot { get; set; } = -1;

    /// <summary>The first material, shared with whoever else uses it; setting it keeps it shared.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials[0] = value;
            }
        }
    }

    /// <summary>The materials as set, shared with other renderers; a new array replaces them.</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? [];
            _ownCopies = false;
        }
    }

    /// <summary>
    /// This renderer's own first material: on first access every shared material is copied. A material
    /// set here is used as it is, as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            var own = Materials;
            if (own.Length == 0 || own[0] is null)
            {
                var made = new Material();
                Material = made;
                return made;
            }

            return own[0]!;
        }

        set
        {
            var own = Materials;
            if (own.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                own[0] = value;
            }
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first access.</summary>
    public Material?[] Materials
    {
        get
        {
            if (!_ownCopies)
            {
                var copies = new Material?[_materials.Length];
                for (var i = 0; i < copies.Length; i++)
                {
                    var m = _materials[i];
                    copies[i] = m is null ? null : new Material(m) { Name = m.Name + " (Instance)" };
                }

                _materials = copies;
                _ownCopies = true;
            }

            return _materials;
        }

        set
        {
            _materials = value ?? [];
            _ownCopies = true;
        }
    }

    /// <summary>The material drawn: the first one, shared or own, without making a copy.</summary>
    public Material? DrawnMaterial => _materials.Length > 0 ? _materials[0] : null;

    protected internal sealed override void OnEnable() => Engine.Render.Register(this);

    protected internal sealed override void OnDisable() => Engine.Render.Unregister(this);
}
