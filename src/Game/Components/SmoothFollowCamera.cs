using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Components;

/// <summary>Keeps its camera <see cref="distance"/> behind and <see cref="height"/> above its target, catching up its heading and height smoothly.</summary>
public sealed class SmoothFollowCamera : Component
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;

    // After the frame's movement (agents and controllers included), so the camera sees where the target ended up.
    protected override void LateUpdate()
    {
        if (target is null || !target.GameObject.Exists())
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        var goal = target.Position;
        var wantedHeading = target.EulerAngles.Y;
        var wantedHeight = goal.Y + height;

        var camera = Transform;
        var heading = Mathx.LerpAngle(camera.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        var currentHeight = Mathx.Lerp(camera.Position.Y, wantedHeight, heightDamping * dt);

        var back = Vector3.Transform(Mathx.Forward, Mathx.Euler(0f, heading, 0f)) * distance;
        camera.Position = new Vector3(goal.X - back.X, currentHeight, goal.Z - back.Z);
        camera.LookAt(goal);
    }
}
