using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Game.Components;

/// <summary>Chains the hinges of its children at start: each child's hinge joint holds the rigid body of the next child.</summary>
public sealed class HingeJointConnection : Component
{
    public GameObject[] Objects = [];

    protected override void Start()
    {
        var children = Transform.Children;
        Objects = new GameObject[children.Count];
        for (var i = 0; i < Objects.Length; i++)
        {
            Objects[i] = children[i].GameObject;
        }

        for (var k = 1; k < Objects.Length; k++)
        {
            var hinge = Objects[k - 1].GetComponent<HingeJoint>();
            if (hinge is not null)
            {
                hinge.ConnectedBody = Objects[k].GetComponent<Rigidbody>();
            }
        }
    }
}
