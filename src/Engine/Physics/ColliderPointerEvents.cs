using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>
/// Turns the pointer's press, hold and release over the scene into pointer calls on the components of
/// the collider under the press; a press on the user interface is the interface's, not the scene's.
/// </summary>
internal sealed class ColliderPointerEvents
{
    private readonly GameEngine _engine;
    private readonly PhysicsWorld _world;
    private Collider? _pressed;

    public ColliderPointerEvents(GameEngine engine, PhysicsWorld world)
    {
        _engine = engine;
        _world = world;
    }

    /// <summary>Sends this frame's pointer calls.</summary>
    public void Dispatch()
    {
        var input = _engine.Input;
        if (input.GetPointerDown(0))
        {
            _pressed = null;
            var camera = _engine.MainCamera;
            if (camera is not null && !_engine.Ui.IsPointerOverUi && _world.Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit, camera.FarClip))
            {
                _pressed = hit.Collider;
                Send(_pressed.GameObject, PointerEventKind.Down);
            }
        }

        if (_pressed is null || _pressed.IsDestroyed)
        {
            _pressed = null;
            return;
        }

        if (input.GetPointer(0))
        {
            Send(_pressed.GameObject, PointerEventKind.Drag);
        }

        if (input.GetPointerUp(0))
        {
            var released = _pressed;
            _pressed = null;
            Send(released.GameObject, PointerEventKind.Up);
        }
    }

    /// <summary>Forgets the pressed collider when it leaves the world.</summary>
    public void Forget(Collider c)
    {
        if (_pressed == c)
        {
            _pressed = null;
        }
    }

    /// <summary>Forgets any press, as the scene goes.</summary>
    public void Clear() => _pressed = null;

    private void Send(GameObject target, PointerEventKind kind) =>
        _engine.SendToComponents(target, kind, static (c, k) =>
        {
            switch (k)
            {
                case PointerEventKind.Down:
                    c.OnPointerDown();
                    break;
                case PointerEventKind.Drag:
                    c.OnPointerDrag();
                    break;
                default:
                    c.OnPointerUp();
                    break;
            }
        });
}
