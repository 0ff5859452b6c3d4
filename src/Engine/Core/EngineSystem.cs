namespace TinyMission.Engine.Core;

/// <summary>
/// A service that takes part in the frame (physics, navigation, animation, tweens, audio). Systems run
/// in the order the engine lists them, after the components of the same phase.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After the components' fixed step (physics moves bodies and reports contacts here).</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>After the components' per-frame callbacks.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>After routines and delayed calls resumed (tweens advance here).</summary>
    protected internal virtual void AfterRoutines()
    {
    }

    /// <summary>After the components' late callbacks.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Before the objects of the current scene are destroyed by a load.</summary>
    protected internal virtual void BeforeSceneUnload()
    {
    }
}
