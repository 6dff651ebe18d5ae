/*
 * Checks the basic transform arithmetic and the hierarchy rules. World positions are composed from
 * the parent's scale, rotation and offset and taken apart again on assignment. Parenting keeps the
 * world position by default, siblings can be reordered, and cycles are refused.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    [Fact]
    public void World_position_composes_parent_scale_rotation_and_offset()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 5, 1);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 90f;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 2);
        var p = child.Position;
        // (1, 0) is scaled to (2, 0), turned 90 degrees to (0, 2) and moved by (10, 5) to (10, 7).
        // Depth is 2 * 1 + 1 = 3.
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(7f, p.Y, 4);
        Assert.Equal(3f, p.Z, 4);

        child.Position = new Vector3(10, 9, 3);
        // The reverse path: (10, 9) - (10, 5) = (0, 4), turned back to (4, 0), halved to (2, 0).
        Assert.Equal(2f, child.LocalPosition.X, 4);
        Assert.Equal(0f, child.LocalPosition.Y, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_told_otherwise()
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(3, 0, 0);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(1, 1, 0);
        b.SetParent(a);
        Assert.Equal(new Vector3(1, 1, 0), b.Position);
        // The local value is rewritten to hold the world position: 1 - 3 = -2.
        Assert.Equal(new Vector3(-2, 1, 0), b.LocalPosition);

        var c = new GameObject("c").Transform;
        c.LocalPosition = new Vector3(1, 1, 0);
        c.SetParent(a, false);
        // With false the local value is kept, so the world position shifts to 1 + 3 = 4.
        Assert.Equal(new Vector3(4, 1, 0), c.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_is_read_back()
    {
        var root = new GameObject("root").Transform;
        var kids = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            kids[i] = new GameObject("k" + i).Transform;
            kids[i].SetParent(root);
        }

        kids[0].SetAsLastSibling();
        Assert.Equal(new[] { "k1", "k2", "k0" }, Enumerable.Range(0, 3).Select(i => root.GetChild(i).Name));
        // Moves k0 back to the front, which pushes k1 and k2 up by one and restores the starting
        // order.
        kids[0].SetSiblingIndex(0);
        Assert.Equal(0, kids[0].GetSiblingIndex());
        Assert.Equal(2, kids[2].GetSiblingIndex());
        Assert.Same(kids[2], root.Find("k2"));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refused call must leave the existing link untouched.
        Assert.Same(a, b.Parent);
    }
}
