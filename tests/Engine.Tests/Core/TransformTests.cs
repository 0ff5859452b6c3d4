/*
 * Checks the transform hierarchy: sibling order, ancestry and the conversion of directions between
 * local and world space. Each test builds a small tree of objects through the engine and questions
 * the transforms directly, without running a frame.
 */
using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    [Theory]
    [InlineData(0, new[] { "C", "A", "B" })]
    [InlineData(1, new[] { "A", "C", "B" })]
    // Past either end it goes to that end.
    [InlineData(9, new[] { "A", "B", "C" })]
    [InlineData(-3, new[] { "C", "A", "B" })]
    public void A_child_moved_among_its_siblings_takes_that_place_in_the_order(int index, string[] order)
    {
        var parent = Engine.CreateObject("Parent").Transform;
        foreach (var name in new[] { "A", "B", "C" })
        {
            Engine.CreateObject(name, parent.GameObject);
        }

        // C was created last, so it starts at index 2. Index 9 leaves it there, and -3 takes it to
        // 0.
        var moved = parent.GetChild(2);
        moved.SetSiblingIndex(index);

        Assert.Equal(order, Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.Name));
        // The index the child reports must agree with the order its parent lists.
        Assert.Equal(Array.IndexOf(order, "C"), moved.SiblingIndex);
    }

    [Fact]
    public void Is_child_of_holds_for_itself_and_every_ancestor_and_for_nothing_else()
    {
        var root = Engine.CreateObject("Root");
        var middle = Engine.CreateObject("Middle", root);
        var leaf = Engine.CreateObject("Leaf", middle).Transform;
        var stranger = Engine.CreateObject("Stranger").Transform;

        Assert.True(leaf.IsChildOf(leaf));
        Assert.True(leaf.IsChildOf(middle.Transform));
        Assert.True(leaf.IsChildOf(root.Transform));
        Assert.False(root.Transform.IsChildOf(leaf));
        Assert.False(leaf.IsChildOf(stranger));
    }

    [Fact]
    public void A_direction_goes_to_local_space_by_the_world_rotation_alone()
    {
        var parent = Engine.CreateObject("Parent").Transform;
        parent.Rotation = Mathx.Euler(0, 90, 0);
        // The scale here and the child's offset below are decoys. If scale entered the conversion
        // the result would have length 3, and if position entered it would be shifted by the
        // offset.
        parent.LocalScale = new Vector3(3, 3, 3);
        var child = Engine.CreateObject("Child", parent.GameObject).Transform;
        child.LocalPosition = new Vector3(4, 5, 6);
        child.LocalRotation = Mathx.Euler(0, 45, 0);

        var world = child.TransformDirection(Vector3.UnitZ);
        // The two turns about Y add up, 90 + 45 = 135 degrees.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 135, 0)), world) < 1e-5f, $"{world}");
        var back = child.InverseTransformDirection(world);
        Assert.True(Vector3.Distance(Vector3.UnitZ, back) < 1e-5f, $"{back}");
    }
}
