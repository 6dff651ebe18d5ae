/*
 * Checks that cached transform values never go stale and never differ from a fresh computation.
 * The tests read a value first so that a cache is filled, change something further up the chain,
 * then read again. One group follows LossyScale through scale changes and reparenting, another
 * sets world positions, which need the parent's inverse. Where rounding matters, floats are
 * compared by their bits.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.Core;

/// <summary>
/// The lossy scale and the parent's inverse are cached between changes: every change up the chain must reach
/// them, and what they hold must be the very bits the uncached sums gave.
/// </summary>
public class TransformCacheTests : EngineTestBase
{
    /// <summary>
    /// Attaches with false so the local values stay as they are, then sets the scale on x and y
    /// while z stays 1.
    /// </summary>
    private static Transform Node(string name, Transform? parent, float scale = 1f)
    {
        var t = new GameObject(name).Transform;
        if (parent is not null)
        {
            t.SetParent(parent, false);
        }

        t.LocalScale = new Vector3(scale, scale, 1f);
        return t;
    }

    // The product from the node upwards, in the order the uncached getter always took it.
    private static Vector3 ChainProduct(Transform t)
    {
        var s = t.LocalScale;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            s *= p.LocalScale;
        }

        return s;
    }

    /// <summary>
    /// Tells apart values that ordinary float equality treats as equal, such as 0 and -0.
    /// </summary>
    private static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
    }

    [Fact]
    public void A_scaled_grandparent_reaches_a_lossy_scale_read_before()
    {
        var root = Node("root", null, 2f);
        var mid = Node("mid", root, 3f);
        var leaf = Node("leaf", mid, 0.5f);
        // 0.5 * 3 * 2 = 3. The reads here fill the caches that the change below has to invalidate.
        Assert.Equal(3f, leaf.LossyScale.X);
        Assert.Equal(6f, mid.LossyScale.X);

        root.LocalScale = new Vector3(4f, 5f, 1f);
        // 0.5 * 3 * 4 = 6 and 0.5 * 3 * 5 = 7.5; separate x and y factors show that the axes are
        // not mixed.
        Assert.Equal(new Vector3(6f, 7.5f, 1f), leaf.LossyScale);
        Assert.Equal(new Vector3(12f, 15f, 1f), mid.LossyScale);

        // Read again after the middle node changes while its child was read last.
        _ = leaf.LossyScale;
        mid.LocalScale = Vector3.One;
        // With mid at 1, the leaf has 0.5 * 4 = 2 and 0.5 * 5 = 2.5.
        Assert.Equal(new Vector3(2f, 2.5f, 1f), leaf.LossyScale);
    }

    [Fact]
    public void A_child_read_before_its_parent_still_hears_the_parents_parent_change()
    {
        // The child's first read must leave the parent's cache valid too, or a later change that stops at
        // an invalid parent would never reach the child.
        var root = Node("root", null, 2f);
        var mid = Node("mid", root, 3f);
        var leaf = Node("leaf", mid, 1f);
        Assert.Equal(6f, leaf.LossyScale.X);
        Assert.Equal(6f, mid.LossyScale.X);
        root.LocalScale = new Vector3(10f, 10f, 1f);
        // 1 * 3 * 10 = 30; a stale cache would still give 6.
        Assert.Equal(30f, leaf.LossyScale.X);
    }

    [Fact]
    public void A_reparented_transform_takes_the_scale_of_its_new_chain()
    {
        var big = Node("big", null, 4f);
        var small = Node("small", null, 0.25f);
        var child = Node("child", big, 1f);
        var grandchild = Node("grandchild", child, 2f);
        Assert.Equal(8f, grandchild.LossyScale.X);

        child.SetParent(small, false);
        Assert.Equal(0.25f, child.LossyScale.X);
        // The grandchild did not move itself, yet must drop its cached 8 for 2 * 1 * 0.25 = 0.5.
        Assert.Equal(0.5f, grandchild.LossyScale.X);

        // Keeping the world scale re-derives the local one against the new chain.
        child.SetParent(big, true);
        Assert.Equal(0.25f, child.LossyScale.X, 6);
        Assert.Equal(0.5f, grandchild.LossyScale.X, 6);
        // The world scale 0.25 under a parent of 4 needs a local scale of 0.25 / 4 = 1/16.
        Assert.Equal(1f / 16f, child.LocalScale.X, 6);
    }

    [Theory]
    [InlineData(0.1f, 3f, 0.7f)]
    [InlineData(1.1f, 0.3f, 1f / 3f)]
    [InlineData(-0.35f, 1.2f, 0.9f)]
    public void A_cached_lossy_scale_has_the_bits_of_the_product_up_the_chain(float a, float b, float c)
    {
        // These factors round differently when grouped from the top (the parent's cached product times the
        // node's own) than from the node upwards.
        var root = Node("root", null, a);
        var mid = Node("mid", root, b);
        var leaf = Node("leaf", mid, c);
        // Fills the parent's cache first, so the leaf could be tempted to build on it and round
        // differently.
        _ = mid.LossyScale;
        AssertSameBits(ChainProduct(leaf), leaf.LossyScale);
        // The second read comes after the value has been cached and must match the first bit for
        // bit.
        AssertSameBits(ChainProduct(leaf), leaf.LossyScale);
        AssertSameBits(ChainProduct(mid), mid.LossyScale);
    }

    [Fact]
    public void Placing_by_world_position_follows_a_parent_that_moved_or_scaled_since_the_last_placing()
    {
        var parent = Node("parent", null, 1f);
        var child = Node("child", parent, 1f);
        child.Position = new Vector3(5f, 5f, 0f);
        Assert.Equal(new Vector3(5f, 5f, 0f), child.LocalPosition);

        parent.LocalPosition = new Vector3(2f, 1f, 0f);
        child.Position = new Vector3(5f, 5f, 0f);
        // The parent's move is taken off: (5 - 2, 5 - 1) = (3, 4). An inverse kept from the first
        // placing would give (5, 5).
        Assert.Equal(new Vector3(3f, 4f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(5f, 5f, 0f), child.Position);

        parent.LocalScale = new Vector3(2f, 2f, 1f);
        child.Position = new Vector3(6f, 9f, 0f);
        // The offset is removed before the scale: ((6 - 2) / 2, (9 - 1) / 2) = (2, 4).
        Assert.Equal(new Vector3(2f, 4f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(6f, 9f, 0f), child.Position);
    }

    [Fact]
    public void A_parent_scaled_to_nothing_and_back_places_its_children_again()
    {
        var parent = Node("parent", null, 1f);
        var child = Node("child", parent, 1f);
        child.LocalPosition = new Vector3(1f, 2f, 0f);

        parent.LocalScale = Vector3.Zero;
        child.Position = new Vector3(9f, 9f, 0f);
        // A zero scale has no inverse, so the placing is ignored and the local position stays as
        // it was.
        Assert.Equal(new Vector3(1f, 2f, 0f), child.LocalPosition);

        parent.LocalScale = Vector3.One;
        child.Position = new Vector3(9f, 9f, 0f);
        // The failed inverse must not be remembered once the parent can be inverted again.
        Assert.Equal(new Vector3(9f, 9f, 0f), child.LocalPosition);
    }

    [Fact]
    public void A_grandparent_moved_after_a_placing_moves_the_next_placing()
    {
        var root = Node("root", null, 1f);
        var parent = Node("parent", root, 1f);
        var child = Node("child", parent, 1f);
        child.Position = new Vector3(1f, 1f, 0f);
        root.LocalPosition = new Vector3(10f, 0f, 0f);
        child.Position = new Vector3(1f, 1f, 0f);
        // The parent itself is unchanged, but its world matrix moved with root: 1 - 10 = -9.
        Assert.Equal(new Vector3(-9f, 1f, 0f), child.LocalPosition);
    }

    [Theory]
    [InlineData(0.35f, 0.35f, 12.5f, -3.25f)]
    [InlineData(-0.35f, 0.35f, 0.1f, 0.2f)]
    [InlineData(-0f, 1f, -0f, 7f)]
    [InlineData(0f, -0f, 1e-30f, -1e30f)]
    [InlineData(1.1f, -2.7f, 123456.7f, 0.3333333f)]
    public void The_world_matrix_has_the_bits_of_scale_then_translation_then_the_parent(float sx, float sy, float x, float y)
    {
        var parent = Node("parent", null, 1f);
        // Uneven scale plus rotation and offset gives the parent a matrix in which no entry is
        // trivially 0 or 1.
        parent.LocalScale = new Vector3(0.7f, 1.3f, 1f);
        parent.LocalRotation = 30f;
        parent.LocalPosition = new Vector3(3.3f, -1.1f, 0f);
        var child = Node("child", parent, 1f);
        child.LocalScale = new Vector3(sx, sy, 1f);
        child.LocalPosition = new Vector3(x, y, 0f);

        // Row-vector order: the leftmost matrix applies first. The child has no rotation, so that
        // factor is absent.
        var expected = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateTranslation(x, y) * parent.LocalToWorld2D();
        var actual = child.LocalToWorld2D();
        float[] e = [expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32];
        float[] a = [actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32];
        Assert.Equal(e.Select(BitConverter.SingleToInt32Bits), a.Select(BitConverter.SingleToInt32Bits));
    }
}
