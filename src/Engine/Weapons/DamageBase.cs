using TinyMission.Engine.Core;

namespace TinyMission.Engine.Weapons;

/// <summary>Base of what deals damage (a shot, an explosion): how much, and the tags of what it may hurt.</summary>
public abstract class DamageBase : Component
{
    /// <summary>Damage dealt per hit.</summary>
    public int Damage { get; set; } = 20;

    /// <summary>Tags of the objects this may hurt; empty hurts anything that takes damage.</summary>
    public string[] TargetTag { get; set; } = [];

    /// <summary>Whether an object's tag is one of <see cref="TargetTag"/> (any object when the list is empty).</summary>
    public bool IsTarget(GameObject target)
    {
        if (TargetTag.Length == 0)
        {
            return true;
        }

        for (var i = 0; i < TargetTag.Length; i++)
        {
            if (TargetTag[i] == target.Tag)
            {
                return true;
            }
        }

        return false;
    }
}
